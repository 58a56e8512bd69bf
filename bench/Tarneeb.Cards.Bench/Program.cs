using System.Diagnostics;
using System.Globalization;
using Tarneeb;
using Tarneeb.Cards.Bench;
using Tarneeb.Engine;

// Frame cost of the card table in the real window while rounds are dealt and played by the
// computer (needs a display; `xvfb-run -a` gives a software-GL one):
//   xvfb-run -a dotnet run -c Release --project bench/Tarneeb.Cards.Bench -- [--frames N] [--warmup N] [--seed N]
// --slow lists the frames over 4 ms with the machine's state; --alloc sums the update's
// allocations by state change.
int frames = Option("--frames", 3600), warmup = Option("--warmup", 60), seed = Option("--seed", 5);
UiFont.Load(null);
PlayerPrefs.Store = new PreferencesStore();
FrameTimer? timer = null;
var states = new string[frames];
var updateBytes = new long[frames];
CardsTableDemo? demo = null;
long allocBefore = 0;
WindowHost? host = null;
host = new WindowHost(new WindowHostSetup
{
    Title = "Tarneeb card table benchmark",
    Tick = dt =>
    {
        long start = Stopwatch.GetTimestamp();
        var before = GamePage.curInstance?.curState ?? Game.State.None;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        EngineLoop.Tick(dt);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (timer != null && timer.Measuring && timer.Recorded < states.Length) updateBytes[timer.Recorded] = bytes;
        if (timer != null && timer.Measuring && timer.Recorded < states.Length) states[timer.Recorded] = before + "->" + (GamePage.curInstance?.curState ?? Game.State.None);
        if (timer == null) return;
        timer.PendingUpdate = (Stopwatch.GetTimestamp() - start) / (double)Stopwatch.Frequency;
        if (Time.frameCount == warmup) { timer.Measuring = true; allocBefore = GC.GetAllocatedBytesForCurrentThread(); }
    },
    ExitAfterFrames = warmup + frames + 2,
    OnReady = () =>
    {
        // The art is drawn ahead, as the game does at start-up, so no frame waits for a picture.
        QThemeBuilder.PreloadResolvedArt().Wait();
        QThemeBuilder.PreloadCardsFront().Wait();
        demo = CardsTableDemo.Build(autoplayLocal: true, seed: seed);
        timer = new FrameTimer(host!, frames);
        host!.Components.Add(timer);
    },
});
host.Run();
host.Dispose();
if (timer == null || timer.Recorded == 0) { Console.Error.WriteLine("no frames were measured"); return 1; }

var u = timer.UpdateSeconds.ToArray();
var d = timer.DrawSeconds.ToArray();
var both = u.Zip(d, (a, b) => a + b).ToArray();
var alloc = timer.AllocatedBytes.ToArray();
if (File.Exists("/proc/loadavg")) Console.WriteLine($"load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]} on {Environment.ProcessorCount} processors");
Console.WriteLine($"card table, {timer.Recorded} frames after {warmup} warm-up frames, seed {seed}: {demo!.roundsDealt} round(s) dealt, {demo.tricksPlayed} trick(s) of the last one played");
Console.WriteLine("                 median      p90      p99      max   (milliseconds per frame)");
Row("update", u);
Row("draw", d);
Row("update+draw", both);
if (args.Contains("--slow"))
    for (int i = 0; i < both.Length; i++)
        if (both[i] > 0.004) Console.WriteLine($"  slow frame {warmup + i}: update {u[i] * 1000:F2} ms, draw {d[i] * 1000:F2} ms, {states[i]}");
if (args.Contains("--alloc"))
    foreach (var g in Enumerable.Range(0, timer.Recorded).Where(i => updateBytes[i] > 0).GroupBy(i => states[i]).OrderByDescending(g => g.Sum(i => updateBytes[i])))
        Console.WriteLine($"  update allocations in {g.Key}: {g.Count()} frames, {g.Sum(i => updateBytes[i])} bytes");
Console.WriteLine($"allocated on the main thread: {alloc.Average():F0} bytes per frame on average, {alloc.Count(a => a > 0)} of {alloc.Length} frames allocated");
return 0;

void Row(string name, double[] seconds)
{
    var ms = seconds.Select(s => s * 1000).OrderBy(x => x).ToArray();
    Console.WriteLine($"  {name,-12} {Pct(ms, 0.5),8:F3} {Pct(ms, 0.9),8:F3} {Pct(ms, 0.99),8:F3} {ms[^1],8:F3}");
}

static double Pct(double[] sorted, double q) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(q * sorted.Length) - 1)];

int Option(string name, int fallback)
{
    int i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int v) && v > 0 ? v : fallback;
}
