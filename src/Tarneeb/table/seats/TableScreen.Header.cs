namespace Tarneeb;

// The header buttons and the trump icon button.
public sealed partial class TableScreen
{
    MonoBehaviour opener => dialogParent ?? this;

    public void actHome()
    {
        TableSounds.Click();
        if (AlertNewGame.curInstance != null) return;
        AlertNewGame.Show(opener);
        if (Game.gameMode == Game.GameMode.LOCAL) showAd?.Invoke(Game.curGame?.rounds.Count ?? 0);
    }

    /// <summary>The settings dialog belongs to the app shell; until it is there the button only clicks.</summary>
    public void actSettings()
    {
        TableSounds.Click();
        openSettings?.Invoke(opener);
    }

    public Action<MonoBehaviour>? openSettings;

    /// <summary>The table chat belongs to the online table; the button is hidden in local games.</summary>
    public Action<MonoBehaviour>? openChat;

    public void actTrump() => plrSystem?.ShowMsgDef(TableTexts.TrumpInfoText());

    public void actCards()
    {
        TableSounds.Click();
        AlertRoundMoves.Show(opener, opener.transform);
    }

    public void actChat()
    {
        TableSounds.Click();
        openChat?.Invoke(opener);
    }

    public void actHelp()
    {
        TableSounds.Click();
        AlertRules.Show(opener);
    }
}
