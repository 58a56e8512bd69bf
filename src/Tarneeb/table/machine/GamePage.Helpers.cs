namespace Tarneeb;

// Small operations of the table that several states share, and the ones other parts call.
public sealed partial class GamePage
{
    public void CleanupExistingQueueVariables()
    {
        var current = Game.curGame;
        if (current != null) current.isExecQueuedMsg = false;
        curMsgQueue = null;
    }

    /// <summary>Clears the deal and deals again: the same round, dealer and master.</summary>
    public void ReSetupDeck()
    {
        thisGame?.ClearData(GameScreenClearType.ReDeal);
        nextState = Game.State.InterDeck;
    }

    /// <summary>Ends the quick replay of a joined table's game so far.</summary>
    public static void HideQuickSetupMode()
    {
        var page = curInstance;
        var current = Game.curGame;
        if (page == null || current == null || current.gameUIMode == CardsPlayMode.NORMAL) return;
        current.gameUIMode = CardsPlayMode.NORMAL;
        QCLog.Debug("HideQuickSetupMode()");
        page.display.ShowGameSoFar(false);
    }

    public static void VibrateIfOnlineDevice()
    {
        if (Game.gameMode == Game.GameMode.LOCAL) return;
        VibrateDevice();
    }

    public static void VibrateDevice()
    {
        try
        {
            if (QCStorage.vibrateState == SwitchStateEnum.ON) curInstance?.shell.Vibrate();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, "Vibrate");
        }
    }

    /// <summary>The ad of the place numbered by the rounds played (location 0: that same place); true when one showed.</summary>
    public bool ShowAd(int locationID)
    {
        var current = Game.curGame;
        return current != null && shell.ShowAd(locationID == 0 ? current.rounds.Count : locationID);
    }

    /// <summary>After a roster change: rings off, and a word when the local player is alone at the table.</summary>
    public void PlayerStateCorrectionsBecauseOfPlayersChanges()
    {
        display.HideAllPlayersProgressBar();
        QCLog.Debug("PlayerStateCorrectionsBecauseOfPlayersChanges()");
        if (network.playersCount <= 1)
            display.ShowSystemMsg("You are the only player in this game now. \n\nOther players might still join this table meanwhile you can still continue this game");
        display.UpdatePlayerNamesDisplay();
    }
}
