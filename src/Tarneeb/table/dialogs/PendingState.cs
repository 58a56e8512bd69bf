namespace Tarneeb;

/// <summary>The dialogs' one way of moving the game on: the table's pending state, and the state it is in.</summary>
internal static class PendingState
{
    public static void Write(Game.State state) => GamePage.nextState = state;

    public static bool hasTable => GamePage.curInstance != null;

    /// <summary>The round summary (not a review) closed: the table moves on when it is still showing the summary.</summary>
    public static void SummaryClosed()
    {
        var page = GamePage.curInstance;
        if (page == null)
        {
            QCLog.Debug("AlertRoundOver: No State change on close since state is not none");
            return;
        }
        page.RoundSummaryClosed();
    }
}
