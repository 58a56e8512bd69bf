using System.Diagnostics;
using System.Globalization;
using Tarneeb.Engine;

namespace Tarneeb.Table.Bench;

/// <summary>Headless local games on the round machine: every seat by the computer rule, the table's own pauses.</summary>
static class TableCommands
{
    // A game that has not ended by then is a fault: a whole game is some tens of thousands of frames.
    const int MaxFrames = 5_000_000;

    public static int Run(string[] args)
    {
        string command = args.Length > 0 ? args[0] : "";
        // The table's progress lines would drown the figures; errors still show.
        EngineLog.Sink = (level, text) => { if (level >= LogLevel.Error) Console.Error.WriteLine(text); };
        int seed = IntOption(args, "--seed", 1);
        switch (command)
        {
            case "game": return PlayOne(seed);
            case "bench": return Bench(IntOption(args, "--games", 20), seed);
            default:
                Console.Error.WriteLine("usage: game [--seed S] | bench [--games N] [--seed S]");
                return 2;
        }
    }

    static int IntOption(string[] args, string name, int fallback)
    {
        for (int i = 0; i + 1 < args.Length; i++)
            if (args[i] == name && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return v;
        return fallback;
    }

    static int PlayOne(int seed)
    {
        using var table = new HeadlessTableGame(seed);
        table.Start();
        int frames = table.RunToEnd(MaxFrames);
        if (frames < 0)
        {
            Console.Error.WriteLine("seed " + seed + ": the game did not end within " + MaxFrames + " frames");
            return 1;
        }
        var final = table.scores.Count > 0 ? table.scores[^1] : Array.Empty<float>();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}: {table.scores.Count} rounds, {frames} frames ({frames / 60.0:F0} s of play)"));
        for (int i = 0; i < final.Length; i++)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Team {i + 1}: {final[i]:0}"));
        return 0;
    }

    static int Bench(int games, int seed)
    {
        // Warm-up game: JIT and first-use statics are not what is measured.
        using (var warm = new HeadlessTableGame(seed - 1)) { warm.Start(); warm.RunToEnd(MaxFrames); }

        var frameTicks = new List<long>(1 << 20);
        long totalFrames = 0, laterPasses = 0, allocatingLaterPasses = 0, allocated = 0;
        int rounds = 0;
        double cpuSeconds = 0, worstGameCpu = 0;
        for (int g = 0; g < games; g++)
        {
            using var table = new HeadlessTableGame(seed + g);
            table.Start();
            var cpuStart = Process.GetCurrentProcess().TotalProcessorTime;
            long frames = 0;
            while (!table.isFinished && frames < MaxFrames)
            {
                var before = table.page.curState;
                bool laterPass = GamePage.nextState == before;
                long bytes0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                table.runner.Step();
                long t1 = Stopwatch.GetTimestamp();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
                frameTicks.Add(t1 - t0);
                allocated += bytes;
                if (laterPass)
                {
                    laterPasses++;
                    if (bytes > 0) allocatingLaterPasses++;
                }
                frames++;
            }
            double cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuStart).TotalSeconds;
            if (!table.isFinished)
            {
                Console.Error.WriteLine("seed " + (seed + g) + ": the game did not end");
                return 1;
            }
            cpuSeconds += cpu;
            worstGameCpu = Math.Max(worstGameCpu, cpu);
            totalFrames += frames;
            rounds += table.scores.Count;
        }
        frameTicks.Sort();
        double us(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
        double median = us(frameTicks[frameTicks.Count / 2]);
        double p99 = us(frameTicks[(int)(frameTicks.Count * 0.99)]);
        double max = us(frameTicks[^1]);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{games} games, {rounds} rounds, {totalFrames} frames ({totalFrames / (double)games:F0} per game, {totalFrames / 60.0 / games:F0} s of play per game)"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"CPU per game: mean {cpuSeconds / games * 1000:F1} ms, worst {worstGameCpu * 1000:F1} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"time per frame: median {median:F2} us, p99 {p99:F2} us, max {max:F0} us"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"play time / CPU time: {totalFrames / 60.0 / cpuSeconds:F0}x"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"allocated: {allocated / (double)totalFrames:F0} bytes per frame on average (rule steps and bot decisions); {allocatingLaterPasses} of {laterPasses} frames spent waiting in a state allocated"));
        return 0;
    }
}
