using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarneeb.EndToEnd;

/// <summary>
/// A game left running in the background while a test watches its log lines; stopped with SIGTERM
/// like a closed window, and killed on dispose if it is still there. Every wait is bounded.
/// </summary>
public sealed class GameProcess : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    readonly Process process;
    readonly List<string> lines = [];

    GameProcess(Process process) => this.process = process;

    /// <summary>Starts `dotnet Tarneeb.Desktop.dll args` with the given environment additions.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(AppRun.GameDll, false, environment, args);

    /// <summary>Starts `dotnet DLL args`, with standard input open for <see cref="Send"/>.</summary>
    public static GameProcess StartProgram(string dll, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(dll, true, environment, args);

    static GameProcess Start(string dll, bool withInput, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = withInput };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        foreach (var (key, value) in environment) info.Environment[key] = value;
        var game = new GameProcess(new Process { StartInfo = info });
        game.process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game.process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game.process.Start();
        game.process.BeginOutputReadLine();
        game.process.BeginErrorReadLine();
        return game;
    }

    void Add(string? line)
    {
        if (line == null) return;
        lock (lines) { lines.Add(line); Monitor.PulseAll(lines); }
    }

    /// <summary>Every line so far, standard output and error together.</summary>
    public string Output { get { lock (lines) return string.Join('\n', lines); } }

    /// <summary>The first line that passes <paramref name="match"/>, waiting for it at most a minute.</summary>
    public string WaitForLine(Func<string, bool> match) => WaitForLine(match, 0, out _);

    /// <summary>
    /// The first line from line number <paramref name="from"/> on that passes <paramref name="match"/>,
    /// waiting for it at most a minute; <paramref name="at"/> is its line number.
    /// </summary>
    public string WaitForLine(Func<string, bool> match, int from, out int at)
    {
        var deadline = Environment.TickCount64 + (long)Limit.TotalMilliseconds;
        bool drained = false;
        for (int seen = from; ; )
        {
            lock (lines)
            {
                for (; seen < lines.Count; seen++)
                {
                    if (!match(lines[seen])) continue;
                    at = seen;
                    return lines[seen];
                }
                long left = deadline - Environment.TickCount64;
                if (drained || left <= 0)
                    throw new TimeoutException("no such line (" + (drained ? "exited " + process.ExitCode : "still running") + "):\n" + string.Join('\n', lines));
                Monitor.Wait(lines, (int)Math.Min(left, 200));
            }
            // Once the game is gone, its last lines are read to the end before giving up.
            if (process.HasExited) { process.WaitForExit(); drained = true; }
        }
    }

    /// <summary>Writes one line to the program's standard input.</summary>
    public void Send(string line)
    {
        process.StandardInput.WriteLine(line);
        process.StandardInput.Flush();
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    const int SIGTERM = 15;

    /// <summary>Asks the game to end as a closed window does and returns its exit code.</summary>
    public int Stop()
    {
        if (!process.HasExited && kill(process.Id, SIGTERM) != 0)
            throw new InvalidOperationException("could not signal the game: errno " + Marshal.GetLastWin32Error());
        return WaitForExit();
    }

    /// <summary>Ends the game at once (SIGKILL on Unix): no shutdown code of the game runs.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit(10_000);
    }

    /// <summary>How many lines so far pass <paramref name="match"/>.</summary>
    public int Count(Func<string, bool> match)
    {
        lock (lines) return lines.Count(match);
    }

    /// <summary>Waits, at most a minute, for the game to end by itself; returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Limit)) throw new TimeoutException("the game did not end within " + Limit.TotalSeconds + " s:\n" + Output);
        process.WaitForExit(); // drains the output readers
        return process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
