using System.Globalization;
using Tarneeb.Engine;
using Tarneeb.EndToEnd.Probe;

// probe headless|window FRAMES: runs FRAMES frames of the same scene under that host and prints one report line.
// probe dialog FILE: a red card and a dialog over it, saved as a screenshot.
if (args.Length == 2 && args[0] == "dialog")
{
    EngineLog.Log(UiFont.Load(null) ?? "font found");
    using var host = new WindowHost(new WindowHostSetup { Tick = EngineLoop.Tick, ScreenshotPath = args[1], ScreenshotAfterSeconds = 0.2, OnReady = DialogScene.Build });
    host.Run();
    return host.ExitCode;
}
// probe slices FILE: rounded panels stretched far past their sprite, on the table and in a dialog, saved as a screenshot.
if (args.Length == 2 && args[0] == "slices")
{
    using var host = new WindowHost(new WindowHostSetup { Tick = EngineLoop.Tick, ScreenshotPath = args[1], ScreenshotAfterSeconds = 0.2, OnReady = SliceScene.Build });
    host.Run();
    return host.ExitCode;
}
// probe draws: counts the frames the window draws while nothing, a card, then a dialog changes.
if (args.Length == 1 && args[0] == "draws")
{
    EngineLog.Log(UiFont.Load(null) ?? "font found");
    using var host = new WindowHost(new WindowHostSetup { Tick = EngineLoop.Tick, OnReady = () => new GameObject("draws").AddComponent<DrawScene>() });
    DrawScene.Host = host;
    host.Run();
    return 0;
}
// probe input: resizes the window and drives the X pointer with xdotool, then prints one report line.
if (args.Length == 1 && args[0] == "input")
{
    EngineLog.Log(UiFont.Load(null) ?? "font found");
    using var host = new WindowHost(new WindowHostSetup { Tick = EngineLoop.Tick, ExitAfterFrames = 1200, OnReady = () => new GameObject("input").AddComponent<InputScene>() });
    InputScene.Host = host;
    host.Run();
    return 0;
}
// probe typing: types into a text box with the real keyboard through xdotool, then prints one report line.
if (args.Length == 1 && args[0] == "typing")
{
    EngineLog.Log(UiFont.Load(null) ?? "font found");
    using var host = new WindowHost(new WindowHostSetup { Tick = EngineLoop.Tick, ExitAfterFrames = 1200, OnReady = () => new GameObject("typing").AddComponent<TypingScene>() });
    TypingScene.Host = host;
    host.Run();
    return 0;
}
// probe summary SEED FILE: the final round summary of a seeded computer game, saved as a screenshot, and one report line.
if (args.Length == 3 && args[0] == "summary" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int seed))
{
    EngineLog.Log(UiFont.Load(null) ?? "font found");
    using var host = new WindowHost(new WindowHostSetup { Tick = EngineLoop.Tick, ScreenshotPath = args[2], ScreenshotAfterSeconds = 1, OnReady = () => SummaryScene.Build(seed) });
    host.Run();
    return host.ExitCode;
}
// probe close WINDOW: asks the window with that X id (on $DISPLAY) to close, as a window manager's close button does.
if (args.Length == 2 && args[0] == "close" && ulong.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out ulong window))
    return CloseRequest.Send(window) ? 0 : 1;
if (args.Length != 2 || (args[0] != "headless" && args[0] != "window") || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frames))
{
    Console.Error.WriteLine("usage: Probe headless|window FRAMES");
    return 2;
}

FrameRecorder? recorder = null;
void Build() => recorder = new GameObject("probe").AddComponent<FrameRecorder>();

if (args[0] == "headless")
{
    using var runner = new HeadlessRunner(WindowHost.FrameSeconds);
    Build();
    runner.StepFrames(frames);
    Console.WriteLine("REPORT " + recorder!.Report());
}
else
{
    EngineLoop.Reset();
    using var host = new WindowHost(new WindowHostSetup { Tick = EngineLoop.Tick, ExitAfterFrames = frames, OnReady = Build });
    host.Run();
    Console.WriteLine("REPORT " + recorder!.Report());
}
return 0;
