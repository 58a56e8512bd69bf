using System.Globalization;

namespace Tarneeb.Cards.Bench;

/// <summary>CPU time of a process and all its threads, from /proc/PID/stat (user plus system, in clock ticks).</summary>
static class CpuSampler
{
    // The kernel's USER_HZ: 100 on every Linux this runs on.
    const double TicksPerSecond = 100;

    public static bool Available => File.Exists("/proc/self/stat");

    public static double CpuSeconds(int pid)
    {
        string stat = File.ReadAllText("/proc/" + pid.ToString(CultureInfo.InvariantCulture) + "/stat");
        // The command name in parentheses may hold spaces; the fields after it are fixed.
        var f = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // Fields 14 and 15 of the whole line (utime, stime) are 12 and 13 after the name.
        return (long.Parse(f[11], CultureInfo.InvariantCulture) + long.Parse(f[12], CultureInfo.InvariantCulture)) / TicksPerSecond;
    }

    /// <summary>Percent of one core the process used over <paramref name="seconds"/>.</summary>
    public static double PercentOfCore(int pid, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        double before = CpuSeconds(pid);
        Thread.Sleep(TimeSpan.FromSeconds(seconds));
        double after = CpuSeconds(pid);
        return 100 * (after - before) / clock.Elapsed.TotalSeconds;
    }
}
