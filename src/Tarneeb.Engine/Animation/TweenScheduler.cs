/*
 * Keeps started tweens in one list; cancelling only marks a tween as not running, and StepAll's
 * closing sweep removes it.
 */
namespace Tarneeb.Engine;

/// <summary>Every running tween, advanced in the order started. Main thread only.</summary>
internal static class TweenScheduler
{
    static readonly List<Tween> running = new();
    static readonly Predicate<Tween> IsFinished = t => !t.IsRunning;

    internal static int Count => running.Count;

    internal static void Add(Tween tween) => running.Add(tween);

    internal static void StepAll(float dt)
    {
        // Completion callbacks may append tweens during the loop: with 3 listed and 1 added, only
        // 3 are stepped.
        int count = running.Count;
        for (int i = 0; i < count; i++) running[i].Step(dt);
        running.RemoveAll(IsFinished);
    }

    internal static void CancelTarget(Transform target, TweenProperty? property)
    {
        // Marks without removing, because a callback can get here mid-StepAll, where removal would
        // shift its indexes.
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (ReferenceEquals(t.Target, target) && (property == null || t.Property == property)) t.Cancel();
        }
    }

    internal static void ForgetOwner(Component c)
    {
        if (c is Transform t && running.Count > 0) CancelTarget(t, null);
    }

    internal static void Clear() => running.Clear();
}
