using System.Diagnostics;
using System.Text;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Bench;

/// <summary>
/// Streaming listeners spread over table feeds (as the online game listens), writers posting
/// multi-path feed updates with server timestamps (as the game writes), over loopback HTTP to a
/// durable server. Reports acknowledged writes per second, fan-out latency from the start of a
/// write to each listener's receipt of it, and the server's resident memory. The feeds are private
/// table records, where the game keeps them, so the game's rules file governs every request unless
/// the run turns the rules off.
/// </summary>
static class FanOutBenchmark
{
    const string Tables = "tables-pvt/g1/v1/t";

    public sealed record Result(double WritesPerSecond, double MedianMs, double P99Ms, long Failed, double ServerCpuUsPerWrite);

    public static async Task<Result> Run(BenchOptions o, bool rulesOn)
    {
        string dir = Path.Combine(Path.GetTempPath(), "tarneeb-rt-bench-" + Guid.NewGuid().ToString("N")[..8]);
        string? openRules = null;
        if (!rulesOn)
        {
            openRules = dir + ".open.rules.json";
            File.WriteAllText(openRules, "{\"rules\": {\".read\": true, \".write\": true}}");
        }
        try
        {
            using var server = ServerProcess.Start(dir, openRules);
            Console.WriteLine($"server {server.Url}, rules {(rulesOn ? "game" : "open")}, data {dir}; {o.Listeners} listeners on {o.Tables} feeds, {o.Writers} writers"
                + (o.Rate > 0 ? $" at {o.Rate} writes/s" : " unpaced") + $", {o.Seconds} s (+{o.WarmupSeconds} s warm-up)");
            using var auth = new RealtimeAuth(server.Url);
            await auth.SignInWithIdpAsync("google.com", await auth.RequestProviderTokenAsync("google.com", "bench"));
            string token = (await auth.GetIdTokenAsync())!;
            double idleMiB = server.ResidentMiB();
            string uid = auth.CurrentUser!.UserId;

            var handler = new SocketsHttpHandler { PooledConnectionLifetime = Timeout.InfiniteTimeSpan, MaxConnectionsPerServer = int.MaxValue };
            using var http = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            using var stop = new CancellationTokenSource();
            // The bench user hosts every table, through the creation writes the game makes, so the
            // table rules let it listen to the feeds and post under its seat letter.
            for (int t = 0; t < o.Tables; t++) await HostTable(http, server.Url, token, uid, Tables + t);
            var latencies = new LatencyLog();
            bool measuring = false;
            int opened = 0;
            var listeners = new List<Task>();
            for (int i = 0; i < o.Listeners; i++)
            {
                string url = server.Url + "/" + Tables + (i % o.Tables) + "/fm.json?auth=" + token;
                listeners.Add(Task.Run(() => Listen(http, url, latencies, () => Volatile.Read(ref measuring), () => Interlocked.Increment(ref opened), stop.Token)));
            }
            var sw = Stopwatch.StartNew();
            while (Volatile.Read(ref opened) < o.Listeners && sw.Elapsed < TimeSpan.FromSeconds(60)) await Task.Delay(20);
            Console.WriteLine($"{opened} streams open after {sw.ElapsedMilliseconds} ms; server RSS {server.ResidentMiB():F0} MiB (idle {idleMiB:F0} MiB)");

            long acked = 0, failed = 0;
            long nextPost = 0;
            var writers = Enumerable.Range(0, o.Writers).Select(w => Task.Run(async () =>
            {
                var rnd = new Random(w);
                // Paced writers keep a steady offered load; each owns every o.Writers-th slot of the schedule.
                double interval = o.Rate > 0 ? o.Writers / (double)o.Rate : 0;
                var clock = Stopwatch.StartNew();
                long n = 0;
                while (!stop.IsCancellationRequested)
                {
                    if (interval > 0)
                    {
                        double due = (n++ + w / (double)o.Writers) * interval;
                        double wait = due - clock.Elapsed.TotalSeconds;
                        if (wait > 0) { try { await Task.Delay(TimeSpan.FromSeconds(wait), stop.Token); } catch (OperationCanceledException) { return; } }
                    }
                    int table = rnd.Next(o.Tables);
                    // Card-play keys under seat A; each post a new key, as push ids would be.
                    string id = "AM" + Interlocked.Increment(ref nextPost);
                    long sent = Stopwatch.GetTimestamp();
                    string body = "{\"" + Tables + table + "/fm/" + id + "\":{\"ed\":\"" + new string('7', 120) + "\",\"s\":" + sent + ",\"tc\":{\".sv\":\"timestamp\"}},\"" + Tables + table + "/tu\":{\".sv\":\"timestamp\"}}";
                    try
                    {
                        using var resp = await http.PatchAsync(server.Url + "/.json?auth=" + token, new StringContent(body, Encoding.UTF8, "application/json"), stop.Token);
                        if (resp.IsSuccessStatusCode) { if (Volatile.Read(ref measuring)) Interlocked.Increment(ref acked); }
                        else Interlocked.Increment(ref failed);
                    }
                    catch (OperationCanceledException) { return; }
                }
            })).ToArray();

            await Task.Delay(TimeSpan.FromSeconds(o.WarmupSeconds));
            var cpuBefore = server.ProcessorTime();
            Volatile.Write(ref measuring, true);
            var measure = Stopwatch.StartNew();
            double peakMiB = 0;
            while (measure.Elapsed < TimeSpan.FromSeconds(o.Seconds))
            {
                await Task.Delay(250);
                peakMiB = Math.Max(peakMiB, server.ResidentMiB());
            }
            Volatile.Write(ref measuring, false);
            double seconds = measure.Elapsed.TotalSeconds;
            long ackedNow = Interlocked.Read(ref acked);
            // What the server spent per write, whatever else ran on the machine meanwhile: its threads' time, not the wall clock's.
            double cpuPerWrite = (server.ProcessorTime() - cpuBefore).TotalMicroseconds / Math.Max(1, ackedNow);
            stop.Cancel();
            try { await Task.WhenAll(writers).WaitAsync(TimeSpan.FromSeconds(10)); } catch (Exception) { }

            var (count, median, p99, max) = latencies.Summary();
            Console.WriteLine($"acknowledged writes/s: {ackedNow / seconds:F0} ({ackedNow} in {seconds:F1} s, {failed} failed)");
            Console.WriteLine($"fan-out events received: {count} ({count / seconds:F0}/s); latency median {median:F2} ms, p99 {p99:F2} ms, max {max:F2} ms");
            Console.WriteLine($"server resident memory: peak {peakMiB:F0} MiB with {o.Listeners} streams; server CPU {cpuPerWrite:F0} µs per acknowledged write");
            return new Result(ackedNow / seconds, median, p99, failed, cpuPerWrite);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
            if (openRules != null) File.Delete(openRules);
        }
    }

