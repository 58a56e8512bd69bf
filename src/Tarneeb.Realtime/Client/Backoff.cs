namespace Tarneeb.Realtime.Client;

/// <summary>Exponential back-off with jitter, so many clients coming back after a restart do not arrive in step.</summary>
sealed class Backoff(TimeSpan initial, TimeSpan max)
{
    readonly TimeSpan first = initial;
    TimeSpan next = initial;

    public void Reset() => next = first;

    public TimeSpan Next()
    {
        var d = next;
        next = TimeSpan.FromTicks(Math.Min(max.Ticks, next.Ticks * 2));
        return TimeSpan.FromTicks((long)(d.Ticks * (0.75 + Random.Shared.NextDouble() * 0.5)));
    }
}
