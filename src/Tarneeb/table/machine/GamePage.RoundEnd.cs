namespace Tarneeb;

// The end of a round: the game-over test, the round summary from the host, the summary dialog.
public sealed partial class GamePage
{
    // InterRoundSummary: written by NewTrick when the core finds the round over.
    void StepInterRoundSummary(bool entry)
    {
        var summary = ValidRoundSummary();
        if (game.IsGameOver())
        {
            QCMicroAnalytics.LogGameFinished();
            CleanupExistingQueueVariables();
            network.ClearAndLeave();
        }
        else if (summary != null || !isHostLocal)
        {
            if (entry) ShowWaitingRing(game.hostPlayer, game.hostPlayer);
            if (summary == null)
            {
                if (entry) HideQuickSetupMode();
                return;
            }
            CleanupExistingQueueVariables();
            game.isExecQueuedMsg = true;
            game.CleanOldRoundSummary();
        }
        else
        {
            CleanupExistingQueueVariables();
            curMsgQueue = network.SendSummary();
        }
        display.HideConnecting();
        display.UpdateScoreText();
        display.HideAllPlayersProgressBar();
        WaitViaExecGeneric(Game.State.RoundSummary);
    }

    // RoundSummary: the summary dialog is open; closing it moves the table on (RoundSummaryClosed).
    void StepRoundSummary(bool entry)
    {
        if (!entry) return;
        ShowRoundSummary(false);
        ShowAd(0);
    }

    public void ShowRoundSummary(bool isIntermediateReview) => dialogs.ShowRoundSummary(isIntermediateReview);

    /// <summary>
    /// The round summary (not a review) closed: on to the next round, or out of a finished game.
    /// Closed in any other state it moves nothing.
    /// </summary>
    public void RoundSummaryClosed()
    {
        if (curState != Game.State.RoundSummary)
        {
            QCLog.Debug("AlertRoundOver: No State change on close since state is not none");
            return;
        }
        var current = Game.curGame;
        nextState = current != null && current.IsGameOver() ? Game.State.ExitNow : Game.State.NewRound;
    }
}
