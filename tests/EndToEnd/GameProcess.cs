using System.Globalization;
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tarneeb.EndToEnd;

/// <summary>
/// A game left running in the background while a test watches its log lines; stopped with SIGTERM
/// like a closed window, and killed on dispose if it is still there. Every wait is bounded. A game
/// in a window runs on its own virtual display, which the test reaches with xdotool.
/// </summary>
public sealed class GameProcess : IDisposable
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);
    const string DisplayLine = "virtual display ";

    readonly Process process;
    readonly List<string> lines = [];
    long lastLineAt = Environment.TickCount64;
    int gamePid;
    string? display, xauthority;

    GameProcess(Process process) => this.process = process;

    /// <summary>Starts `dotnet Tarneeb.Desktop.dll args` with the given environment additions.</summary>
    public static GameProcess Start(IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(AppRun.GameDll, false, environment, args);

    /// <summary>Starts `dotnet DLL args`, with standard input open for <see cref="Send"/>.</summary>
    public static GameProcess StartProgram(string dll, IReadOnlyDictionary<string, string> environment, params string[] args) =>
        Start(dll, true, environment, args);

    static GameProcess Start(string dll, bool withInput, IReadOnlyDictionary<string, string> environment, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardInput = withInput };
        info.ArgumentList.Add(dll);
        foreach (string a in args) info.ArgumentList.Add(a);
        var game = Launch(info, environment);
        game.gamePid = game.process.Id;
        return game;
    }

    /// <summary>Starts the game in a window on a virtual display of its own (xvfb-run -a), 1280 x 1024.</summary>
    public static GameProcess StartInWindow(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        if (!File.Exists("/usr/bin/xvfb-run")) throw new InvalidOperationException("xvfb-run is missing: install the Debian package xvfb (./tarneeb test does it as root)");
        var info = new ProcessStartInfo("xvfb-run");
        foreach (string a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "sh", "-c" }) info.ArgumentList.Add(a);
        // The shell names the display and its own process id before it becomes the game, so the
        // test can drive the pointer there and signal the game itself rather than xvfb-run.
        info.ArgumentList.Add("echo \"" + DisplayLine + "$DISPLAY $XAUTHORITY $$\"; exec dotnet \"$@\"");
        info.ArgumentList.Add("sh");
        info.ArgumentList.Add(AppRun.GameDll);
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var game = Launch(info, environment);
        try
        {
            var parts = game.WaitForLine(l => l.StartsWith(DisplayLine, StringComparison.Ordinal))[DisplayLine.Length..].Split(' ');
            game.display = parts[0];
            game.xauthority = parts[1];
            game.gamePid = int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        }
        catch
        {
            game.Dispose();
            throw;
        }
        return game;
    }

    static GameProcess Launch(ProcessStartInfo info, IReadOnlyDictionary<string, string> environment)
    {
        info.UseShellExecute = false;
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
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

    /// <summary>Runs xdotool on the game's display and returns what it printed.</summary>
    public string Xdotool(params string[] args)
    {
        if (!File.Exists("/usr/bin/xdotool")) throw new InvalidOperationException("xdotool is missing: install the Debian package xdotool (./tarneeb test does it as root)");
        return RunOnDisplay("xdotool", args);
    }

    /// <summary>The X id of the game's window, once it is there.</summary>
    public string WindowId() => Xdotool("search", "--sync", "--name", "^Tarneeb$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>Closes the window as a window manager's close button does and returns the game's exit code.</summary>
    public int Close()
    {
        RunOnDisplay("dotnet", AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe"), "close", WindowId());
        return WaitForExit();
    }

    /// <summary>A PNG of the game's whole display.</summary>
    public void Screenshot(string file) => RunOnDisplay("import", "-window", "root", file);

    /// <summary>Presses and releases the left button at a point in table units (x from the left, y from the top) of the game's window.</summary>
    public void ClickTable(float x, float y)
    {
        var (px, py) = TableToScreen(x, y);
        Xdotool("mousemove", px.ToString(CultureInfo.InvariantCulture), py.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        // Held over several frames: the game reads the pointer once per frame.
        Thread.Sleep(250);
        Xdotool("mouseup", "1");
    }

    /// <summary>The brightness (0 to 255) of the display's pixel at a point in table units of the game's window.</summary>
    public double BrightnessAt(float x, float y)
    {
        var (px, py) = TableToScreen(x, y);
        // ImageMagick's text form of one pixel: "0,0: (r,g,b) ...".
        string text = RunOnDisplay("import", "-window", "root", "-crop", "1x1+" + px.ToString(CultureInfo.InvariantCulture) + "+" + py.ToString(CultureInfo.InvariantCulture), "-depth", "8", "txt:-");
        int open = text.IndexOf('(', text.IndexOf(':'));
        var rgb = text[(open + 1)..text.IndexOf(')', open)].Split(',');
        double C(int i) => double.Parse(rgb[i].Trim(), CultureInfo.InvariantCulture);
        return 0.299 * C(0) + 0.587 * C(1) + 0.114 * C(2);
    }

    /// <summary>A point in table units of the game's letterboxed window, in display pixels.</summary>
    (int X, int Y) TableToScreen(float x, float y)
    {
        int left = 0, top = 0, width = 1200, height = 800;
        foreach (string l in Xdotool("getwindowgeometry", "--shell", WindowId()).Split('\n'))
        {
            if (l.StartsWith("X=", StringComparison.Ordinal)) left = int.Parse(l[2..], CultureInfo.InvariantCulture);
            if (l.StartsWith("Y=", StringComparison.Ordinal)) top = int.Parse(l[2..], CultureInfo.InvariantCulture);
            if (l.StartsWith("WIDTH=", StringComparison.Ordinal)) width = int.Parse(l[6..], CultureInfo.InvariantCulture);
            if (l.StartsWith("HEIGHT=", StringComparison.Ordinal)) height = int.Parse(l[7..], CultureInfo.InvariantCulture);
        }
        float scale = MathF.Min(width / 1200f, height / 800f);
        return ((int)MathF.Round(left + (width - 1200 * scale) / 2 + x * scale), (int)MathF.Round(top + (height - 800 * scale) / 2 + y * scale));
    }

    /// <summary>Runs a program on the game's display and returns what it printed; a failure throws.</summary>
    string RunOnDisplay(string program, params string[] args)
    {
        if (display == null) throw new InvalidOperationException("the game has no window");
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment["XAUTHORITY"] = xauthority!;
        using var tool = Process.Start(info) ?? throw new InvalidOperationException("could not start " + program);
        var output = tool.StandardOutput.ReadToEndAsync();
        var errors = tool.StandardError.ReadToEndAsync();
        if (!tool.WaitForExit(Limit))
        {
            tool.Kill();
            throw new TimeoutException(program + " " + string.Join(' ', args) + " did not finish:\n" + Output);
        }
        if (tool.ExitCode != 0) throw new InvalidOperationException(program + " " + string.Join(' ', args) + " failed: " + errors.Result);
        return output.Result;
    }

    void Add(string? line)
    {
        if (line == null) return;
        lock (lines) { lines.Add(line); lastLineAt = Environment.TickCount64; Monitor.PulseAll(lines); }
    }

    /// <summary>How long since the game printed its last line (or started, before its first).</summary>
    public TimeSpan Silence
    {
        get { lock (lines) return TimeSpan.FromMilliseconds(Environment.TickCount64 - lastLineAt); }
    }

    /// <summary>Every line so far, standard output and error together.</summary>
    public string Output { get { lock (lines) return string.Join('\n', lines); } }

    /// <summary>The first line that passes <paramref name="match"/>, waiting for it at most a minute.</summary>
    public string WaitForLine(Func<string, bool> match) => WaitForLine(match, 0, out _, Limit);

    /// <summary>The first line that passes <paramref name="match"/>, waiting for it at most <paramref name="limit"/>.</summary>
    public string WaitForLine(Func<string, bool> match, TimeSpan limit) => WaitForLine(match, 0, out _, limit);

    /// <summary>
    /// The first line from line number <paramref name="from"/> on that passes <paramref name="match"/>,
    /// waiting for it at most a minute; <paramref name="at"/> is its line number.
    /// </summary>
    public string WaitForLine(Func<string, bool> match, int from, out int at) => WaitForLine(match, from, out at, Limit);

    string WaitForLine(Func<string, bool> match, int from, out int at, TimeSpan limit)
    {
        var deadline = Environment.TickCount64 + (long)limit.TotalMilliseconds;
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
        if (!process.HasExited && kill(gamePid, SIGTERM) != 0)
            throw new InvalidOperationException("could not signal the game: errno " + Marshal.GetLastWin32Error());
        return WaitForExit();
    }

    /// <summary>Ends the game at once with SIGKILL, as a crash would: no shutdown code of the game runs.</summary>
    public void Kill()
    {
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        WaitForExit();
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
