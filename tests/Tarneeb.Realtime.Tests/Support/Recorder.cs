/*
 * Keeps a list that is its own lock: Add wakes the waiters after storing an item, and WaitFor
 * tests its condition again on each wake until it holds or the time is up. Callers get copies, so
 * later additions don't change a list they hold.
 */
namespace Tarneeb.Realtime.Tests.Support;

/// <summary>Collects items from other threads; tests wait for a condition with a bounded timeout, never a sleep.</summary>
public sealed class Recorder<T>
{
    readonly List<T> items = [];

    public void Add(T item)
    {
        lock (items) { items.Add(item); Monitor.PulseAll(items); }
    }

    public List<T> Snapshot() { lock (items) return [.. items]; }

    public List<T> WaitFor(Func<List<T>, bool> condition, int timeoutMs = 10_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (items)
        {
            while (!condition(items))
            {
                long left = deadline - Environment.TickCount64;
                if (left <= 0) throw new TimeoutException("condition not met; got " + items.Count + " items: " + string.Join(" | ", items));
                // Wait gives up the lock while it sleeps, so Add can get in, and holds it again on
                // return.
                Monitor.Wait(items, (int)left);
            }
            return [.. items];
        }
    }

    public List<T> WaitForCount(int n, int timeoutMs = 10_000) => WaitFor(l => l.Count >= n, timeoutMs);
}
