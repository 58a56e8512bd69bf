using Tarneeb.Engine;

namespace Tarneeb.Desktop;

/// <summary>
/// Start-up of the executable, in order: command line, profile, settings, preferences, font,
/// then either the window or the headless loop.
/// </summary>
public static class DesktopLauncher
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Run(string[] args)
    {
        var options = LaunchOptions.Parse(args, out string? error);
        if (options == null)
        {
            Console.Error.WriteLine("tarneeb: " + error);
            Console.Error.WriteLine(LaunchOptions.Usage);
            return ExitUsage;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(LaunchOptions.Usage);
            return ExitOk;
        }
        LaunchOptions.Current = options;
        AppPaths.UseProfile(options.ProfileDir);
        PlayerPrefs.OpenDefault();
        UiFont.Load(null);

        if (options.Headless) return ExitOk;

        using var host = new WindowHost(new WindowHostSetup
        {
            Tick = _ => { },
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
        });
        host.Run();
        return host.ExitCode;
    }
}
