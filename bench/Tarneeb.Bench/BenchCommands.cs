namespace Tarneeb.Bench;

/// <summary>The bots-only game commands: parses their command line and runs one.</summary>
static class BenchCommands
{
    internal static bool Handles(string[] args) => args.Length > 0 && (args[0] is "simulate" or "bench" or "frame-alloc" or "landing-alloc" or "window-alloc");

    const string Usage =
        "usage:\n" +
        "  Tarneeb.Bench simulate N [--seed S]   play N bots-only games (seeds S, S+1, ...), one line per game\n" +
        "  Tarneeb.Bench bench [--games N] [--seed S]   games per second, decision times, bytes per game\n" +
        "  Tarneeb.Bench frame-alloc [FRAMES] [--plant BYTES]   bytes per frame of a busy headless loop; fails if a frame allocates\n" +
        "  Tarneeb.Bench landing-alloc [--plant BYTES]   the same on the landing page and under the consent dialog\n" +
        "  Tarneeb.Bench window-alloc [--plant BYTES]   the same for a whole window frame (needs a display: xvfb-run -a)\n" +
        "  (--plant BYTES allocates that much in every frame, to see the check fail)\n" +
        "  (BenchmarkDotNet: Tarneeb.Bench --filter '*WholeGame*')";

    internal static int Run(string[] args)
    {
        try
        {
            switch (args[0])
            {
                case "simulate":
                    {
                        if (args.Length < 2 || !int.TryParse(args[1], out int games) || games < 1)
                            return Fail("simulate needs a positive number of games");
                        int seed = IntOption(args, 2, "--seed", 1);
                        Simulation.Simulate(games, seed, Console.Out);
                        return 0;
                    }
                case "bench":
                    {
                        int games = IntOption(args, 1, "--games", 3000);
                        int seed = IntOption(args, 1, "--seed", 1);
                        if (games < 1) return Fail("--games must be positive");
                        DecisionBench.Run(games, seed, Console.Out);
                        return 0;
                    }
                case "frame-alloc":
                    {
                        int frames = 10000, from = 1;
                        if (args.Length > 1 && !args[1].StartsWith("--", StringComparison.Ordinal))
                        {
                            if (!int.TryParse(args[1], out frames) || frames < 1) return Fail("frame-alloc needs a positive number of frames");
                            from = 2;
                        }
                        return FrameAllocation.Run(frames, AllocationPlant.Parse(args, from));
                    }
                case "landing-alloc":
                    return LandingAllocation.Run(3000, AllocationPlant.Parse(args, 1));
                case "window-alloc":
                    return WindowAllocation.Run(AllocationPlant.Parse(args, 1));
                default:
                    return Fail("unknown command '" + args[0] + "'");
            }
        }
        catch (FormatException e)
        {
            return Fail(e.Message);
        }
    }

    /// <summary>The value after <paramref name="name"/> from position <paramref name="from"/> on, or the default.</summary>
    static int IntOption(string[] args, int from, string name, int fallback)
    {
        for (int i = from; i < args.Length; i++)
        {
            if (args[i] != name) continue;
            if (i + 1 < args.Length && int.TryParse(args[i + 1], out int value)) return value;
            throw new FormatException(name + " needs a whole number");
        }
        return fallback;
    }

    static int Fail(string why)
    {
        Console.Error.WriteLine(why);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}
