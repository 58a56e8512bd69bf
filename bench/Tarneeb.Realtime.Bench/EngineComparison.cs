using System.Diagnostics;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Bench;

/// <summary>
/// The fan-out run's writes straight into the database core in this process, without HTTP: a
/// durable engine, the listeners drained as the stream endpoint drains them, writers posting the
/// same two-path update. With the network and the request parsing gone, what is left is the work
/// under the engine's lock, so the gap between rules off and the game's rules is the rules' own.
/// </summary>
static class EngineComparison
{
    const string Uid = "bench-uid";

    public static async Task<int> Run(BenchOptions o)
    {
        var open = new List<double>();
        var game = new List<double>();
        Console.WriteLine($"engine in process: {o.Listeners} listeners on {o.Tables} feeds, {o.Writers} writers, {o.Seconds} s (+{o.WarmupSeconds} s warm-up), {o.Rounds} rounds");
        for (int round = 0; round < o.Rounds; round++)
        {
            // Each side goes first in every other round, as in the run over HTTP.
            bool openFirst = round % 2 == 0;
            if (openFirst) open.Add(await RunOnce(o, AccessRules.Open()));
            game.Add(await RunOnce(o, AccessRules.Default()));
            if (!openFirst) open.Add(await RunOnce(o, AccessRules.Open()));
            Console.WriteLine($"  round {round + 1}: rules off {open[^1],8:F0} writes/s, game rules file {game[^1],8:F0} writes/s, gap {(game[^1] - open[^1]) / open[^1] * 100,6:+0.0;-0.0} %");
        }
        double gap = (game.Average() - open.Average()) / open.Average() * 100;
        Console.WriteLine($"mean (min-max): rules off {open.Average():F0} ({open.Min():F0}-{open.Max():F0}), game rules file {game.Average():F0} ({game.Min():F0}-{game.Max():F0}); game vs open {gap:+0.0;-0.0} %");
        return 0;
    }

    static async Task<double> RunOnce(BenchOptions o, AccessRules rules)
    {
        // The run before left its whole tree behind; it is collected now, not in the middle of this one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        string dir = Path.Combine(Path.GetTempPath(), "tarneeb-rt-engine-" + Guid.NewGuid().ToString("N")[..8]);
        var auth = new AuthInfo(Uid, "bench", "google.com", long.MaxValue);
        using var stop = new CancellationTokenSource();
        var tasks = new List<Task>();
        try
        {
            using var engine = DbEngine.Open(dir, rules);
            for (int t = 0; t < o.Tables; t++) await HostTable(engine, auth, Table(t));
            for (int i = 0; i < o.Listeners; i++)
            {
                var sub = engine.Subscribe(auth, [.. Table(i % o.Tables), "fm"], QueryParameters.All)
                    ?? throw new InvalidOperationException("the rules refuse the bench's listener");
                tasks.Add(Task.Run(() => Drain(sub, stop.Token)));
            }
            long acked = 0, nextPost = 0;
            bool measuring = false;
            for (int w = 0; w < o.Writers; w++)
            {
                var rnd = new Random(w);
                tasks.Add(Task.Run(async () =>
                {
                    while (!stop.IsCancellationRequested)
                    {
                        var table = Table(rnd.Next(o.Tables));
                        long now = engine.Clock();
                        // Parsed per write, as the endpoint parses each request's body.
                        var post = DataNode.Parse("{\"ed\":\"" + new string('7', 120) + "\",\"s\":" + Stopwatch.GetTimestamp() + ",\"tc\":" + now + "}");
                        WriteSet[] sets = [new([.. table, "fm", "AM" + Interlocked.Increment(ref nextPost)], post), new([.. table, "tu"], DataNode.Number(now))];
                        if (await engine.WriteAsync(auth, sets, now: now) != WriteOutcome.Ok) throw new InvalidOperationException("the rules refuse the bench's write");
                        if (Volatile.Read(ref measuring)) Interlocked.Increment(ref acked);
                    }
                }));
            }
            await Task.Delay(TimeSpan.FromSeconds(o.WarmupSeconds));
            Volatile.Write(ref measuring, true);
            var watch = Stopwatch.StartNew();
            await Task.Delay(TimeSpan.FromSeconds(o.Seconds));
            Volatile.Write(ref measuring, false);
            double rate = Interlocked.Read(ref acked) / watch.Elapsed.TotalSeconds;
            stop.Cancel();
            try { await Task.WhenAll(tasks).WaitAsync(TimeSpan.FromSeconds(30)); } catch (OperationCanceledException) { }
            return rate;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static string[] Table(int t) => ["tables-pvt", "g1", "v1", "t" + t];

    /// <summary>The creation writes of the game, as the fan-out run seats its user.</summary>
    static async Task HostTable(DbEngine engine, AuthInfo auth, string[] table)
    {
        long now = engine.Clock();
        WriteSet[][] steps =
        [
            [new([.. table, "oa", Uid], DataNode.String("Z"))],
            [new([.. table, "po", "A"], DataNode.String(Uid)), new([.. table, "tu"], DataNode.Number(now))],
            [new([.. table, "oa", Uid], DataNode.String("A"))],
        ];
        foreach (var sets in steps)
            if (await engine.WriteAsync(auth, sets, now: now) != WriteOutcome.Ok) throw new InvalidOperationException("the rules refuse to seat the bench user");
    }

    static async Task Drain(StreamSubscription sub, CancellationToken stop)
    {
        try { while (await sub.WaitToReadAsync(stop)) while (sub.TryTake(out _)) { } }
        catch (OperationCanceledException) { }
    }
}
