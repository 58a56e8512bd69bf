namespace Tarneeb;

/// <summary>
/// The calls the game model makes up into the screens and the online layer. The model runs headless
/// (tests, simulations, bot seats) with the do-nothing default; the table installs its own.
/// </summary>
public interface IGameHooks
{
    /// <summary>The seat names changed (a clear or a seat given back to a computer player).</summary>
    void UpdatePlayerNamesDisplay();

    /// <summary>A short message at the normal toast duration.</summary>
    void ShowToast(string message);

    /// <summary>Removes a human player from the online table.</summary>
    void KickPlayer(Player player);

    /// <summary>A rule step of an online game failed: leave the online table and play on locally.</summary>
    void SwitchToLocalGameDueToError(string source, string displayMsg);
}

/// <summary>The hooks of a game without screens: every call does nothing.</summary>
public sealed class NoGameHooks : IGameHooks
{
    public static readonly NoGameHooks Instance = new();

    public void UpdatePlayerNamesDisplay() { }

    public void ShowToast(string message) { }

    public void KickPlayer(Player player) { }

    public void SwitchToLocalGameDueToError(string source, string displayMsg) { }
}
