namespace Tarneeb;

/// <summary>The dialogs' one way of moving the game on: the table's pending state, and the state it is in.</summary>
internal static class PendingState
{
    static Game.State pending;
    internal static Game.State currentForTests;

    public static void Write(Game.State state) => pending = state;

    public static Game.State next => pending;

    /// <summary>The state whose step ran in the table's last frame, or None without a table.</summary>
    public static Game.State current => currentForTests;

    public static bool hasTable => GamePage.curInstance != null;

    /// <summary>The round summary (not a review) closed: the table moves on when it is still showing the summary.</summary>
    public static void SummaryClosed()
    {
        if (current != Game.State.RoundSummary)
        {
            QCLog.Debug("AlertRoundOver: No State change on close since state is not none");
            return;
        }
        var game = Game.curGame;
        Write(game != null && game.IsGameOver() ? Game.State.ExitNow : Game.State.NewRound);
    }
}
