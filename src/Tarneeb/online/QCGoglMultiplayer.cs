namespace Tarneeb;

/// <summary>The play-services game transport; this build does not select it.</summary>
public static class QCGoglMultiplayer
{
    /// <summary>Does nothing in this build.</summary>
    public static void ActivatePlayGames() { }
}
