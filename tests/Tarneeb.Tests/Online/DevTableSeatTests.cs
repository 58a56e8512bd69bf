using Tarneeb.Engine;
using Tarneeb.Realtime.Client;
using Tarneeb.Tests.Cloud;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The developer's way to a table on the real server with the game's rules in force: the peer
/// ("sara") hosts at seat A and seats the game's user ("ali") at seat B with the host's own writes,
/// as a test run of several games does, and posts its game start and first deck at some moment of
/// the join. Whenever they come, the seated device starts the game.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class DevTableSeatTests : SignedInLoopbackTest
{
    const string Tid = "-Ntable1";
    const string Pvt = "tables-pvt/g7/v1/" + Tid;

    public enum Moment
    {
        /// <summary>The host has started before this device asks to join.</summary>
        BeforeTheJoin,
        /// <summary>This device asked before it was seated, was turned away, tried again and waits in its room.</summary>
        OnceWaitingAfterARetry,
        /// <summary>The seat was written while the join was under way: after the listeners it opened had the server's answer, before its read had.</summary>
        OnceWaitingAfterASeatWrittenMidJoin,
    }

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        QCFireGame.ResetForTests();
        AppSettings.Load(new[] { new KeyValuePair<string, string>(DevTableSeat.SettingKey, Tid) });
        // The pending state outlives a test; a stale NewRound would pass for a start.
        GamePage.nextState = Game.State.None;
    }

    public override void Dispose()
    {
        QCFireGame.ResetForTests();
        AlertMLPRealTimeSel.ResetForTests();
        base.Dispose();
    }

    Task Seat() => Db.PeerUpdate("/", new() { [Pvt + "/po/B"] = Db.GameUid, [Pvt + "/oa/" + Db.GameUid] = "B" });

    Dictionary<string, object?> HostPost(FeedEntryType kind, object payload) => new()
    {
        ["ed"] = QCFireGame.WrapUpString(FieldJson.Serialize(new TablesPvt.FeedDecData { ad = FeedPayload.Serialize(payload), fi = kind, uf = Db.PeerUid })),
        ["tc"] = ServerValue.Timestamp,
    };

    /// <summary>The host's game start, then its first deck, under the host's own keys.</summary>
    async Task HostStarts()
    {
        await Db.PeerUpdate("/", new() { [Pvt + "/fm/" + DbKey.gameStart(0)] = HostPost(FeedEntryType.GameStart, new GameStartFeedModel()) });
        var deck = new DeckFeedModel { rd = 1, cs = string.Concat(Enumerable.Range(0, 52).Select(i => "-" + i)), dr = 0, mr = -1, di = 0 };
        await Db.PeerUpdate("/", new() { [Pvt + "/fm/" + DbKey.recipeIngreds(0, 0)] = HostPost(FeedEntryType.RoundNew, deck) });
    }

    bool Logged(string text) => Log.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));

    [Theory]
    [InlineData(Moment.BeforeTheJoin)]
    [InlineData(Moment.OnceWaitingAfterARetry)]
    [InlineData(Moment.OnceWaitingAfterASeatWrittenMidJoin)]
    public async Task The_seated_device_starts_the_game_whenever_the_hosts_start_arrives(Moment posted)
    {
        await Db.HostTable(Db.Peer, Db.PeerUid, Tid);
        OnlineGame(0, null, null, null, null);
        var game = Game.curGame!;
        game.localPlayer = null;
        int streamsBefore = Db.Game.ListenerStreamCount;
        if (posted == Moment.BeforeTheJoin)
        {
            await Seat();
            await HostStarts();
        }
        if (posted == Moment.OnceWaitingAfterASeatWrittenMidJoin) Db.Gate.HoldReadsWhere(path => path == "/" + Pvt + "/.json");

        Assert.True(DevTableSeat.Begin());
        if (posted == Moment.OnceWaitingAfterARetry)
        {
            Assert.True(StepUntil(() => Logged(": not seated yet, trying again")));
            await Seat();
        }
        if (posted == Moment.OnceWaitingAfterASeatWrittenMidJoin)
        {
            // A listener the server refused is closed by the client: none is left waiting for an answer.
            Assert.True(StepUntil(() => Db.Gate.HeldReads == 1 && Db.Game.ListenerStreamCount == streamsBefore));
            await Seat();
            Db.Gate.ReleaseReads();
        }
        Assert.True(StepUntil(() => Logged(": seated at seat 1")), "never seated");
        Assert.Same(game.players[1], game.localPlayer);
        if (posted != Moment.BeforeTheJoin)
        {
            Assert.True(StepUntil(() => AlertMLPRealTimeSel.curInstance != null));
            await HostStarts();
        }

        Assert.True(StepUntil(() => GamePage.nextState == Game.State.NewRound), "the game never started");
        Assert.Null(AlertMLPRealTimeSel.curInstance);
        Assert.Equal(-1, game.plPosOffset);
    }
}