    static async Task HostTable(HttpClient http, string url, string token, string uid, string table)
    {
        const string now = "{\".sv\":\"timestamp\"}";
        foreach (var body in new[]
        {
            "{\"" + table + "/oa/" + uid + "\":\"Z\"}",
            "{\"" + table + "/po/A\":\"" + uid + "\",\"" + table + "/tu\":" + now + "}",
            "{\"" + table + "/oa/" + uid + "\":\"A\"}",
        })
        {
            using var resp = await http.PatchAsync(url + "/.json?auth=" + token, new StringContent(body, Encoding.UTF8, "application/json"));
            if (!resp.IsSuccessStatusCode) throw new InvalidOperationException("the server refused to seat the bench user at " + table);
        }
    }

    static async Task Listen(HttpClient http, string url, LatencyLog log, Func<bool> measuring, Action opened, CancellationToken stop)
    {
        try
        {
            using var req = new HttpRequestMessage(HttpMethod.Get, url);
            req.Headers.Accept.ParseAdd("text/event-stream");
            using var resp = await http.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, stop);
            using var reader = new StreamReader(await resp.Content.ReadAsStreamAsync(stop));
            bool first = true;
            string? line;
            while ((line = await reader.ReadLineAsync(stop)) != null)
            {
                if (!line.StartsWith("data: ")) continue;
                if (first) { first = false; opened(); continue; }
                int at = line.IndexOf("\"s\":", StringComparison.Ordinal);
                if (at < 0 || !measuring()) continue;
                int end = at + 4;
                while (end < line.Length && char.IsAsciiDigit(line[end])) end++;
                long sent = long.Parse(line.AsSpan(at + 4, end - at - 4));
                log.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
            }
        }
        catch (OperationCanceledException) { }
        catch (IOException) { }
        catch (HttpRequestException) { }
    }
}
