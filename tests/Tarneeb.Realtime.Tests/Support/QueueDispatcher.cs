using System.Collections.Concurrent;

namespace Tarneeb.Realtime.Tests.Support;

/// <summary>Stands in for the game's main-thread dispatcher: callbacks queue up and run on the thread that pumps.</summary>
public sealed class QueueDispatcher
{
    readonly BlockingCollection<Action> queue = [];
    public int ThreadId { get; private set; }

    public void Post(Action a) => queue.Add(a);

    public void RunUntil(Func<bool> done, int timeoutMs = 10_000)
    {
        ThreadId = Environment.CurrentManagedThreadId;
        var deadline = Environment.TickCount64 + timeoutMs;
        while (!done())
        {
            long left = deadline - Environment.TickCount64;
            if (left <= 0) throw new TimeoutException("dispatcher condition not met");
            if (queue.TryTake(out var a, (int)Math.Min(left, 100))) a();
        }
    }
}
