/*
 * Starts the server as a separate process, has eight writers send two-part patches, kills it
 * midway and starts another on the same folder. The writers share a bag of acknowledged keys and a
 * running total, which decides when the kill happens. The recovered tree must then hold every
 * acknowledged key, and its two halves must list the same keys.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Text.Json;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Tests.Support;
using Xunit.Abstractions;

namespace Tarneeb.Realtime.Tests.Storage;

/// <summary>Kills the real server process (SIGKILL) in the middle of a stream of multi-path writes.</summary>
public class KillAndRestartTests(ITestOutputHelper output) : IDisposable
{
    readonly string dir = TempDir.Create();

    public void Dispose() => TempDir.Delete(dir);

    // The name "writer" is claimed by the first sign-in; the restarted server wants the same secret.
    string? writerSecret;

    /// <summary>
    /// The first call sends no secret and keeps the one it is granted. The call after the restart
    /// sends that secret back to sign in under the same name.
    /// </summary>
    async Task<string> Token(string url)
    {
        using var auth = new RealtimeAuth(url);
        var grant = await auth.RequestProviderGrantAsync("google.com", "writer", writerSecret);
        writerSecret ??= grant.NewSecret;
        await auth.SignInWithIdpAsync("google.com", grant.IdToken);
        return (await auth.GetIdTokenAsync())!;
    }

    [Fact]
    public async Task Every_acknowledged_write_survives_and_no_multi_path_write_is_half_applied()
    {
        var acked = new ConcurrentBag<string>();
        using (var server = ServerProcess.Start(dir))
        {
            string token = await Token(server.Url);
            using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
            using var stop = new CancellationTokenSource();
            int total = 0;
            var writers = Enumerable.Range(0, 8).Select(w => Task.Run(async () =>
            {
                // The writer number and counter make each key unique, such as 3-17, so no write
                // can hide the loss of another.
                for (int i = 0; i < 2000 && !stop.IsCancellationRequested; i++)
                {
                    string key = w + "-" + i;
                    // One write touching two subtrees: both halves or neither must come back.
                    string body = "{\"a/" + key + "\":" + i + ",\"b/" + key + "\":{\"n\":" + i + ",\"t\":{\".sv\":\"timestamp\"}}}";
                    try
                    {
                        using var resp = await http.PatchAsync(Raw.Auth(server.Url + "/kill.json", token), new StringContent(body));
                        if (!resp.IsSuccessStatusCode) return;
                        // A key counts only once a success answer has arrived. It is added before
                        // the total is raised, so when the total reads 1500 the bag holds at least
                        // that many.
                        acked.Add(key);
                        if (Interlocked.Increment(ref total) >= 3000) stop.Cancel();
                    }
                    catch (Exception) { return; } // the server is gone
                }
            })).ToArray();
            // Kill while writes are in flight: after some acknowledgements, before the writers are done.
            var sw = Stopwatch.StartNew();
            while (Volatile.Read(ref total) < 1500 && sw.Elapsed < TimeSpan.FromSeconds(20)) await Task.Delay(5);
            // The kill comes before the wait for the writers: their open requests then fail and
            // each loop returns.
            server.Kill();
            await Task.WhenAll(writers);
        }
        Assert.True(acked.Count >= 1500, "only " + acked.Count + " writes were acknowledged before the kill");

        var sw2 = Stopwatch.StartNew();
        using var restarted = ServerProcess.Start(dir);
        output.WriteLine("restart to listening: " + sw2.ElapsedMilliseconds + " ms");
        string t2 = await Token(restarted.Url);
        var (status, json) = await Raw.Send("GET", Raw.Auth(restarted.Url + "/kill.json", t2));
        using var doc = JsonDocument.Parse(json);
        var a = doc.RootElement.GetProperty("a").EnumerateObject().Select(p => p.Name).ToHashSet();
        var b = doc.RootElement.GetProperty("b").EnumerateObject().Select(p => p.Name).ToHashSet();
        output.WriteLine($"acknowledged {acked.Count}, recovered {a.Count}");
        // The check runs one way only, because a write may have reached the disk although its
        // answer was lost in the kill.
        Assert.All(acked, k => Assert.Contains(k, a));
        Assert.True(a.SetEquals(b), "a multi-path write was applied in part");
        // Equal key sets do not show that each value is whole, so both fields of every b entry are
        // checked as well.
        foreach (var p in doc.RootElement.GetProperty("b").EnumerateObject())
            Assert.True(p.Value.TryGetProperty("t", out _) && p.Value.TryGetProperty("n", out _));
    }
}
