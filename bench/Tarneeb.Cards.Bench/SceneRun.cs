using System.Diagnostics;
using Tarneeb.Engine;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// One measured window run in this process: the bare scene or the card table played by the
/// computer. Every frame's record goes to a file for the process that started this one.
/// </summary>
static class SceneRun
{
    /// <summary>Runs <paramref name="scene"/> for warm-up plus measured frames (0: until closed) and writes the frames to <paramref name="outFile"/>, with the methods compiled in each beside it when asked.</summary>
    public static int Run(string scene, int frames, int seed, string? outFile, bool nameCompiled, IReadOnlySet<int>? census = null)
    {
        UiFont.Load(null);
        // Made first, on the main thread, so it knows the thread whose compiling it names.
        using var jit = nameCompiled && outFile != null && scene == "table" ? new JitWatch() : null;
        FrameTimer? timer;
        if (scene == "bare")
        {
            using var bare = new BareScene(frames);
            timer = frames > 0 ? new FrameTimer(bare, frames) : null;
            if (timer != null) bare.Components.Add(timer);
            bare.Timer = timer;
            bare.Run();
        }
        else if (scene == "table")
        {
            timer = RunTable(frames, seed, census);
        }
        else
        {
            Console.Error.WriteLine("unknown scene '" + scene + "' (bare or table)");
            return 2;
        }
        if (timer == null || outFile == null) return 0;
        timer.Finish();
        using var w = new StreamWriter(outFile);
        foreach (var f in timer.Frames) w.WriteLine(f.ToLine());
        if (jit == null) return 0;
        using var methods = new StreamWriter(outFile + ".jit");
        foreach (var (frame, method) in jit.ByFrame(timer.Starts)) methods.WriteLine(frame + "\t" + method);
        return 0;
    }

    static FrameTimer? RunTable(int frames, int seed, IReadOnlySet<int>? census)
    {
        PlayerPrefs.Store = new PreferencesStore();
        // As the game does at start-up: its code is compiled on a worker while the first frames run.
        var clock = Stopwatch.StartNew();
        var warm = GameCodeWarmUp.Start();
        warm.ContinueWith(t => Console.WriteLine($"code warm-up: {t.Result} methods in {clock.Elapsed.TotalSeconds:F2} s"), TaskScheduler.Default);
        FrameTimer? timer = null;
        WindowHost? host = null;
        host = new WindowHost(new WindowHostSetup
        {
            Title = "Tarneeb card table benchmark",
            Tick = dt =>
            {
                timer?.BeginUpdate();
                long start = Stopwatch.GetTimestamp();
                var before = GamePage.curInstance?.curState ?? Game.State.None;
                long bytes = GC.GetAllocatedBytesForCurrentThread();
                EngineLoop.Tick(dt);
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                if (timer == null) return;
                var after = GamePage.curInstance?.curState ?? Game.State.None;
                timer.PendingUpdate = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
                timer.PendingUpdateBytes = bytes;
                timer.PendingLabel = before == after ? StateNames.Of(after) : StateNames.Of(before) + "->" + StateNames.Of(after);
                if (census != null && census.Contains(host!.Frames)) PrintCensus(host.Frames, timer.PendingLabel);
            },
            ExitAfterFrames = frames > 0 ? frames + 1 : null,
            OnReady = () =>
            {
                // The art is drawn ahead, as the game does at start-up, so no frame waits for a picture.
                QThemeBuilder.PreloadResolvedArt().Wait();
                QThemeBuilder.PreloadCardsFront().Wait();
                CardsTableDemo.Build(autoplayLocal: true, seed: seed);
                if (frames > 0)
                {
                    timer = new FrameTimer(host!, frames);
                    host!.Components.Add(timer);
                }
            },
        });
        host.Run();
        host.Dispose();
        return timer;
    }

    static void PrintCensus(int frame, string label)
    {
        var listing = new System.Text.StringBuilder();
        var c = new DrawCensus();
        c.Take(listing);
        Console.WriteLine($"census of frame {frame} ({label}): {c.Sprites} sprites, {c.Texts} texts, {c.CoveredPixels / 1e6:F2} M pixels covered by sprites ({c.OpaqueCoveredPixels / 1e6:F2} M by opaque ones)");
        Console.Write(listing);
    }
}
