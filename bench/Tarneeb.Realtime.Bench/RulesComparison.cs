namespace Tarneeb.Realtime.Bench;

/// <summary>
/// The fan-out run with rules off and with the game's rules file, in turn and round after round,
/// each going first in every other round, so a change in the machine's load during the runs
/// weighs on both alike; reports the mean of
/// each side with its spread, and the gap between the means.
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
            if (openFirst) open.Add(await FanOutBenchmark.Run(o, rulesOn: false));
            game.Add(await FanOutBenchmark.Run(o, rulesOn: true));
            if (!openFirst) open.Add(await FanOutBenchmark.Run(o, rulesOn: false));
        }
        Console.WriteLine();
        Console.WriteLine($"{o.Rounds} runs each, mean (min-max)   acknowledged writes/s      fan-out median ms      fan-out p99 ms");
        Console.WriteLine("rules off (open)                 " + Row(open));
        Console.WriteLine("game rules file                  " + Row(game));
        double openWrites = open.Average(r => r.WritesPerSecond), gameWrites = game.Average(r => r.WritesPerSecond);
        double openP99 = open.Average(r => r.P99Ms), gameP99 = game.Average(r => r.P99Ms);
        double writesGap = (gameWrites - openWrites) / openWrites * 100, p99Gap = (gameP99 - openP99) / openP99 * 100;
        // The rules may cost at most 10 %: fewer writes or a later p99 than that is outside; more writes or an earlier p99 is noise in their favour.
        Console.WriteLine($"game vs open: writes/s {writesGap:+0.0;-0.0} %, p99 {p99Gap:+0.0;-0.0} %"
            + (writesGap >= -10 && p99Gap <= 10 ? " (within 10 %)" : " (outside 10 %)"));
        return 0;
    }

    static string Row(List<FanOutBenchmark.Result> runs) =>
        $"{Spread(runs, r => r.WritesPerSecond, "F0"),22}   {Spread(runs, r => r.MedianMs, "F2"),20}   {Spread(runs, r => r.P99Ms, "F2"),20}";

    static string Spread(List<FanOutBenchmark.Result> runs, Func<FanOutBenchmark.Result, double> of, string format) =>
        $"{runs.Average(of).ToString(format)} ({runs.Min(of).ToString(format)}-{runs.Max(of).ToString(format)})";
}
