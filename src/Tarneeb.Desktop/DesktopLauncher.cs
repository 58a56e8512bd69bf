using System.Diagnostics;
using System.Runtime.InteropServices;
using Tarneeb.Engine;

namespace Tarneeb.Desktop;

/// <summary>
/// Start-up of the executable, in order: command line, profile, preferences, settings, font, then either
/// the window or the headless loop; preferences are saved and the database is closed when the game ends.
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
        // After the command line, so a mistyped option gets its own message wherever it is typed.
        if (!options.Headless && !HasDisplay())
        {
            Console.Error.WriteLine("tarneeb: no display (DISPLAY is not set); start it from a desktop session, under 'xvfb-run -a ./tarneeb ...', or with --headless");
            return ExitFailed;
        }
        LaunchOptions.Current = options;
        AppPaths.UseProfile(options.ProfileDir);
        // Held until the process ends, so a second game on this profile is turned away.
        using var profile = ProfileLock.Take(AppPaths.ProfileFolder);
        if (profile.State == ProfileLock.Hold.InUse)
        {
            Console.Error.WriteLine("tarneeb: the profile folder '" + profile.Folder + "' is in use by another Tarneeb game; close that one, or start this one with a folder of its own: --profile DIR");
            return ExitFailed;
        }
        if (profile.State == ProfileLock.Hold.NotWritable)
            Console.Error.WriteLine("tarneeb: the profile folder '" + profile.Folder + "' cannot be written (" + profile.Problem + "); preferences will not be saved this time. Start with --profile DIR to use another folder.");
        PlayerPrefs.OpenDefault(saves: profile.State == ProfileLock.Hold.Taken);
        foreach (string problem in AppSettings.Load(options.Settings)) Console.Error.WriteLine("tarneeb: settings: " + problem);
        // The font search logs its one message itself when nothing is found.
        UiFont.Load(AppSettings.GetString(FontLocator.SettingKey));
        Tarneeb.CrashReporting.Install();
        Tarneeb.RealtimeStartup.EnableFor(options);

        int code = options.Headless ? RunHeadless(options) : RunWindow(options);
        PlayerPrefs.Save();
        Tarneeb.RealtimeStartup.Shutdown();
        return code;
    }

    static int RunWindow(LaunchOptions options)
    {
        // Compiled while the first screens show, so later frames never wait for the JIT.
        Tarneeb.GameCodeWarmUp.Start();
        // Before the window makes its font systems: the legacy Devanagari codes draw from it.
        Tarneeb.QCLangFonts.UseWithInterfaceFont();
        using var host = new WindowHost(new WindowHostSetup
        {
            Tick = EngineLoop.Tick,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
            OnReady = BuildFirstScreen,
        });
        Tarneeb.CardApp.quitApp = host.Exit;
        // A stop signal closes the window as its close button does, in the next frame, so the end
        // of the run (preferences, the hosted database) is the same whichever way it came.
        void Close(PosixSignalContext c)
        {
            c.Cancel = true;
            MainThreadDispatcher.Enqueue(host.Exit);
        }
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close);
        using var intr = PosixSignalRegistration.Create(PosixSignal.SIGINT, Close);
        host.Run();
        return host.ExitCode;
    }

    static int RunHeadless(LaunchOptions options)
    {
        using var runner = new HeadlessRunner(WindowHost.FrameSeconds, useTemporaryDataFolder: false);
        var stop = new ManualResetEventSlim();
        Tarneeb.CardApp.quitApp = stop.Set;
        BuildFirstScreen();
        if (options.Frames is int frames)
        {
            // A counted run is a simulation: as fast as the machine goes.
            for (int i = 0; i < frames && !stop.IsSet; i++) runner.Step();
            return ExitOk;
        }
        // An open-ended run keeps real time (timers, online seats) until Ctrl+C, a stop signal or
        // the game quits, then ends like a closed window so the preferences are saved.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Set(); };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stop.Set(); });
        var clock = Stopwatch.StartNew();
        long frame = 0;
        while (!stop.IsSet)
        {
            runner.Step();
            frame++;
            double ahead = frame * WindowHost.FrameSeconds - clock.Elapsed.TotalSeconds;
            if (ahead > 0) stop.Wait(TimeSpan.FromSeconds(ahead));
        }
        return ExitOk;
    }

    // An X or Wayland session on Linux; the other systems always have their desktop.
    static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    // A developer scene replaces the app's start-up when its setting is on.
    static void BuildFirstScreen()
    {
        if (AppSettings.GetBool("dev.cardsTable")) Tarneeb.CardsTableDemo.Build(LaunchOptions.Current.Autoplay, AppSettings.GetInt("dev.cardsTableSeed"));
        else if (AppSettings.GetBool(Tarneeb.LocaleSampleScene.SettingKey)) Tarneeb.LocaleSampleScene.Build();
        else Tarneeb.ShellScenes.Begin();
        Tarneeb.WriteProbe.StartIfAsked();
    }
}
