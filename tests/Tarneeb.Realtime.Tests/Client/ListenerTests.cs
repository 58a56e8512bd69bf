using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Client;

public class ListenerTests : IAsyncLifetime
{
    TestServer server = null!;
    RealtimeDatabase db = null!;
    RealtimeUser user = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.Start();
        (db, user) = await server.SignedIn("carol");
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>Child events as "kind key=value prev" lines, in arrival order.</summary>
    static Recorder<string> Watch(DbQuery q, out Action detach)
    {
        var rec = new Recorder<string>();
        EventHandler<ChildChangedEventArgs> added = (_, e) => rec.Add("+" + e.Snapshot!.Key + "=" + e.Snapshot.GetRawJsonValue() + " after " + (e.PreviousChildName ?? "-"));
        EventHandler<ChildChangedEventArgs> changed = (_, e) => rec.Add("~" + e.Snapshot!.Key + "=" + e.Snapshot.GetRawJsonValue());
        EventHandler<ChildChangedEventArgs> removed = (_, e) => rec.Add("-" + e.Snapshot!.Key);
        q.ChildAdded += added;
        q.ChildChanged += changed;
        q.ChildRemoved += removed;
        detach = () => { q.ChildAdded -= added; q.ChildChanged -= changed; q.ChildRemoved -= removed; };
        return rec;
    }

    [Fact]
    public async Task Child_events_report_adds_changes_and_removes_in_order()
    {
        var feed = db.GetReference("tables-pvt/g1/v1/T1/fm");
        await feed.Child("a").SetValueAsync(1);
        var rec = Watch(feed, out var detach);
        rec.WaitForCount(1);
        await feed.Child("b").SetValueAsync(2);
        await feed.Child("a").SetValueAsync(10);
        await feed.Child("a").RemoveValueAsync();
        await feed.Parent!.UpdateChildrenAsync(new Dictionary<string, object?> { ["fm/c"] = 3, ["fm/d"] = 4 });
        var got = rec.WaitForCount(6);
        Assert.Equal(new[] { "+a=1 after -", "+b=2 after a", "~a=10", "-a", "+c=3 after b", "+d=4 after c" }, got);

        // Detached handlers hear nothing more; the stream closes when the last one goes.
        detach();
        await feed.Child("e").SetValueAsync(5);
        await db.GetReference("sync").SetValueAsync(1);
        Assert.Equal(6, rec.Snapshot().Count);
        Assert.Equal(0, db.ListenerStreamCount);
    }

    [Fact]
    public async Task Every_device_listening_to_a_location_hears_each_write_once()
    {
        var devices = new List<(RealtimeDatabase Db, Recorder<string> Rec, Action Detach)>();
        foreach (var name in new[] { "p1", "p2", "p3" })
        {
            var (d, _) = await server.SignedIn(name);
            var rec = Watch(d.GetReference("tables-pvt/g1/v1/T9/po"), out var detach);
            devices.Add((d, rec, detach));
        }
        await db.GetReference("tables-pvt/g1/v1/T9/sync").SetValueAsync(1); // a write elsewhere: no event
        await db.GetReference("tables-pvt/g1/v1/T9").UpdateChildrenAsync(new Dictionary<string, object?> { ["po/A"] = "u1", ["tu"] = ServerValue.Timestamp });
        await db.GetReference("tables-pvt/g1/v1/T9/po/B").SetValueAsync("u2");
        foreach (var (_, rec, detach) in devices)
        {
            Assert.Equal(new[] { "+A=\"u1\" after -", "+B=\"u2\" after A" }, rec.WaitForCount(2));
            detach();
        }
    }

    [Fact]
    public async Task Value_listener_gets_the_initial_state_even_when_empty_then_each_change()
    {
        var rec = new Recorder<string>();
        EventHandler<ValueChangedEventArgs> h = (_, e) => rec.Add(e.Snapshot!.Exists ? e.Snapshot.GetRawJsonValue()! : "none");
        var r = db.GetReference("v/" + user.UserId);
        r.ValueChanged += h;
        rec.WaitForCount(1);
        await r.Child("x").SetValueAsync(1);
        await r.Child("x").SetValueAsync(1); // same value: no event
        await r.Child("y").SetValueAsync(2);
        Assert.Equal(new[] { "none", "{\"x\":1}", "{\"x\":1,\"y\":2}" }, rec.WaitForCount(3));
        r.ValueChanged -= h;
    }

    [Fact]
    public async Task A_second_handler_on_a_live_stream_gets_the_existing_children_first()
    {
        var r = db.GetReference("tables-pvt/g1/v1/T2/po");
        await r.UpdateChildrenAsync(new Dictionary<string, object?> { ["A"] = "u1", ["B"] = "u2" });
        var first = Watch(r, out var d1);
        first.WaitForCount(2);
        var second = Watch(r, out var d2);
        Assert.Equal(new[] { "+A=\"u1\" after -", "+B=\"u2\" after A" }, second.WaitForCount(2));
        await r.Child("C").SetValueAsync("u3");
        first.WaitForCount(3);
        second.WaitForCount(3);
        Assert.Equal(1, db.ListenerStreamCount);
        d1();
        d2();
    }

