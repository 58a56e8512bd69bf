using Tarneeb.Engine;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Server;

namespace Tarneeb.Tests.Cloud;

/// <summary>
/// The real database server on a loopback port, in memory, with two signed-in clients: the
/// game's (completions through the main-thread dispatcher, requests through a <see cref="GateHandler"/>)
/// and a peer's (completions inline) that the test uses to seed and check the tree.
/// </summary>
sealed class LoopbackDatabase : IAsyncDisposable
{
    public RealtimeServer Server { get; private set; } = null!;
    public RealtimeDatabase Game { get; private set; } = null!;
    public RealtimeDatabase Peer { get; private set; } = null!;
    /// <summary>The game's user on a client of its own (completions inline), to check what only that user may read.</summary>
    public RealtimeDatabase GameSide { get; private set; } = null!;
    public RealtimeAuth GameAuth { get; private set; } = null!;
    public RealtimeAuth PeerAuth { get; private set; } = null!;
    public GateHandler Gate { get; } = new();

    public static async Task<LoopbackDatabase> StartAsync(Func<long>? serverClock = null)
    {
        var loopback = new LoopbackDatabase();
        var options = new RealtimeServerOptions { Listen = "127.0.0.1:0", DataDir = null, Log = _ => { } };
        if (serverClock != null) options.Clock = serverClock;
        loopback.Server = new RealtimeServer(options);
        await loopback.Server.StartAsync();
        string url = loopback.Server.BaseUrl;

        loopback.GameAuth = new RealtimeAuth(url);
        await SignIn(loopback.GameAuth, "ali");
        loopback.Game = new RealtimeDatabase(url, loopback.GameAuth, MainThreadDispatcher.Enqueue, loopback.Gate);
        // Network failures made by the gate should surface at once, not after a minute of retries.
        loopback.Game.RetryWindow = TimeSpan.Zero;

        loopback.GameSide = new RealtimeDatabase(url, loopback.GameAuth);

        loopback.PeerAuth = new RealtimeAuth(url);
        await SignIn(loopback.PeerAuth, "sara");
        loopback.Peer = new RealtimeDatabase(url, loopback.PeerAuth);
        return loopback;
    }

    static async Task SignIn(RealtimeAuth auth, string account)
    {
        var token = await auth.RequestProviderTokenAsync("google.com", account);
        await auth.SignInWithIdpAsync("google.com", token);
    }

    public string GameUid => GameAuth.CurrentUser!.UserId;
    public string PeerUid => PeerAuth.CurrentUser!.UserId;

    public async Task<string?> PeerReadJson(string path) =>
        (await Peer.GetReference(path).GetValueAsync().WaitAsync(TimeSpan.FromSeconds(10))).GetRawJsonValue();

    /// <summary>What the server holds at a path, whoever may read it.</summary>
    public string? StoredJson(string path) => Server.Engine.StoredJson(Tarneeb.Realtime.Protocol.DbPath.Parse(path));

    public async Task<string?> GameSideReadJson(string path) =>
        (await GameSide.GetReference(path).GetValueAsync().WaitAsync(TimeSpan.FromSeconds(10))).GetRawJsonValue();

    public Task PeerUpdate(string path, Dictionary<string, object?> update) =>
        Peer.GetReference(path).UpdateChildrenAsync(update).WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>
    /// The creation writes of a table, made directly by <paramref name="host"/> (the game's user on
    /// its own client, or the peer): member mark "Z", seat A with the activity time, then member
    /// letter A with the listing in <paramref name="list"/>.
    /// </summary>
    public async Task HostTable(RealtimeDatabase host, string uid, string tid, string list = "tables-new", int rounds = 0)
    {
        string pvt = "tables-pvt/g7/v1/" + tid;
        var now = ServerValue.Timestamp;
        await Write(host, new() { [pvt + "/oa/" + uid] = "Z" });
        await Write(host, new() { [pvt + "/po/A"] = uid, [pvt + "/tu"] = now });
        await Write(host, new()
        {
            [pvt + "/oa/" + uid] = "A",
            [list + "/g7/v1/" + tid] = new Dictionary<string, object?> { ["dr"] = rounds, ["da"] = 0, ["tu"] = now },
        });
    }

    static Task Write(RealtimeDatabase db, Dictionary<string, object?> update) =>
        db.RootReference.UpdateChildrenAsync(update).WaitAsync(TimeSpan.FromSeconds(10));

    public async ValueTask DisposeAsync()
    {
        Gate.Release();
        Game?.Dispose();
        Peer?.Dispose();
        GameSide?.Dispose();
        GameAuth?.Dispose();
        PeerAuth?.Dispose();
        if (Server != null) await Server.DisposeAsync();
    }
}
