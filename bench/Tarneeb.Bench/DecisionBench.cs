using System.Diagnostics;
using System.Globalization;
using Tarneeb;

namespace Tarneeb.Bench;

/// <summary>
/// Whole-game throughput on one core, then the time of single card, bid and trump decisions and
/// the bytes allocated per game.
/// </summary>
static class DecisionBench
{
    sealed class Timings : BotsOnlyGame.IObserver
    {
        internal readonly List<long> cards = new(1 << 20), bids = new(1 << 16), trumps = new(1 << 14);
        public void OnBid(Player bidder, int bid, int minBid, int maxBid, long ticks) => bids.Add(ticks);
        public void OnTrump(Player master, Suit.Color trump, long ticks) => trumps.Add(ticks);
        public void OnCard(Player pl, Card card, long ticks) => cards.Add(ticks);
    }

    internal static void Run(int games, int seed, TextWriter output)
    {
        PinToOneCore(output);
        var plain = new BotsOnlyGame();
        for (int i = 0; i < Math.Min(games, 300); i++) plain.Play(seed + i); // warm-up (JIT tiers)

        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        int rounds = 0;
        for (int i = 0; i < games; i++) rounds += plain.Play(seed + i).rounds;
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        var timings = new Timings();
        var timed = new BotsOnlyGame(timings);
        for (int i = 0; i < games; i++) timed.Play(seed + i);

        var inv = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(inv, "games: {0} (seeds {1}..{2}), rounds: {3}", games, seed, seed + games - 1, rounds));
        output.WriteLine(string.Format(inv, "games per second (one thread): {0:F0}", games / watch.Elapsed.TotalSeconds));
        output.WriteLine(string.Format(inv, "allocated bytes per game: {0:F0}", (double)bytes / games));
        Report(output, "card decision", timings.cards);
        Report(output, "bid", timings.bids);
        Report(output, "trump choice", timings.trumps);
    }

    static void Report(TextWriter output, string what, List<long> ticks)
    {
        ticks.Sort();
        double toMicros = 1_000_000.0 / Stopwatch.Frequency;
        double median = ticks[ticks.Count / 2] * toMicros;
        double p99 = ticks[Math.Min(ticks.Count - 1, (int)(ticks.Count * 0.99))] * toMicros;
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0}: {1} samples, median {2:F2} us, p99 {3:F2} us", what, ticks.Count, median, p99));
    }

    static void PinToOneCore(TextWriter output)
    {
        try
        {
            if (OperatingSystem.IsLinux() || OperatingSystem.IsWindows())
                Process.GetCurrentProcess().ProcessorAffinity = 1;
        }
        catch (Exception e)
        {
            output.WriteLine("could not pin to one core: " + e.Message);
        }
    }
}
