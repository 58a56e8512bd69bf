namespace Tarneeb;

/// <summary>The game model's calls up into the table, once the table screen exists.</summary>
public sealed class TableGameHooks : IGameHooks
{
    readonly GamePage page;

    public TableGameHooks(GamePage page) => this.page = page;

    public void UpdatePlayerNamesDisplay() => page.display.UpdatePlayerNamesDisplay();

    public void ShowToast(string message) => page.dialogs.ShowToast(message);

    public void KickPlayer(Player player) => page.network.KickPlayer(player);

    public void SwitchToLocalGameDueToError(string source, string displayMsg) => page.SwitchToLocalGameDueToError(source, displayMsg);
}
