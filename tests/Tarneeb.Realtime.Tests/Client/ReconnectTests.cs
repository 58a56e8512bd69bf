using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Storage;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Client;

public class ReconnectTests
{
    [Fact]
    public async Task After_a_server_restart_listeners_resync_without_lost_or_repeated_events()
    {
        await using var server = await TestServer.Start(durable: true);
        var (db, _) = await server.SignedIn("erin");
        var feed = db.GetReference("tables-pvt/g1/v1/T/fm");
        await feed.UpdateChildrenAsync(new Dictionary<string, object?> { ["a"] = 1, ["b"] = 2, ["c"] = 3 });
        var rec = new Recorder<string>();
        EventHandler<ChildChangedEventArgs> added = (_, e) => rec.Add("+" + e.Snapshot!.Key);
        EventHandler<ChildChangedEventArgs> changed = (_, e) => rec.Add("~" + e.Snapshot!.Key + "=" + e.Snapshot.GetRawJsonValue());
        EventHandler<ChildChangedEventArgs> removed = (_, e) => rec.Add("-" + e.Snapshot!.Key);
        feed.ChildAdded += added;
        feed.ChildChanged += changed;
        feed.ChildRemoved += removed;
        rec.WaitForCount(3);

        // While the server is down the data changes behind the client's back.
        await server.StopKeepingData();
        using (var engine = DbEngine.Open(server.DataDir!, AccessRules.Open()))
            await engine.WriteAsync(null, [
                new WriteSet(DbPath.Parse("tables-pvt/g1/v1/T/fm/a"), DataNode.Null),
                new WriteSet(DbPath.Parse("tables-pvt/g1/v1/T/fm/b"), DataNode.Number(20)),
                new WriteSet(DbPath.Parse("tables-pvt/g1/v1/T/fm/d"), DataNode.Number(4)),
            ]);
        await server.Restart();

        // Only what changed is reported; c, unchanged, is not added again.
        var resync = rec.WaitForCount(6).Skip(3).ToList();
        Assert.Equal(new[] { "-a", "+d", "~b=20" }, resync);

        await feed.Child("e").SetValueAsync(5); // the write waits out the reconnect and the stream carries on
        Assert.Equal("+e", rec.WaitForCount(7)[6]);
        Assert.Equal(7, rec.Snapshot().Count);
        feed.ChildAdded -= added;
        feed.ChildChanged -= changed;
        feed.ChildRemoved -= removed;
    }

    [Fact]
    public async Task A_stream_whose_token_expires_is_revoked_and_resumes_with_a_fresh_token()
    {
        await using var server = await TestServer.Start();
        var (db, _) = await server.SignedIn("finn");
        var rec = new Recorder<string>();
        EventHandler<ChildChangedEventArgs> added = (_, e) => rec.Add(e.DatabaseError?.Message ?? "+" + e.Snapshot!.Key);
        var r = db.GetReference("rev");
        await r.Child("a").SetValueAsync(1);
        r.ChildAdded += added;
        rec.WaitForCount(1);

        using var raw = await SseReader.Open(Raw.Auth(server.Url + "/rev.json", await server.IdToken("raw")));
        raw.Events.WaitForCount(1);
        server.ClockOffsetMs = (long)TimeSpan.FromHours(2).TotalMilliseconds; // every token issued so far has expired
        server.Server.Engine.Tick();
        Assert.Equal("auth_revoked", raw.Events.WaitFor(l => l.Any(e => e.Event == "auth_revoked")).Last().Event);
        await raw.Ended.Task.WaitAsync(TimeSpan.FromSeconds(10));

        // The client refreshes (the refresh token is still good), reconnects and misses nothing.
        var (other, _) = await server.SignedIn("gail");
        await other.GetReference("rev/b").SetValueAsync(2);
        Assert.Equal(new[] { "+a", "+b" }, rec.WaitForCount(2));
        r.ChildAdded -= added;
    }

    [Fact]
    public async Task A_listener_can_be_removed_while_its_stream_waits_to_reconnect_to_a_server_that_is_gone()
    {
        await using var server = await TestServer.Start();
        var (db, _) = await server.SignedIn("gwen");
        var rec = new Recorder<string>();
        EventHandler<ChildChangedEventArgs> added = (_, e) => rec.Add("+" + e.Snapshot!.Key);
        var r = db.GetReference("gone");
        await r.Child("a").SetValueAsync(1);
        r.ChildAdded += added;
        rec.WaitForCount(1);
        await server.StopKeepingData();
        // Its connection has ended and it is backing off before the next try.
        Assert.True(SpinWait.SpinUntil(() => !db.IsConnected, TimeSpan.FromSeconds(10)));
        Thread.Sleep(200);
        r.ChildAdded -= added;
        Assert.Equal(0, db.ListenerStreamCount);
    }
}
