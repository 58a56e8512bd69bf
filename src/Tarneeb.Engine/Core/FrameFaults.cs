namespace Tarneeb.Engine;

/// <summary>
/// Where the frame loop puts an exception it caught from game code (a component's step, a
/// routine, a tween or animation callback, dispatched work, a scene build) or from itself: the
/// log, and then whoever listens (the game's crash reports). Faults the game catches and
/// handles itself never come here.
/// </summary>
public static class FrameFaults
{
    /// <summary>Told of every caught fault with where it was caught; its own faults are dropped.</summary>
    public static Action<Exception, string>? Observer { get; set; }

    public static void Report(Exception exception, string where)
    {
        EngineLog.LogException(exception, where);
        var observer = Observer;
        if (observer == null) return;
        try { observer(exception, where); }
        catch (Exception) { /* a report that cannot be made must not end the frame */ }
    }
}
