using System.Collections;

namespace Tarneeb.Engine;

/// <summary>
/// A running routine, as returned by <see cref="MonoBehaviour.StartCoroutine"/>. Yield it from
/// another routine to wait until it ends.
/// </summary>
public sealed class Coroutine
{
    enum Wait { NextFrame, Seconds, Until, Routine, Operation }

    readonly List<IEnumerator> stack = new(2);
    Wait wait;
    double secondsLeft;
    Func<bool>? condition;
    Coroutine? awaited;
    AsyncOperation? operation;
    int lastResumeFrame;
    List<Coroutine>? waiters;

    internal Coroutine(MonoBehaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Root = routine;
        stack.Add(routine);
    }

    internal MonoBehaviour? Owner { get; }
    internal IEnumerator Root { get; }

    /// <summary>Still has work to do (not finished, not stopped).</summary>
    public bool IsRunning { get; private set; } = true;

    internal void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        stack.Clear();
        condition = null;
        awaited = null;
        operation = null;
        if (Owner != null) Owner.runningRoutines--;
    }

    /// <summary>Once per frame, after the components' Update: resumes when the wait is over.</summary>
    internal void Step()
    {
        if (!IsRunning || lastResumeFrame == Time.frameCount) return;
        switch (wait)
        {
            case Wait.Seconds:
                secondsLeft -= Time.deltaTime;
                // Frame times are floats; a sum that is short by rounding alone counts as reached.
                if (secondsLeft > 1e-6) return;
                break;
            case Wait.Until:
                bool met;
                try { met = condition!(); }
                catch (Exception e) { Fail(e); return; }
                if (!met) return;
                break;
            case Wait.Routine:
                if (awaited!.IsRunning) return;
                break;
            case Wait.Operation:
                if (!operation!.isDone) return;
                break;
        }
        condition = null;
        awaited = null;
        operation = null;
        Resume();
    }

    /// <summary>Runs the routine (and any nested ones) up to its next wait or its end.</summary>
    internal void Resume()
    {
        lastResumeFrame = Time.frameCount;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack[^1];
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e) { Fail(e); return; }
            if (!IsRunning) return;
            if (!more) { stack.RemoveAt(stack.Count - 1); continue; }
            switch (top.Current)
            {
                case null:
                    wait = Wait.NextFrame;
                    return;
                case WaitForSeconds w:
                    wait = Wait.Seconds;
                    secondsLeft = w.seconds;
                    return;
                case WaitUntil u:
                    wait = Wait.Until;
                    condition = u.condition;
                    return;
                case IEnumerator nested:
                    stack.Add(nested);
                    continue;
                case Coroutine other:
                    if (!other.IsRunning || ReferenceEquals(other, this)) continue;
                    wait = Wait.Routine;
                    awaited = other;
                    (other.waiters ??= new List<Coroutine>(1)).Add(this);
                    return;
                case AsyncOperation op:
                    if (op.isDone) continue;
                    wait = Wait.Operation;
                    operation = op;
                    return;
                default:
                    wait = Wait.NextFrame;
                    return;
            }
        }
        Stop();
        WakeWaiters();
    }

    // A routine waiting on this one goes on in the frame this one ends, whichever of the two
    // the scheduler reached first.
    void WakeWaiters()
    {
        if (waiters == null) return;
        var list = waiters;
        waiters = null;
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (!w.IsRunning || !ReferenceEquals(w.awaited, this)) continue;
            w.awaited = null;
            w.Resume();
        }
    }

    void Fail(Exception e)
    {
        FrameFaults.Report(e, "routine of '" + (Owner?.name ?? "engine") + "'");
        Stop();
    }
}
