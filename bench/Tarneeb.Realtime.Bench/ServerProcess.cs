using System.Diagnostics;

namespace Tarneeb.Realtime.Bench;

/// <summary>The stand-alone server as a child process on a free loopback port.</summary>
sealed class ServerProcess : IDisposable
{
    public Process Process { get; }
    public string Url { get; }

    ServerProcess(Process p, string url) { Process = p; Url = url; }

    /// <summary>Starts the server; without a rules file it runs the game's own built-in rules.</summary>
    public static ServerProcess Start(string dataDir, string? rulesFile = null)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Tarneeb.Realtime.Server.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "--listen", "127.0.0.1:0", "--data", dataDir }) psi.ArgumentList.Add(a);
        if (rulesFile != null) { psi.ArgumentList.Add("--rules"); psi.ArgumentList.Add(rulesFile); }
        var p = Process.Start(psi)!;
        var line = new TaskCompletionSource<string>();
        p.OutputDataReceived += (_, e) => { if (e.Data?.Contains("listening on ") == true) line.TrySetResult(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data != null) Console.Error.WriteLine("server: " + e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!line.Task.Wait(TimeSpan.FromSeconds(30))) { p.Kill(); throw new TimeoutException("server did not start"); }
        return new ServerProcess(p, line.Task.Result.Split("listening on ")[1].Split(' ')[0]);
    }

    /// <summary>Resident memory of the server process in MiB (Linux /proc; elsewhere the working set).</summary>
    public double ResidentMiB()
    {
        string status = "/proc/" + Process.Id + "/status";
        if (File.Exists(status))
            foreach (var l in File.ReadLines(status))
                if (l.StartsWith("VmRSS:")) return double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        Process.Refresh();
        return Process.WorkingSet64 / 1048576.0;
    }

    /// <summary>CPU time the server process has used so far, on all its threads.</summary>
    public TimeSpan ProcessorTime()
    {
        Process.Refresh();
        return Process.TotalProcessorTime;
    }

    public void Dispose()
    {
        if (!Process.HasExited) { Process.Kill(); Process.WaitForExit(10_000); }
        Process.Dispose();
    }
}
