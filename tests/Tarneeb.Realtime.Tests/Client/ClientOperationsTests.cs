using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Client;

public class ClientOperationsTests : IAsyncLifetime
{
    TestServer server = null!;
    RealtimeDatabase db = null!;
    RealtimeUser user = null!;

    public async Task InitializeAsync()
    {
        server = await TestServer.Start();
        (db, user) = await server.SignedIn("alice");
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task Set_get_update_and_remove_round_trip_through_the_server()
    {
        var r = db.GetReference("users-pub/" + user.UserId);
        await r.SetValueAsync(new Dictionary<string, object?> { ["nf"] = "Alice", ["gp"] = new Dictionary<string, object?> { ["g1"] = 3 }, ["list"] = new[] { "a", "b" } });
        var snap = await r.GetValueAsync();
        Assert.True(snap.Exists);
        Assert.Equal(user.UserId, snap.Key);
        Assert.Equal("{\"gp\":{\"g1\":3},\"list\":{\"0\":\"a\",\"1\":\"b\"},\"nf\":\"Alice\"}", snap.GetRawJsonValue());
        Assert.Equal(3L, snap.Child("gp/g1").Value);
        Assert.Equal(new[] { "gp", "list", "nf" }, snap.Children.Select(c => c.Key));

        await r.UpdateChildrenAsync(new Dictionary<string, object?> { ["gp/g2"] = 1.5, ["list"] = null, ["tu"] = ServerValue.Timestamp });
        snap = await r.GetValueAsync();
        Assert.Equal(1.5, snap.Child("gp/g2").Value);
        Assert.False(snap.HasChild("list"));
        Assert.IsType<long>(snap.Child("tu").Value);

        await r.Child("nf").RemoveValueAsync();
        Assert.False((await r.Child("nf").GetValueAsync()).Exists);
        await r.SetRawJsonValueAsync("{\"nf\":\"raw\"}");
        Assert.Equal("raw", (await r.Child("nf").GetValueAsync()).Value);
    }

    [Fact]
    public async Task Root_update_is_atomic_across_paths()
    {
        var root = db.RootReference;
        var tid = root.Child("tables-pvt/g1/v1").Push().Key!;
        await root.UpdateChildrenAsync(new Dictionary<string, object?>
        {
            ["tables-pvt/g1/v1/" + tid + "/po/A"] = user.UserId,
            ["tables-new/g1/v1/" + tid + "/tu"] = ServerValue.Timestamp,
            ["users-pub/" + user.UserId + "/gm"] = new Dictionary<string, object?> { ["ge"] = 1, ["pi"] = tid },
        });
        Assert.Equal(user.UserId, (await root.Child("tables-pvt/g1/v1/" + tid + "/po/A").GetValueAsync()).Value);
        Assert.Equal(tid, (await root.Child("users-pub/" + user.UserId + "/gm/pi").GetValueAsync()).Value);

        // One refused path refuses the whole update.
        var refused = root.UpdateChildrenAsync(new Dictionary<string, object?>
        {
            ["tables-new/g1/v1/" + tid + "/tu"] = 1,
            ["users-pub/somebody-else/tu"] = 1,
        });
        var ex = await Assert.ThrowsAsync<DatabaseException>(() => refused);
        Assert.Equal("Permission denied", ex.Message);
        Assert.NotEqual(1L, (await root.Child("tables-new/g1/v1/" + tid + "/tu").GetValueAsync()).Value);
    }

    [Fact]
    public async Task Refusals_fault_the_task_with_the_text_the_game_maps_to_access_denied()
    {
        var (bob, _) = await server.SignedIn("bob");
        var write = bob.GetReference("users-pvt/" + user.UserId + "/nb").SetValueAsync("x");
        await Assert.ThrowsAnyAsync<DatabaseException>(() => write);
        Assert.True(write.IsFaulted);
        var inner = write.Exception!.InnerExceptions.First(e => e.Message.Length > 0);
        Assert.Contains("denied", inner.Message.ToLowerInvariant());

        var read = bob.GetReference("users-pvt/" + user.UserId).GetValueAsync();
        await Assert.ThrowsAnyAsync<DatabaseException>(() => read);
        Assert.Contains("Permission denied", read.Exception!.InnerException!.Message);
    }

    [Fact]
    public async Task Writes_complete_in_the_order_they_were_made()
    {
        var order = new List<int>();
        var tasks = new List<Task>();
        var r = db.GetReference("seq");
        for (int i = 0; i < 30; i++)
        {
            int n = i;
            tasks.Add(r.SetValueAsync(n).ContinueWith(_ => { lock (order) order.Add(n); }, TaskContinuationOptions.ExecuteSynchronously));
        }
        await Task.WhenAll(tasks);
        Assert.Equal(Enumerable.Range(0, 30), order);
        Assert.Equal(29L, (await r.GetValueAsync()).Value);
    }

    [Fact]
    public async Task Completions_run_through_the_dispatcher()
    {
        var dispatcher = new QueueDispatcher();
        var auth = server.NewAuth();
        await auth.SignInWithIdpAsync("google.com", await server.ProviderToken(auth, "google.com", "alice"));
        var mainDb = server.NewDatabase(auth, dispatcher.Post);
        int? threadOfContinuation = null;
        var task = mainDb.GetReference("x").SetValueAsync(1)
            .ContinueWith(_ => threadOfContinuation = Environment.CurrentManagedThreadId, TaskContinuationOptions.ExecuteSynchronously);
        dispatcher.RunUntil(() => task.IsCompleted);
        Assert.Equal(dispatcher.ThreadId, threadOfContinuation);
    }

    [Fact]
    public async Task Queries_read_once_in_query_order_with_nested_child_paths()
    {
        var root = db.RootReference;
        await root.Child("friends-book/" + user.UserId).SetValueAsync(new Dictionary<string, object?> { ["ub"] = "fb-a", ["c"] = new Dictionary<string, object?> { ["fb-x"] = true } });
        var (bob, bobUser) = await server.SignedIn("bob");
        await bob.GetReference("friends-book/" + bobUser.UserId).SetValueAsync(new Dictionary<string, object?> { ["ub"] = "fb-b", ["c"] = new Dictionary<string, object?> { ["fb-y"] = true } });
        var snap = await root.Child("friends-book").OrderByChild("c/fb-x").EqualTo(true).GetValueAsync();
        Assert.Equal(new[] { user.UserId }, snap.Children.Select(c => c.Key));

        var list = root.Child("tables-new/g2/v1");
        await list.SetValueAsync(new Dictionary<string, object?> { ["k1"] = new Dictionary<string, object?> { ["tu"] = 30 }, ["k2"] = new Dictionary<string, object?> { ["tu"] = 10 }, ["k3"] = new Dictionary<string, object?> { ["tu"] = 20 } });
        var ordered = await list.OrderByChild("tu").GetValueAsync();
        Assert.Equal(new[] { "k2", "k3", "k1" }, ordered.Children.Select(c => c.Key));
        var oldest = await list.OrderByChild("tu").EndAt(25).LimitToFirst(1).GetValueAsync();
        Assert.Equal(new[] { "k2" }, oldest.Children.Select(c => c.Key));
        var latest = await list.OrderByChild("tu").StartAt(15).LimitToLast(1).GetValueAsync();
        Assert.Equal(new[] { "k1" }, latest.Children.Select(c => c.Key));
    }

    [Fact]
    public void Query_builders_refuse_contradictions()
    {
        var r = db.GetReference("a");
        Assert.Throws<ArgumentException>(() => r.OrderByChild("x").OrderByKey());
        Assert.Throws<ArgumentException>(() => r.OrderByChild("x").LimitToFirst(1).LimitToLast(1));
        Assert.Throws<ArgumentException>(() => r.OrderByChild("x").StartAt(1).EqualTo(1));
        Assert.Throws<ArgumentException>(() => r.OrderByKey().StartAt(1));
        Assert.Throws<ArgumentException>(() => r.LimitToFirst(0));
        Assert.Throws<ArgumentException>(() => r.Child("a..b"));
        Assert.Throws<ArgumentException>(() => { _ = r.SetValueAsync(new object()); }); // refused before anything is sent
    }

    [Fact]
    public async Task Server_time_offset_follows_the_server_clock()
    {
        await db.GetReference("x").GetValueAsync();
        Assert.InRange(db.ServerTimeOffsetMs, -1000, 1000);
        server.ClockOffsetMs = 120_000; // the server's clock is two minutes ahead
        var skewed = server.NewDatabase();
        await Assert.ThrowsAsync<DatabaseException>(() => skewed.GetReference("x").GetValueAsync()); // anonymous: refused, but timed
        Assert.InRange(skewed.ServerTimeOffsetMs, 119_000, 121_000);
        server.ClockOffsetMs = 0;
    }

    [Fact]
    public async Task Pending_requests_are_cancelled_when_the_client_closes()
    {
        var auth = server.NewAuth();
        var closing = new RealtimeDatabase("http://127.0.0.1:1", null, null) { RetryWindow = TimeSpan.FromSeconds(30) }; // nothing listens on port 1
        var write = closing.GetReference("x").SetValueAsync(1);
        var second = closing.GetReference("y").SetValueAsync(2);
        closing.Dispose();
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => write);
        Assert.True(write.IsCanceled);
        await Assert.ThrowsAnyAsync<OperationCanceledException>(() => second);
        Assert.True(closing.GetReference("z").SetValueAsync(3).IsCanceled);
    }

    [Fact]
    public async Task An_unreachable_server_faults_after_the_retry_window_with_a_network_message()
    {
        using var lost = new RealtimeDatabase("http://127.0.0.1:1") { RetryWindow = TimeSpan.FromMilliseconds(300) };
        var ex = await Assert.ThrowsAsync<DatabaseException>(() => lost.GetReference("x").SetValueAsync(1));
        Assert.StartsWith("Network error", ex.Message);
        Assert.False(lost.IsConnected);
    }
}
