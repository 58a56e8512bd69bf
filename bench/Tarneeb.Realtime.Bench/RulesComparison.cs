namespace Tarneeb.Realtime.Bench;

/// <summary>
/// The fan-out run with rules off and with the game's rules file, in turn and round after round,
/// each going first in every other round, so a change in the machine's load during the runs
/// weighs on both alike. Reports every round's pair with its gap, the mean of each side with its
/// spread, and the gap between the means, which is the verdict; the median of the rounds' gaps
/// shows whether one disturbed round carries it.
/// </summary>
static class RulesComparison
{
    public static async Task<int> Run(BenchOptions o)
    {
        var open = new List<FanOutBenchmark.Result>();
        var game = new List<FanOutBenchmark.Result>();
        for (int round = 0; round < o.Rounds; round++)
        {
            // Each side goes first in every other round: a run starts while the one before it still weighs on the disk.
            bool openFirst = round % 2 == 0;
            if (openFirst) open.Add(await RunClean(o, rulesOn: false));
            game.Add(await RunClean(o, rulesOn: true));
            if (!openFirst) open.Add(await RunClean(o, rulesOn: false));
        }
        Console.WriteLine();
        Console.WriteLine($"round   rules off: writes/s  p99 ms  CPU µs   game rules: writes/s  p99 ms  CPU µs   gap: writes/s     p99     CPU   ({o.Seconds} s each; server CPU per write)");
        for (int i = 0; i < o.Rounds; i++)
            Console.WriteLine($"{i + 1,5}   {open[i].WritesPerSecond,19:F0} {open[i].P99Ms,7:F2} {open[i].ServerCpuUsPerWrite,7:F0}   {game[i].WritesPerSecond,20:F0} {game[i].P99Ms,7:F2} {game[i].ServerCpuUsPerWrite,7:F0}   "
                + $"{Gap(open[i].WritesPerSecond, game[i].WritesPerSecond),11:+0.0;-0.0} % {Gap(open[i].P99Ms, game[i].P99Ms),6:+0.0;-0.0} % {Gap(open[i].ServerCpuUsPerWrite, game[i].ServerCpuUsPerWrite),6:+0.0;-0.0} %");
        Console.WriteLine();
        Console.WriteLine($"{o.Rounds} runs each, mean (min-max)   acknowledged writes/s      fan-out median ms      fan-out p99 ms   server CPU µs/write");
        Console.WriteLine("rules off (open)                 " + Row(open));
        Console.WriteLine("game rules file                  " + Row(game));
        double writesGap = Gap(open.Average(r => r.WritesPerSecond), game.Average(r => r.WritesPerSecond));
        double p99Gap = Gap(open.Average(r => r.P99Ms), game.Average(r => r.P99Ms));
        var roundGaps = Enumerable.Range(0, o.Rounds).Select(i => (Gap(open[i].WritesPerSecond, game[i].WritesPerSecond), Gap(open[i].P99Ms, game[i].P99Ms))).ToList();
        // The rules may cost at most 10 %: fewer writes or a later p99 than that is outside; more writes or an earlier p99 is noise in their favour.
        Console.WriteLine($"game vs open: writes/s {writesGap:+0.0;-0.0} %, p99 {p99Gap:+0.0;-0.0} %"
            + (writesGap >= -10 && p99Gap <= 10 ? " (within 10 %)" : " (outside 10 %)")
            + $"; median of the rounds' gaps: writes/s {Median(roundGaps.Select(g => g.Item1)):+0.0;-0.0} %, p99 {Median(roundGaps.Select(g => g.Item2)):+0.0;-0.0} %");
        return 0;
    }

    /// <summary>One run, after this process's garbage from the run before is collected: it is not collected in the middle of the next side's run.</summary>
    static Task<FanOutBenchmark.Result> RunClean(BenchOptions o, bool rulesOn)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return FanOutBenchmark.Run(o, rulesOn);
    }

    static double Gap(double open, double game) => (game - open) / open * 100;

    static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
    }

    static string Row(List<FanOutBenchmark.Result> runs) =>
        $"{Spread(runs, r => r.WritesPerSecond, "F0"),22}   {Spread(runs, r => r.MedianMs, "F2"),20}   {Spread(runs, r => r.P99Ms, "F2"),20}   {Spread(runs, r => r.ServerCpuUsPerWrite, "F0"),19}";

    static string Spread(List<FanOutBenchmark.Result> runs, Func<FanOutBenchmark.Result, double> of, string format) =>
        $"{runs.Average(of).ToString(format)} ({runs.Min(of).ToString(format)}-{runs.Max(of).ToString(format)})";
}
