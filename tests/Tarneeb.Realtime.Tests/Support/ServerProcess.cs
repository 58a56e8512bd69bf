using System.Diagnostics;

namespace Tarneeb.Realtime.Tests.Support;

/// <summary>
/// The stand-alone server executable as a child process, started and waited for until it listens;
/// on a free loopback port and under the test rules unless the arguments say otherwise.
/// </summary>
public sealed class ServerProcess : IDisposable
{
    readonly List<string> output = [];

    public Process Process { get; }
    public string Url { get; }

    /// <summary>Every line the server printed so far (standard output and error).</summary>
    public List<string> Output { get { lock (output) return [.. output]; } }

    ServerProcess(Process p, string url, List<string> output)
    {
        Process = p;
        Url = url;
        this.output = output;
    }

    public static string Dll => Path.Combine(AppContext.BaseDirectory, "Tarneeb.Realtime.Server.dll");

    public static ServerProcess Start(string dataDir, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        Directory.CreateDirectory(dataDir);
        string[] defaults = [.. args.Contains("--listen") ? [] : new[] { "--listen", "127.0.0.1:0" }, .. args.Contains("--rules") ? [] : new[] { "--rules", TestRules.WriteFile(dataDir) }];
        foreach (var a in new[] { Dll, "--data", dataDir }.Concat(defaults).Concat(args)) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        var lines = new List<string>();
        var listening = new TaskCompletionSource<string>();
        DataReceivedEventHandler onLine = (_, e) =>
        {
            if (e.Data == null) return;
            lock (lines) lines.Add(e.Data);
            if (e.Data.Contains("listening on ")) listening.TrySetResult(e.Data);
        };
        p.OutputDataReceived += onLine;
        p.ErrorDataReceived += onLine;
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!listening.Task.Wait(TimeSpan.FromSeconds(30)))
        {
            p.Kill();
            lock (lines) throw new TimeoutException("server did not start: " + string.Join(" | ", lines));
        }
        string url = listening.Task.Result.Split("listening on ")[1].Split(' ')[0];
        return new ServerProcess(p, url, lines);
    }

    public void Kill()
    {
        Process.Kill(); // SIGKILL on Unix: no shutdown code runs
        Process.WaitForExit(10_000);
    }

    public void Dispose()
    {
        if (!Process.HasExited) Kill();
        Process.Dispose();
    }
}
