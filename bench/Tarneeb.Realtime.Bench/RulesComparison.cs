namespace Tarneeb.Realtime.Bench;

/// <summary>
/// The fan-out run with rules off and with the game's rules file, in turn and twice over, so a
/// change in the machine's load during the runs weighs on both alike; reports each and the gap.
/// </summary>
static class RulesComparison
{
    const int Rounds = 2;

    public static async Task<int> Run(BenchOptions o)
    {
        var open = new List<FanOutBenchmark.Result>();
        var game = new List<FanOutBenchmark.Result>();
        for (int round = 0; round < Rounds; round++)
        {
            open.Add(await FanOutBenchmark.Run(o, rulesOn: false));
            game.Add(await FanOutBenchmark.Run(o, rulesOn: true));
        }
        var (openWrites, openP99, openMedian) = Mean(open);
        var (gameWrites, gameP99, gameMedian) = Mean(game);
        Console.WriteLine();
        Console.WriteLine($"mean of {Rounds} runs each   acknowledged writes/s   fan-out median ms   fan-out p99 ms");
        Console.WriteLine($"rules off (open)         {openWrites,21:F0}   {openMedian,17:F2}   {openP99,14:F2}");
        Console.WriteLine($"game rules file          {gameWrites,21:F0}   {gameMedian,17:F2}   {gameP99,14:F2}");
        double writesGap = (gameWrites - openWrites) / openWrites * 100, p99Gap = (gameP99 - openP99) / openP99 * 100;
        Console.WriteLine($"game vs open: writes/s {writesGap:+0.0;-0.0} %, p99 {p99Gap:+0.0;-0.0} %"
            + (Math.Abs(writesGap) <= 10 && p99Gap <= 10 ? " (within 10 %)" : " (outside 10 %)"));
        return 0;
    }

    static (double Writes, double P99, double Median) Mean(List<FanOutBenchmark.Result> runs) =>
        (runs.Average(r => r.WritesPerSecond), runs.Average(r => r.P99Ms), runs.Average(r => r.MedianMs));
}
