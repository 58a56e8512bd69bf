using System.Globalization;
using System.Text.RegularExpressions;
using Tarneeb.EndToEnd;

namespace Tarneeb.Feed.Bench;

/// <summary>
/// Runs whole online games and reads the games' feed timing lines: for every card, the wall-clock
/// time its holder's device posted it and the times the three other devices received it from the
/// feed and applied it to their games. The processes share the machine's clock.
/// </summary>
public static partial class FeedLatencyBench
{
    [GeneratedRegex(@"Feed times: (sent|received|applied) (r\d+t\d+s\d+) ([0-9.]+)")]
    private static partial Regex TimeLine();

    public static async Task<int> Run(string[] args)
    {
        int games = 1, seed = 100;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--games") games = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else if (args[i] == "--seed") seed = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            else { Console.Error.WriteLine("usage: [--games N] [--seed S]"); return 2; }
        }
        var applied = new List<double>();
        var received = new List<double>();
        for (int g = 0; g < games; g++)
        {
            await using var table = await OnlineTable.StartAsync();
            await table.SeatEveryone(seed + 10 * g, "--set", "dev.feedTimes=true");
            var scores = table.FinalScores();
            foreach (var game in table.Games) game!.WaitForExit();
            if (scores.Distinct().Count() != 1)
            {
                Console.Error.WriteLine("the devices disagree: " + string.Join(" | ", scores));
                return 1;
            }
            int before = applied.Count;
            Collect(table.Games.Select(game => game!.Output).ToArray(), applied, received);
            Console.WriteLine("game " + (g + 1) + ": " + scores[0] + ", " + (applied.Count - before) + " cards");
        }
        Report("post to applied on every other device", applied);
        Report("post to received by every other device", received);
        return 0;
    }

    static void Collect(string[] outputs, List<double> applied, List<double> received)
    {
        var sent = new Dictionary<string, (int Device, double Ms)>();
        var appliedAt = new Dictionary<string, List<(int Device, double Ms)>>();
        var receivedAt = new Dictionary<string, List<(int Device, double Ms)>>();
        for (int device = 0; device < outputs.Length; device++)
        {
            foreach (Match m in TimeLine().Matches(outputs[device]))
            {
                string key = m.Groups[2].Value;
                double ms = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
                switch (m.Groups[1].Value)
                {
                    case "sent": sent[key] = (device, ms); break;
                    case "applied": Add(appliedAt, key, device, ms); break;
                    default: Add(receivedAt, key, device, ms); break;
                }
            }
        }
        foreach (var (key, (device, ms)) in sent)
        {
            Latest(appliedAt, key, device, ms, outputs.Length - 1, applied);
            Latest(receivedAt, key, device, ms, outputs.Length - 1, received);
        }
    }

    static void Add(Dictionary<string, List<(int, double)>> at, string key, int device, double ms)
    {
        if (!at.TryGetValue(key, out var list)) at[key] = list = new();
        list.Add((device, ms));
    }

    // The card counts once every other device has it: the latest of their times.
    static void Latest(Dictionary<string, List<(int Device, double Ms)>> at, string key, int sender, double sentMs, int others, List<double> into)
    {
        if (!at.TryGetValue(key, out var list)) return;
        var times = list.Where(t => t.Device != sender).Select(t => t.Ms).ToList();
        if (times.Count == others) into.Add(times.Max() - sentMs);
    }

    static void Report(string what, List<double> ms)
    {
        if (ms.Count == 0)
        {
            Console.WriteLine(what + ": no cards");
            return;
        }
        ms.Sort();
        double Pct(double q) => ms[Math.Min(ms.Count - 1, (int)Math.Ceiling(q * ms.Count) - 1)];
        Console.WriteLine(what + " (" + ms.Count + " cards): median " + Pct(0.5).ToString("F1", CultureInfo.InvariantCulture)
            + " ms, p99 " + Pct(0.99).ToString("F1", CultureInfo.InvariantCulture) + " ms, max " + ms[^1].ToString("F1", CultureInfo.InvariantCulture) + " ms");
    }
}
