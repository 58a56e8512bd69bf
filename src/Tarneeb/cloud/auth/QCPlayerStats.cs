namespace Tarneeb;

/// <summary>
/// The statistics hooks the dialogs call at their moments (a game won or lost, the rules or
/// settings opened). The desktop has no game service to submit scores to, so every hook is empty.
/// </summary>
public static class QCPlayerStats
{
    public static bool isScoreSubmissionActive => false;

    public static void GameWon() { }
    public static void GameLost() { }
    public static void TapRules() { }
    public static void TapSettings() { }
}
