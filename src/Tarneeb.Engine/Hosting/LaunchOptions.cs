using System.Globalization;

namespace Tarneeb.Engine;

/// <summary>
/// The executable's command line, checked before anything starts. The game reads the flags it
/// cares about (autoplay) from <see cref="Current"/>.
/// </summary>
public sealed class LaunchOptions
{
    public const double DefaultScreenshotDelaySeconds = 1.0;

    public const string Usage =
        "Usage: tarneeb [options]\n" +
        "  --headless            run the game loop without a window\n" +
        "  --frames N            with --headless: stop after N frames\n" +
        "  --autoplay            let the computer play the local seat\n" +
        "  --screenshot FILE     write a PNG of the window to FILE, then exit\n" +
        "  --after SECONDS       with --screenshot: game time to wait first (default 1)\n" +
        "  --profile DIR         keep preferences and data in DIR (run instances side by side)\n" +
        "  --set key=value       override a setting (repeatable)\n" +
        "  --help                show this text";

    /// <summary>The options this process was started with.</summary>
    public static LaunchOptions Current { get; set; } = new();

    public bool Headless { get; private set; }
    public bool Autoplay { get; private set; }
    public bool ShowHelp { get; private set; }
    public string? ScreenshotPath { get; private set; }
    public double ScreenshotAfterSeconds { get; private set; } = DefaultScreenshotDelaySeconds;
    public string? ProfileDir { get; private set; }
    public int? Frames { get; private set; }
    public IReadOnlyList<KeyValuePair<string, string>> Settings => settings;

    readonly List<KeyValuePair<string, string>> settings = new();

    /// <summary>Parses the arguments; on a bad one returns null and a message for the user.</summary>
    public static LaunchOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var o = new LaunchOptions();
        bool afterGiven = false;
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--autoplay": o.Autoplay = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                case "--screenshot":
                    if (!Value(args, ref i, a, out string file, out error)) return null;
                    o.ScreenshotPath = Path.GetFullPath(file);
                    break;
                case "--after":
                    if (!Value(args, ref i, a, out string seconds, out error)) return null;
                    if (!double.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out double s) || !double.IsFinite(s) || s < 0 || s > 86400)
                        return Fail("--after needs a number of seconds from 0 to 86400, got '" + seconds + "'", out error);
                    o.ScreenshotAfterSeconds = s;
                    afterGiven = true;
                    break;
                case "--profile":
                    if (!Value(args, ref i, a, out string dir, out error)) return null;
                    o.ProfileDir = Path.GetFullPath(dir);
                    break;
                case "--frames":
                    if (!Value(args, ref i, a, out string frames, out error)) return null;
                    if (!int.TryParse(frames, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return Fail("--frames needs a whole number of at least 1, got '" + frames + "'", out error);
                    o.Frames = n;
                    break;
                case "--set":
                    if (!Value(args, ref i, a, out string pair, out error)) return null;
                    int eq = pair.IndexOf('=');
                    if (eq <= 0 || pair[..eq].Trim().Length == 0)
                        return Fail("--set needs key=value, got '" + pair + "'", out error);
                    o.settings.Add(new(pair[..eq].Trim(), pair[(eq + 1)..]));
                    break;
                default:
                    return Fail("unknown option '" + a + "'", out error);
            }
        }
        if (afterGiven && o.ScreenshotPath == null) return Fail("--after only goes with --screenshot", out error);
        if (o.Frames != null && !o.Headless) return Fail("--frames only goes with --headless", out error);
        if (o.Headless && o.ScreenshotPath != null) return Fail("--screenshot needs the window; it cannot go with --headless", out error);
        if (o.ScreenshotPath != null)
        {
            string? folder = Path.GetDirectoryName(o.ScreenshotPath);
            if (folder != null && !Directory.Exists(folder))
                return Fail("--screenshot: folder '" + folder + "' does not exist", out error);
        }
        return o;
    }

    static bool Value(IReadOnlyList<string> args, ref int i, string option, out string value, out string? error)
    {
        error = null;
        if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = "";
            error = option + " needs a value";
            return false;
        }
        value = args[++i];
        return true;
    }

    static LaunchOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
