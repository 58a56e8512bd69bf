namespace Tarneeb.Engine;

/// <summary>
/// Keeps the window's game loop at a fixed step of real time without spinning. MonoGame's own
/// fixed step busy-waits the last two milliseconds of every frame, which costs a still window
/// more than its updates; this one sleeps to the next step (waking up to a millisecond late)
/// and says how many steps are due, catching up after a slow frame as MonoGame does.
/// </summary>
public sealed class FramePacer
{
    /// <summary>At most this many steps at once: a longer stall (a suspended process) is not replayed at full speed.</summary>
    public const int MaxCatchUp = 30;

    readonly double step;
    readonly Func<double> now;
    readonly Action<int> sleepMilliseconds;
    long stepsRun = -1;

    /// <param name="stepSeconds">Seconds per step.</param>
    /// <param name="now">Seconds on a monotonic clock.</param>
    /// <param name="sleepMilliseconds">Blocks the calling thread about that long.</param>
    public FramePacer(double stepSeconds, Func<double> now, Action<int> sleepMilliseconds)
    {
        step = stepSeconds;
        this.now = now;
        this.sleepMilliseconds = sleepMilliseconds;
    }

    /// <summary>A pacer on the process's monotonic clock.</summary>
    public static FramePacer RealTime(double stepSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        return new FramePacer(stepSeconds, () => clock.Elapsed.TotalSeconds, Thread.Sleep);
    }

    /// <summary>Waits until a step is due, then returns how many are (1 when on time, more after a slow frame).</summary>
    public int Next()
    {
        // The clock starts with the first step, which is due at once: loading before it is not made up for.
        if (stepsRun < 0) stepsRun = (long)Math.Floor(now() / step) - 1;
        long due = (long)Math.Floor(now() / step) - stepsRun;
        while (due <= 0)
        {
            double wait = (stepsRun + 1) * step - now();
            sleepMilliseconds(Math.Max(1, (int)Math.Ceiling(wait * 1000)));
            due = (long)Math.Floor(now() / step) - stepsRun;
        }
        if (due > MaxCatchUp)
        {
            stepsRun += due - MaxCatchUp;
            due = MaxCatchUp;
        }
        stepsRun += due;
        return (int)due;
    }
}
