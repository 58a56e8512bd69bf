using System.Collections;

namespace Tarneeb.Engine;

/// <summary>Every running routine, resumed in the order they were started. Main thread only.</summary>
internal static class RoutineScheduler
{
    static readonly List<Coroutine> running = new();
    static readonly Predicate<Coroutine> IsFinished = c => !c.IsRunning;

    internal static int Count => running.Count;

    internal static Coroutine Start(MonoBehaviour? owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner != null) owner.runningRoutines++;
        running.Add(c);
        c.Resume();
        return c;
    }

    internal static void StepAll()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++) running[i].Step();
        running.RemoveAll(IsFinished);
    }

    internal static void StopAll(MonoBehaviour owner)
    {
        if (owner.runningRoutines == 0) return;
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].Owner, owner)) running[i].Stop();
    }

    internal static void StopByEnumerator(MonoBehaviour owner, IEnumerator routine)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].Owner, owner) && ReferenceEquals(running[i].Root, routine)) running[i].Stop();
    }

    internal static void Clear()
    {
        for (int i = 0; i < running.Count; i++) running[i].Stop();
        running.Clear();
    }
}
