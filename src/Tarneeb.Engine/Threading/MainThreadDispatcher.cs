using System.Collections;
using System.Collections.Concurrent;

namespace Tarneeb.Engine;

/// <summary>
/// Hands work from any thread (network, timers) to the frame loop: queued work runs at the start
/// of the next frame, before any component's Update, in the order it was queued. Work queued by
/// queued work waits for the frame after. An exception is logged and the rest still runs.
/// </summary>
public static class MainThreadDispatcher
{
    static readonly ConcurrentQueue<Action> actions = new();
    static readonly ConcurrentQueue<IEnumerator> routines = new();

    /// <summary>Queues an action for the next frame; safe from any thread.</summary>
    public static void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Enqueue(action);
    }

    /// <summary>Queues a routine to be started (owned by the engine, not by a component) in the next frame; safe from any thread.</summary>
    public static void Enqueue(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        routines.Enqueue(routine);
    }

    /// <summary>Work waiting for the next frame.</summary>
    public static int PendingCount => actions.Count + routines.Count;

    internal static void RunPending()
    {
        // Only what was queued before this frame began: work that queues more cannot stall the frame.
        int count = actions.Count;
        for (int i = 0; i < count && actions.TryDequeue(out var action); i++)
        {
            try { action(); }
            catch (Exception e) { FrameFaults.Report(e, "main-thread dispatcher"); }
        }
        count = routines.Count;
        for (int i = 0; i < count && routines.TryDequeue(out var routine); i++)
            RoutineScheduler.Start(null, routine);
    }

    internal static void Clear()
    {
        actions.Clear();
        routines.Clear();
    }
}
