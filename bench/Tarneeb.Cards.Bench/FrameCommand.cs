namespace Tarneeb.Cards.Bench;

/// <summary>Table frames against the bare scene's, run after run, alternating, with the ratios of each pair.</summary>
static class FrameCommand
{
    public static void Run(string work, int warmup, int frames, int seed, int repeat, bool slow, bool alloc)
    {
        Console.WriteLine($"frames: {frames} measured after {warmup} warm-up frames (the first second), {repeat} run(s) of each scene, alternating; table seed {seed}");
        Console.WriteLine("  run scene   part          median      p90      p99      max   drawn   >4ms   >8ms   (ms per frame; cpu: the main thread's own CPU time in the frame, waits left out)");
        var ratios = new List<(double Median, double P99)>();
        List<FrameRecord>? lastTable = null;
        ILookup<int, string>? lastMethods = null;
        for (int r = 1; r <= repeat; r++)
        {
            var bare = Measure(work, "bare", r, warmup, frames, seed, slow);
            var table = Measure(work, "table", r, warmup, frames, seed, slow);
            if (bare == null || table == null) continue;
            var b = FrameStats.Of(bare, f => f.TotalSeconds);
            var t = FrameStats.Of(table, f => f.TotalSeconds);
            Row(r, "bare", "update+draw", b);
            Row(r, "bare", "cpu", FrameStats.Of(bare, f => f.CpuSeconds));
            Row(r, "table", "update", FrameStats.Of(table, f => f.UpdateSeconds));
            Row(r, "table", "draw", FrameStats.Of(table.Where(f => f.Drawn).ToList(), f => f.DrawSeconds));
            Row(r, "table", "update+draw", t);
            Row(r, "table", "cpu", FrameStats.Of(table, f => f.CpuSeconds));
            Console.WriteLine($"  run {r}: draw calls per drawn frame (median, max): bare {Median(bare, f => f.DrawCalls)}, {bare.Where(f => f.Drawn).Select(f => f.DrawCalls).DefaultIfEmpty().Max()}; table {Median(table, f => f.DrawCalls)}, {table.Where(f => f.Drawn).Select(f => f.DrawCalls).DefaultIfEmpty().Max()}");
            Console.WriteLine($"  run {r}: table compiled code on its main thread for {table.Sum(f => f.JitSeconds) * 1000:F1} ms after the first second, in {table.Count(f => f.JitSeconds > 0.0005)} frames");
            ratios.Add((t.Median / b.Median, t.P99 / b.P99));
            Console.WriteLine($"  run {r}: table / bare  median x{t.Median / b.Median:F2}  p99 x{t.P99 / b.P99:F2}  max x{t.Max / b.Max:F2}");
            lastTable = table;
            lastMethods = CompiledMethods(work, r, warmup);
        }
        if (ratios.Count > 1)
            Console.WriteLine($"  table / bare over the runs: median x{ratios.Min(x => x.Median):F2}-{ratios.Max(x => x.Median):F2}, p99 x{ratios.Min(x => x.P99):F2}-{ratios.Max(x => x.P99):F2}");
        if (lastTable == null) return;
        if (slow)
            for (int i = 0; i < lastTable.Count; i++)
                if (lastTable[i].TotalSeconds > 0.004)
                {
                    Console.WriteLine($"  slow frame {warmup + i}: update {lastTable[i].UpdateSeconds * 1000:F2} ms, draw {Math.Max(0, lastTable[i].DrawSeconds) * 1000:F2} ms, main thread cpu {lastTable[i].CpuSeconds * 1000:F2} ms, compiling code {lastTable[i].JitSeconds * 1000:F2} ms, {lastTable[i].Collections} collection(s), {lastTable[i].DrawCalls} draw calls, {lastTable[i].Label}");
                    if (lastMethods != null)
                        foreach (var method in lastMethods[i].Take(MethodsShown)) Console.WriteLine("      compiled " + method);
                }
        if (alloc)
            foreach (var g in lastTable.Where(f => f.UpdateBytes > 0).GroupBy(f => f.Label).OrderByDescending(g => g.Sum(f => f.UpdateBytes)))
                Console.WriteLine($"  update allocations in {g.Key}: {g.Count()} frames, {g.Sum(f => f.UpdateBytes)} bytes");
        Console.WriteLine($"  allocated on the main thread (last table run): {lastTable.Average(f => f.UpdateBytes + f.DrawBytes):F0} bytes per frame on average, {lastTable.Count(f => f.UpdateBytes + f.DrawBytes > 0)} of {lastTable.Count} frames allocated");
    }

    /// <summary>The measured frames of one child run (the warm-up dropped), or null when it failed.</summary>
    static List<FrameRecord>? Measure(string work, string scene, int run, int warmup, int frames, int seed, bool slow)
    {
        string output = Path.Combine(work, scene + run + ".tsv"), log = Path.Combine(work, scene + run + ".log");
        string[] args = ["scene", scene, "--frames", frames.ToString(), "--warmup", warmup.ToString(), "--seed", seed.ToString(), "--out", output];
        var p = Launch.Self(log, slow ? [.. args, "--slow"] : args);
        p.WaitForExit();
        if (p.ExitCode != 0 || !File.Exists(output))
        {
            Console.WriteLine($"  run {run} {scene}: failed (exit {p.ExitCode}); its last lines:");
            foreach (var line in File.ReadLines(log).TakeLast(10)) Console.WriteLine("    " + line);
            return null;
        }
        return File.ReadLines(output).Select(FrameRecord.Parse).Skip(warmup).ToList();
    }

    const int MethodsShown = 12;

    /// <summary>The methods the table run's main thread compiled, by measured frame (the warm-up dropped); null when the run named none.</summary>
    static ILookup<int, string>? CompiledMethods(string work, int run, int warmup)
    {
        string file = Path.Combine(work, "table" + run + ".tsv.jit");
        if (!File.Exists(file)) return null;
        return File.ReadLines(file).Select(l => l.Split('\t', 2)).Where(f => f.Length == 2 && int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture) >= warmup)
            .ToLookup(f => int.Parse(f[0], System.Globalization.CultureInfo.InvariantCulture) - warmup, f => f[1]);
    }

    static long Median(List<FrameRecord> frames, Func<FrameRecord, long> value)
    {
        var drawn = frames.Where(f => f.Drawn).Select(value).Order().ToArray();
        return drawn.Length == 0 ? 0 : drawn[drawn.Length / 2];
    }

    static void Row(int run, string scene, string part, FrameStats s) =>
        Console.WriteLine($"  {run,3} {scene,-7} {part,-12} {s.Median,8:F3} {s.P90,8:F3} {s.P99,8:F3} {s.Max,8:F3} {s.Drawn,7} {s.Over4,6} {s.Over8,6}");
}
