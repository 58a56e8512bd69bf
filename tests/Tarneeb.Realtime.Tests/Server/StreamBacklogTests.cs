/*
 * Checks what the server does with a stream whose client stops reading while writes keep coming.
 * One signed-in client listens at /s through a handler that can be slowed, while a second account
 * writes large values over plain HTTP. The test waits for the server's log to report the drop,
 * lets the client read again, and expects the next value to arrive over a new stream.
 */
using System.Net;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Server;

public class StreamBacklogTests
{
    /// <summary>
    /// The condition is tested before the deadline, so one that already holds returns at once. On
    /// timeout the exception carries the text in what.
    /// </summary>
    static void WaitUntil(Func<bool> condition, string what, int timeoutMs = 60_000)
    {
        var deadline = Environment.TickCount64 + timeoutMs;
        while (!condition())
        {
            if (Environment.TickCount64 > deadline) throw new TimeoutException(what);
            Thread.Sleep(20);
        }
    }

    [Fact]
    public async Task A_client_that_falls_megabytes_behind_is_dropped_and_resyncs_when_it_reconnects()
    {
        await using var server = await TestServer.Start();
        string writer = await server.IdToken("writer");
        var auth = server.NewAuth();
        await auth.SignInWithIdpAsync("google.com", await auth.RequestProviderTokenAsync("google.com", "reader"));
        using var handler = new SlowStreamHandler();
        using var db = new RealtimeDatabase(server.Url, auth, null, handler);
        var values = new Recorder<string>();
        EventHandler<ValueChangedEventArgs> onValue = (_, e) =>
        {
            string json = e.Snapshot?.GetRawJsonValue() ?? "null";
            // Large values are recorded as a short marker, so the final wait can search small
            // strings.
            values.Add(json.Length > 100 ? "big" : json);
        };
        var at = db.GetReference("s");
        at.ValueChanged += onValue;
        // The first value shows that the stream is open before reading is slowed.
        values.WaitForCount(1);

        handler.Slow = true;
        // Far below the count bound: 48 events of half a megabyte each, all at one key, so the tree
        // itself stays small while the stream's backlog grows.
        for (int i = 0; i < 48; i++)
        {
            string big = "\"" + new string((char)('a' + i % 26), 256 * 1024) + "\"";
            Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", Raw.Auth(server.Url + "/s/v.json", writer), big)).Status);
        }
        WaitUntil(() => { lock (server.Log) return server.Log.Any(l => l.Contains("dropped the stream of /s")); }, "the stream was never dropped");

        handler.Slow = false;
        Assert.Equal(HttpStatusCode.OK, (await Raw.Send("PUT", Raw.Auth(server.Url + "/s/v.json", writer), "\"end\"")).Status);
        // Written after the drop, so only a reconnected stream can bring it.
        Assert.Equal("{\"v\":\"end\"}", values.WaitFor(l => l.Contains("{\"v\":\"end\"}"), 60_000).Last());
        // Exactly one stream must remain: the dropped one is gone and its successor is registered.
        WaitUntil(() => server.Server.Engine.StreamCount == 1, "the client did not reconnect");
        at.ValueChanged -= onValue;
    }
}
