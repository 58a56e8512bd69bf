using System.Diagnostics;
using System.Globalization;

namespace Tarneeb.EndToEnd;

/// <summary>
/// An X server of its own (Xvfb, 1200 x 800) for a game that the test drives with the real
/// pointer through xdotool. Clicks are given in table units and mapped onto the game's window.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    readonly Process server;

    VirtualScreen(Process server, string display)
    {
        this.server = server;
        Display = display;
    }

    /// <summary>The DISPLAY value, e.g. ":17".</summary>
    public string Display { get; }

    public static VirtualScreen Start()
    {
        foreach (string tool in new[] { "/usr/bin/Xvfb", "/usr/bin/xdotool" })
            if (!File.Exists(tool)) throw new InvalidOperationException(tool + " is missing: install the Debian packages xvfb and xdotool (./tarneeb test does it as root)");
        // Xvfb picks a free display itself and writes its number to the given descriptor.
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1200x800x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var process = Process.Start(info) ?? throw new InvalidOperationException("could not start Xvfb");
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(line.Result))
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            throw new InvalidOperationException("Xvfb did not report its display");
        }
        return new VirtualScreen(process, ":" + line.Result.Trim());
    }

    /// <summary>The environment a game needs to open its window here.</summary>
    public Dictionary<string, string> Environment(TempFolder temp) => new()
    {
        ["DISPLAY"] = Display,
        ["LIBGL_ALWAYS_SOFTWARE"] = "1",
        ["XDG_DATA_HOME"] = temp["data"],
        ["XDG_CONFIG_HOME"] = temp["config"],
        ["XDG_STATE_HOME"] = temp["state"],
    };

    /// <summary>Presses and releases the left button at a point in table units (x from the left, y from the top).</summary>
    public void Click(float x, float y)
    {
        var (left, top, scale) = Window();
        Xdotool("mousemove", ((int)MathF.Round(left + x * scale)).ToString(CultureInfo.InvariantCulture), ((int)MathF.Round(top + y * scale)).ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Xdotool("mousedown", "1");
        // Held over several frames: the game reads the pointer once per frame.
        Thread.Sleep(250);
        Xdotool("mouseup", "1");
    }

    /// <summary>Types text into the focused window at xdotool's own speed, as quickly as a fast typist.</summary>
    public void Type(string text) => Xdotool("type", text);

    /// <summary>Waits (at most a minute) for the game's window; the table is letterboxed into it.</summary>
    (float Left, float Top, float Scale) Window()
    {
        string id = Xdotool("search", "--sync", "--name", "^Tarneeb$").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        int x = 0, y = 0, w = 1200, h = 800;
        foreach (string l in Xdotool("getwindowgeometry", "--shell", id).Split('\n'))
        {
            if (l.StartsWith("X=", StringComparison.Ordinal)) x = int.Parse(l[2..], CultureInfo.InvariantCulture);
            if (l.StartsWith("Y=", StringComparison.Ordinal)) y = int.Parse(l[2..], CultureInfo.InvariantCulture);
            if (l.StartsWith("WIDTH=", StringComparison.Ordinal)) w = int.Parse(l[6..], CultureInfo.InvariantCulture);
            if (l.StartsWith("HEIGHT=", StringComparison.Ordinal)) h = int.Parse(l[7..], CultureInfo.InvariantCulture);
        }
        float scale = MathF.Min(w / 1200f, h / 800f);
        return (x + (w - 1200 * scale) / 2, y + (h - 800 * scale) / 2, scale);
    }

    string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Display;
        foreach (string a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info) ?? throw new InvalidOperationException("could not start xdotool");
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            throw new TimeoutException("xdotool " + string.Join(' ', args) + " did not finish");
        }
        if (p.ExitCode != 0) throw new InvalidOperationException("xdotool " + string.Join(' ', args) + " failed: " + p.StandardError.ReadToEnd());
        return output.Result;
    }

    public void Dispose()
    {
        try
        {
            if (!server.HasExited) server.Kill();
            server.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        server.Dispose();
    }
}
