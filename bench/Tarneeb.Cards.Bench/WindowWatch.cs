using System.Diagnostics;
using System.Globalization;

namespace Tarneeb.Cards.Bench;

/// <summary>Whether a process shows a window yet, asked of the X server through xdotool (the window carries its process id).</summary>
static class WindowWatch
{
    public static bool Available => File.Exists("/usr/bin/xdotool") && Environment.GetEnvironmentVariable("DISPLAY") != null;

    /// <summary>Seconds from <paramref name="started"/> until the process maps a window, or null if it does not within the limit.</summary>
    public static double? SecondsToWindow(Process p, Stopwatch started, double limitSeconds = 120)
    {
        while (started.Elapsed.TotalSeconds < limitSeconds && !p.HasExited)
        {
            if (HasWindow(p.Id)) return started.Elapsed.TotalSeconds;
            Thread.Sleep(15);
        }
        return null;
    }

    static bool HasWindow(int pid)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add("search");
        info.ArgumentList.Add("--onlyvisible");
        info.ArgumentList.Add("--pid");
        info.ArgumentList.Add(pid.ToString(CultureInfo.InvariantCulture));
        using var x = Process.Start(info)!;
        string output = x.StandardOutput.ReadToEnd();
        x.WaitForExit();
        return x.ExitCode == 0 && output.Trim().Length > 0;
    }
}
