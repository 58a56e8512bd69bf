using System.Diagnostics;

namespace Tarneeb.Realtime.Bench;

/// <summary>
/// Table-shaped load on one server: signed-in clients seated four to a table, each streaming its
/// table's private record and posting a feed entry (with the activity times the game writes beside
/// it) at a fast game's pace, plus lobbies streaming the listing queries and reading the sweep's
/// and the table fetch's queries. Run with the server's rules and with every rule open, side by side.
/// </summary>
static class TableLoadBenchmark
{
    public sealed record Result(string Mode, double PostsPerSecond, long Failed, int Count, double Median, double P99, double Max, int Undelivered, long LobbyEvents, double PeakMiB);

    public static async Task<int> Run(TableLoadOptions o)
    {
        var results = new List<Result> { await RunOnce(o, o.Rules, "rules file") };
        if (o.Compare) results.Add(await RunOnce(o, OpenRulesFile(), "rules off"));
        Console.WriteLine();
        Console.WriteLine($"{o.Clients} clients at {o.Tables} tables, a post per client every {o.PostEveryMs} ms, {o.Lobbies} lobbies, listings {(o.Spread ? "spread over the three lists" : "in tables-full")}, {o.Seconds} s measured");
        Console.WriteLine("| run | acknowledged posts/s | failed | post to all seats: median | p99 | max | not delivered | lobby events | server memory (peak RSS) |");
        Console.WriteLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var r in results)
            Console.WriteLine($"| {r.Mode} | {r.PostsPerSecond:F0} | {r.Failed} | {r.Median:F2} ms | {r.P99:F2} ms | {r.Max:F2} ms | {r.Undelivered} | {r.LobbyEvents} | {r.PeakMiB:F0} MiB |");
        return results.All(r => r.Failed == 0) ? 0 : 1;
    }

    /// <summary>A rules file that lets everything through: the same server and data path without rule checks.</summary>
    static string OpenRulesFile()
    {
        string file = Path.Combine(Path.GetTempPath(), "tarneeb-open-rules-" + Environment.ProcessId + ".json");
        File.WriteAllText(file, "{\"rules\":{\".read\":true,\".write\":true}}");
        return file;
    }

    static async Task<Result> RunOnce(TableLoadOptions o, string? rules, string mode)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tarneeb-tables-bench-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            using var server = ServerProcess.Start(dir, rules);
            using var http = new BenchHttp(server.Url);
            Console.WriteLine($"[{mode}] server {server.Url}" + (rules != null ? " rules " + rules : ""));
            var sw = Stopwatch.StartNew();
            var users = await http.SignIn(o.Clients, "player");
            var lobbies = await http.SignIn(o.Lobbies, "lobby");
            var tables = await BenchTables.Seat(http, users, o.Seats, o.Spread);
            Console.WriteLine($"[{mode}] {users.Length + lobbies.Length} users signed in, {tables.Length} tables seated in {sw.ElapsedMilliseconds} ms");

            using var stop = new CancellationTokenSource();
            var tracker = new PostTracker(o.Seats);
            long lobbyEvents = 0;
            int opened = 0;
            var streams = new List<Task>();
            foreach (var t in tables)
                foreach (var member in t.Seats)
                    streams.Add(Task.Run(() => BenchStreams.Listen(http, member, "/" + t.Pvt + ".json", tracker.Received, () => Interlocked.Increment(ref opened), stop.Token)));
            long since = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - 60_000;
            foreach (var lobby in lobbies)
                foreach (var list in new[] { "tables-new", "tables-prog" })
                    streams.Add(Task.Run(() => BenchStreams.Listen(http, lobby, "/" + list + "/g7/v1.json?orderBy=%22tu%22&startAt=" + since + "&limitToLast=10",
                        _ => Interlocked.Increment(ref lobbyEvents), () => Interlocked.Increment(ref opened), stop.Token)));
            int expected = streams.Count;
            sw.Restart();
            while (Volatile.Read(ref opened) < expected && sw.Elapsed < TimeSpan.FromSeconds(120)) await Task.Delay(20);
            Console.WriteLine($"[{mode}] {opened} of {expected} streams open after {sw.ElapsedMilliseconds} ms; server RSS {server.ResidentMiB():F0} MiB");

            long acked = 0, failed = 0;
            bool counting = false;
            var posters = new List<Task>();
            foreach (var t in tables)
                for (int s = 0; s < t.Seats.Length; s++)
                {
                    var (table, seat) = (t, s);
                    posters.Add(Task.Run(() => BenchStreams.Post(http, table, seat, o.PostEveryMs, tracker, ok =>
                    {
                        if (!Volatile.Read(ref counting)) return;
                        if (ok) Interlocked.Increment(ref acked); else Interlocked.Increment(ref failed);
                    }, stop.Token)));
                }
            foreach (var lobby in lobbies) posters.Add(Task.Run(() => BenchStreams.LobbyReads(http, lobby, stop.Token)));

            await Task.Delay(TimeSpan.FromSeconds(o.WarmupSeconds));
            long lobbyBefore = Interlocked.Read(ref lobbyEvents);
            Volatile.Write(ref counting, true);
            tracker.Measuring = true;
            var measure = Stopwatch.StartNew();
            double peak = 0;
            while (measure.Elapsed < TimeSpan.FromSeconds(o.Seconds))
            {
                await Task.Delay(250);
                peak = Math.Max(peak, server.ResidentMiB());
            }
            tracker.Measuring = false;
            Volatile.Write(ref counting, false);
            double seconds = measure.Elapsed.TotalSeconds;
            // Posts sent at the end of the window get a moment to reach every seat.
            await Task.Delay(2000);
            stop.Cancel();
            try { await Task.WhenAll(posters).WaitAsync(TimeSpan.FromSeconds(10)); } catch (Exception) { }

            var (count, median, p99, max) = tracker.AllSeats.Summary();
            var result = new Result(mode, Interlocked.Read(ref acked) / seconds, Interlocked.Read(ref failed), count, median, p99, max,
                tracker.Undelivered, Interlocked.Read(ref lobbyEvents) - lobbyBefore, peak);
            Console.WriteLine($"[{mode}] acknowledged posts/s {result.PostsPerSecond:F0} ({failed} failed); post to all {o.Seats} seats: {count} posts, median {median:F2} ms, p99 {p99:F2} ms, max {max:F2} ms; {tracker.Undelivered} not delivered to every seat; server peak RSS {peak:F0} MiB");
            return result;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
