using System.Runtime.InteropServices;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// CPU seconds the calling thread has run (Linux), apart from the time it waited: a frame's wall
/// time on a busy machine includes waits for the GL rasteriser's threads and for a core; its CPU
/// time shows what the frame itself cost. Zero where the clock is missing.
/// </summary>
static class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    const int ThreadCpuTime = 3;

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool available = OperatingSystem.IsLinux();

    public static double Seconds()
    {
        if (!available) return 0;
        try { return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds / 1e9 : 0; }
        catch (DllNotFoundException) { return 0; }
    }
}