    [Fact]
    public async Task Limited_window_slides_as_children_enter_and_leave()
    {
        var list = db.GetReference("tables-new/g3/v1");
        await list.SetValueAsync(new Dictionary<string, object?>
        {
            ["t1"] = new Dictionary<string, object?> { ["tu"] = 100 },
            ["t2"] = new Dictionary<string, object?> { ["tu"] = 200 },
            ["t3"] = new Dictionary<string, object?> { ["tu"] = 300 },
        });
        var rec = Watch(list.OrderByChild("tu").LimitToLast(2), out var detach);
        Assert.Equal(new[] { "+t2={\"tu\":200} after -", "+t3={\"tu\":300} after t2" }, rec.WaitForCount(2));

        await list.Child("t1/tu").SetValueAsync(400);   // t1 becomes the newest: t2 leaves, t1 enters
        Assert.Equal(new[] { "-t2", "+t1={\"tu\":400} after t3" }, rec.WaitForCount(4).Skip(2));

        await list.Child("t3").RemoveValueAsync();        // t2 slides back in
        Assert.Equal(new[] { "-t3", "+t2={\"tu\":200} after -" }, rec.WaitForCount(6).Skip(4));

        await list.Child("t9/tu").SetValueAsync(50);       // too old for the window: nothing
        await list.Child("t1/x").SetValueAsync(true);      // inside the window: changed
        Assert.Equal("~t1={\"tu\":400,\"x\":true}", rec.WaitForCount(7)[6]);
        detach();
    }

    [Fact]
    public async Task Range_query_listener_sees_only_children_in_range()
    {
        var list = db.GetReference("tables-prog/g1/v1");
        // One child in range first: once it is seen the stream is open, so no write below can
        // land before the listener's first state (a slow start would fold them into it).
        await list.Child("kept").SetValueAsync(new Dictionary<string, object?> { ["tu"] = 1500 });
        var rec = Watch(list.OrderByChild("tu").StartAt(1000), out var detach);
        rec.WaitForCount(1);
        await list.Child("old").SetValueAsync(new Dictionary<string, object?> { ["tu"] = 5 });
        await list.Child("new").SetValueAsync(new Dictionary<string, object?> { ["tu"] = 2000 });
        await list.Child("old/tu").SetValueAsync(3000);  // moves into range
        await list.Child("new/tu").SetValueAsync(1);     // moves out of range
        Assert.Equal(new[] { "+kept={\"tu\":1500} after -", "+new={\"tu\":2000} after kept", "+old={\"tu\":3000} after new", "-new" }, rec.WaitForCount(4));
        detach();
    }

    [Fact]
    public async Task A_refused_listen_reports_permission_denied_to_its_handlers()
    {
        var rec = new Recorder<string>();
        var q = db.GetReference("users-pvt/not-mine");
        EventHandler<ChildChangedEventArgs> h = (_, e) => rec.Add(e.DatabaseError?.Message ?? "event");
        q.ChildAdded += h;
        Assert.Equal("Permission denied", rec.WaitForCount(1)[0]);
        Assert.Equal(0, db.ListenerStreamCount);
        q.ChildAdded -= h;
    }

    [Fact]
    public async Task A_listener_that_loses_its_read_right_is_cancelled()
    {
        // A room is readable by its members only; carol's listener ends when she is taken off the list.
        await using var rooms = await TestServer.Start(AccessRules.Parse("""
            {"rules": {"rooms": {"$room": {
                ".read": "auth != null && data.child('members').child(auth.uid).exists()",
                ".write": "auth != null"}}}}
            """));
        var (carol, carolUser) = await rooms.SignedIn("carol");
        var (dave, _) = await rooms.SignedIn("dave");
        await dave.GetReference("rooms/r1/members/" + carolUser.UserId).SetValueAsync(true);
        var rec = new Recorder<string>();
        EventHandler<ValueChangedEventArgs> h = (_, e) => rec.Add(e.DatabaseError?.Message ?? e.Snapshot!.ChildrenCount.ToString());
        var q = carol.GetReference("rooms/r1");
        q.ValueChanged += h;
        rec.WaitForCount(1);
        await dave.GetReference("rooms/r1/members/" + carolUser.UserId).RemoveValueAsync();
        Assert.Equal(new[] { "1", "Permission denied" }, rec.WaitForCount(2));
        q.ValueChanged -= h;
    }

    [Fact]
    public async Task Events_run_through_the_dispatcher()
    {
        var dispatcher = new QueueDispatcher();
        var auth = server.NewAuth();
        await auth.SignInWithIdpAsync("google.com", await server.ProviderToken(auth, "google.com", "carol"));
        var mainDb = server.NewDatabase(auth, dispatcher.Post);
        var threads = new List<int>();
        EventHandler<ChildChangedEventArgs> h = (_, e) => threads.Add(Environment.CurrentManagedThreadId);
        var r = mainDb.GetReference("d");
        r.ChildAdded += h;
        var w = db.GetReference("d/x").SetValueAsync(1);
        dispatcher.RunUntil(() => threads.Count == 1);
        Assert.Equal(dispatcher.ThreadId, threads[0]);
        r.ChildAdded -= h;
        await w;
    }
}
