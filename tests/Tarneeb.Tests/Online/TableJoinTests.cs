using System.Text.Json;
using Tarneeb.Realtime.Client;
using Tarneeb.Tests.Cloud;

namespace Tarneeb.Tests.Online;

/// <summary>
/// Joining a table on the real server with the game's rules in force: the peer ("sara") hosts at
/// seat A and admits the game's user ("ali") at seat B with the host's own writes, posts to the
/// feed under its keys, and removes members the way leaving and kicking do.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class TableJoinTests : SignedInLoopbackTest
{
    const string Tid = "-Ntable1";
    const string Pvt = "tables-pvt/g7/v1/" + Tid;

    readonly List<(string? Error, string? Table)> answers = new();

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        QCFireGame.ResetForTests();
    }

    public override void Dispose()
    {
        QCFireGame.ResetForTests();
        base.Dispose();
    }

    static string Post(FeedEntryType kind, object payload, string writer) =>
        QCFireGame.WrapUpString(FieldJson.Serialize(new TablesPvt.FeedDecData { ad = payload as string ?? FeedPayload.Serialize(payload), fi = kind, uf = writer }));

    Dictionary<string, object?> FeedPost(FeedEntryType kind, object payload) =>
        new() { ["ed"] = Post(kind, payload, Db.PeerUid), ["tc"] = ServerValue.Timestamp };

    /// <summary>The peer's table with the game's user admitted at B, and a game waiting to join it.</summary>
    async Task AdmittedTable(int roundsPlayed = 0, params (string Key, FeedEntryType Kind, object Payload)[] posts)
    {
        await Db.HostTable(Db.Peer, Db.PeerUid, Tid, rounds: roundsPlayed);
        var update = new Dictionary<string, object?> { [Pvt + "/po/B"] = Db.GameUid, [Pvt + "/oa/" + Db.GameUid] = "B" };
        foreach (var (key, kind, payload) in posts) update[Pvt + "/fm/" + key] = FeedPost(kind, payload);
        await Db.PeerUpdate("/", update);
        OnlineGame(0, null, null, null, null);
        Game.curGame!.localPlayer = null;
    }

    void Join(int digestRounds = 0) => Join(Tid, digestRounds);

    void Join(string tableID, int digestRounds = 0)
    {
        int before = answers.Count;
        var listing = new TablesPub.Root { tableID = tableID, dr = digestRounds };
        TablesPub.curTablePubData = listing;
        QCFireGame.TableJoined(listing, GamesDatabase.GameType.TARNEEB, (error, table) => answers.Add((error, table)));
        Assert.True(StepUntil(() => answers.Count > before), "the join never answered");
    }

    /// <summary>This device's member information at seat B, through the feed's own send and the write queue.</summary>
    void PostOwnInformation()
    {
        var queue = QCFireGame.sendOwlJoined(1)!;
        Assert.True(StepUntil(() => IsOver(queue)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
    }

    static RndSumFeedModel Summary(int round, int seat1Hands) => new()
    {
        rd = round,
        p1 = new PlrTeamSumFeedModel { hn = 13 - seat1Hands, bn = 7 },
        p2 = new PlrTeamSumFeedModel { hn = seat1Hands, bn = 0 },
        t1 = new PlrTeamSumFeedModel { bc = 7 },
        t2 = new PlrTeamSumFeedModel { bc = 0, py = 7 },
    };

    [Fact]
    public void A_joiner_replays_the_table_rebuilds_its_finished_rounds_and_takes_its_seat()
    {
        var deck = new DeckFeedModel { rd = 2, cs = string.Concat(Enumerable.Range(0, 52).Select(i => "-" + i)), dr = 3, mr = 0, di = 1 };
        AdmittedTable(2,
            ("AS2", FeedEntryType.RoundSummary, FeedPayload.Serialize(Summary(2, 4))),
            ("AS1", FeedEntryType.RoundSummary, FeedPayload.Serialize(Summary(1, 9))),
            // Past a gap: round 3 never finished here, so round 4's summary is no round of this table.
            ("AS4", FeedEntryType.RoundSummary, FeedPayload.Serialize(Summary(4, 1))),
            ("AD", FeedEntryType.RoundNew, deck),
            ("AP", FeedEntryType.OwlData, new OwlFeedModel { nf = "Sara", uf = Db.PeerUid, po = 0 }),
            ("AC", FeedEntryType.Jabs, new ChatFeedModel { ms = "Hi All !!" })).GetAwaiter().GetResult();

        Join(digestRounds: 2);

        Assert.Equal((null, Tid), answers.Single());
        var game = Game.curGame!;
        Assert.Same(game.players[1], game.localPlayer);
        Assert.Equal(Db.GameUid, game.players[1].playID);
        Assert.Equal(QCFireGame.PlayerStatus.JOINED, QCFireGame.plStatus);
        Assert.Equal(CardsPlayMode.QUICK_SETUP, game.gameUIMode);
        // Both finished rounds, in round order, with their stats, the second with the queued deck's dealer and master.
        Assert.Equal(2, game.rounds.Count);
        Assert.All(game.rounds, r => Assert.True(r.isRoundOver));
        Assert.Equal(new[] { 9, 4 }, game.players[1].plRoundStats.Select(s => s.handsNum));
        Assert.Equal(7, game.teams[1].tmRoundStats[0].penaltyPoints);
        Assert.Same(game.players[0], game.rounds[1].master);
        Assert.Same(game.players[3], game.rounds[1].dealer);
        // The listener and the replay both bring the posts; the host's information seats it, its chat line arrives once.
        Assert.True(StepUntil(() => game.players[0].mlpInfo && game.chatMsgs.Count > 0));
        Assert.Equal("Sara", game.players[0].name);
        Assert.Same(game.players[0], game.hostPlayer);
        Assert.Equal("Hi All !!", Assert.Single(game.chatMsgs).msg);
        Assert.Equal(2, game.queueDeck.Count);
    }

    [Fact]
    public void A_fresh_table_joins_in_normal_play_and_a_member_post_after_the_join_arrives_live()
    {
        AdmittedTable().GetAwaiter().GetResult();
        Join();
        var game = Game.curGame!;
        Assert.Equal(CardsPlayMode.NORMAL, game.gameUIMode);
        Assert.Empty(game.rounds);
        Db.PeerUpdate("/", new() { [Pvt + "/fm/AB0"] = FeedPost(FeedEntryType.Bid, new BidFeedModel { pr = 0, rd = 1, bd = 7, bc = 0, di = 0 }) })
            .GetAwaiter().GetResult();
        Assert.True(StepUntil(() => game.queueBids.Count == 1));
        Assert.Equal(0, game.queueBids[0].senderIndex);
    }

    /// <summary>
    /// The seat is written while the join is under way: after the server has answered whatever the
    /// join asked it to send so far, before the join's own read is answered. The device is seated
    /// and still hears the table: the host's first deck and a member taking a seat arrive live.
    /// </summary>
    [Fact]
    public void A_device_seated_while_its_join_is_under_way_hears_the_table_live()
    {
        Db.HostTable(Db.Peer, Db.PeerUid, Tid).GetAwaiter().GetResult();
        OnlineGame(0, null, null, null, null);
        var game = Game.curGame!;
        game.localPlayer = null;
        int streamsBefore = Db.Game.ListenerStreamCount;
        Db.Gate.HoldReadsWhere(path => path == "/" + Pvt + "/.json");
        var listing = new TablesPub.Root { tableID = Tid };
        TablesPub.curTablePubData = listing;
        QCFireGame.TableJoined(listing, GamesDatabase.GameType.TARNEEB, (error, table) => answers.Add((error, table)));
        // A listener the server refused is closed by the client: none is left waiting for an answer.
        Assert.True(StepUntil(() => Db.Gate.HeldReads == 1 && Db.Game.ListenerStreamCount == streamsBefore));
        Db.PeerUpdate("/", new() { [Pvt + "/po/B"] = Db.GameUid, [Pvt + "/oa/" + Db.GameUid] = "B" }).GetAwaiter().GetResult();
        Db.Gate.ReleaseReads();
        Assert.True(StepUntil(() => answers.Count == 1), "the join never answered");
        Assert.Equal((null, Tid), answers[0]);
        Assert.Same(game.players[1], game.localPlayer);

        var deck = new DeckFeedModel { rd = 1, cs = string.Concat(Enumerable.Range(0, 52).Select(i => "-" + i)), dr = 0, mr = -1, di = 0 };
        Db.PeerUpdate("/", new() { [Pvt + "/fm/AD"] = FeedPost(FeedEntryType.RoundNew, deck), [Pvt + "/po/C"] = "zed", [Pvt + "/oa/zed"] = "C" })
            .GetAwaiter().GetResult();
        Assert.True(StepUntil(() => game.queueDeck.Count == 1 && game.players[2].playID == "zed"), "the table's posts never arrived");
    }

    [Fact]
    public void A_join_that_cannot_start_or_read_answers_its_error_once()
    {
        OnlineGame(0, null, null, null, null);
        Game.curGame!.localPlayer = null;
        QCFireGame.TableJoined(null, GamesDatabase.GameType.TARNEEB, (e, t) => answers.Add((e, t)));
        QCFireGame.TableJoined(new TablesPub.Root { tableID = Tid }, GamesDatabase.GameType.NONE, (e, t) => answers.Add((e, t)));
        // A missing callback is no fault.
        QCFireGame.TableJoined(null, GamesDatabase.GameType.TARNEEB, null);
        Assert.Equal(new (string?, string?)[] { ("Error 4", null), ("Error 4", Tid) }, answers);
        Assert.Equal(QCFireGame.PlayerStatus.JOIN_ERROR, QCFireGame.plStatus);

        // Not a member: the rules refuse the read.
        answers.Clear();
        Db.HostTable(Db.Peer, Db.PeerUid, Tid).GetAwaiter().GetResult();
        Join();
        Assert.Equal(("Error 3", Tid), answers.Single());
        Assert.Null(Game.curGame!.localPlayer);
    }

    [Fact]
    public void Kicked_by_the_host_this_device_leaves_the_table_and_plays_on_locally()
    {
        AdmittedTable(0, ("AP", FeedEntryType.OwlData, new OwlFeedModel { nf = "Sara", uf = Db.PeerUid, po = 0 })).GetAwaiter().GetResult();
        Join();
        PostOwnInformation();
        // The host's kick deletes the member's information post first, as its leave queue does.
        Assert.True(StepUntil(() => Game.curGame!.players[0].mlpInfo));
        Db.Peer.GetReference(Pvt + "/fm/BP").RemoveValueAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
        Assert.True(StepUntil(() => Game.gameMode == Game.GameMode.LOCAL));
        Assert.Equal(1, EventCount("QCMLP: Got Kicked"));
        Assert.Null(TablesPvt.curTablePvtData);
        Assert.False(Game.curGame!.players[0].HasOnlineId);
    }

    [Fact]
    public void A_member_whose_seat_entry_goes_becomes_a_computer_player_on_this_device()
    {
        AdmittedTable().GetAwaiter().GetResult();
        Db.PeerUpdate("/", new() { [Pvt + "/po/C"] = "zed", [Pvt + "/oa/zed"] = "C" }).GetAwaiter().GetResult();
        Join();
        var game = Game.curGame!;
        Assert.True(StepUntil(() => game.players[2].playID == "zed"));
        Db.PeerUpdate("/", new() { [Pvt + "/po/C"] = null, [Pvt + "/oa/zed"] = null }).GetAwaiter().GetResult();
        Assert.True(StepUntil(() => !game.players[2].HasOnlineId));
        Assert.Equal(1, EventCount("QCMLP: Plr Left"));
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
        Assert.False(TablesPvt.curTablePvtData!.oa.ContainsKey("zed"));
    }

    /// <summary>
    /// A deleted table as a database that reports each child's removal would show it: the member
    /// information of every seat, this device's own among them, removed at once. That is not every
    /// member leaving; the roster stays as it is.
    /// </summary>
    [Fact]
    public void Removals_of_every_seat_s_information_at_once_are_not_every_member_leaving()
    {
        AdmittedTable(0, ("AP", FeedEntryType.OwlData, new OwlFeedModel { nf = "Sara", uf = Db.PeerUid, po = 0 })).GetAwaiter().GetResult();
        Join();
        PostOwnInformation();
        var game = Game.curGame!;
        Assert.True(StepUntil(() => game.players[0].mlpInfo));
        Db.PeerUpdate("/", new() { [Pvt + "/fm/AP"] = null, [Pvt + "/fm/BP"] = null }).GetAwaiter().GetResult();
        Assert.True(StepUntil(() => Log.Exists(l => l.Text.Contains("The table was deleted under this device", StringComparison.Ordinal))));
        for (int i = 0; i < 10; i++) Runner.Step();
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
        Assert.Equal(0, EventCount("QCMLP: Got Kicked") + EventCount("QCMLP: Plr Left"));
        Assert.True(game.players[0].HasOnlineId);
    }

    /// <summary>
    /// Our server, like the hosted database, ends a listener whose read right goes: deleting the
    /// whole table reaches the members still there as the end of their listeners, not as removals.
    /// </summary>
    [Fact]
    public void Deleting_the_whole_table_ends_the_listeners_and_leaves_the_roster_as_it_was()
    {
        AdmittedTable(0, ("AP", FeedEntryType.OwlData, new OwlFeedModel { nf = "Sara", uf = Db.PeerUid, po = 0 })).GetAwaiter().GetResult();
        Join();
        var game = Game.curGame!;
        Assert.True(StepUntil(() => game.players[0].mlpInfo));
        // The host leaves its own seat last, then deletes the table.
        Db.Peer.GetReference(Pvt).RemoveValueAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
        Assert.Null(Db.StoredJson(Pvt));
        Assert.True(StepUntil(() => EventCount("DBErrEvent") >= 1));
        for (int i = 0; i < 10; i++) Runner.Step();
        Assert.Equal(0, EventCount("QCMLP: Got Kicked") + EventCount("QCMLP: Plr Left"));
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
        Assert.True(game.players[0].HasOnlineId);
        Assert.True(game.players[1].HasOnlineId);
    }

    /// <summary>
    /// Under the game's rules a table this user may read always has members; on a server without
    /// rules the join also tells an empty table ("Error 1") from one without members ("Error 2").
    /// </summary>
    [Fact]
    public async Task Without_rules_a_missing_table_and_one_without_members_answer_their_own_errors()
    {
        await using var open = new Tarneeb.Realtime.Server.RealtimeServer(new Tarneeb.Realtime.Server.RealtimeServerOptions
        {
            Listen = "127.0.0.1:0",
            Rules = Tarneeb.Realtime.Rules.AccessRules.Open(),
            Log = _ => { },
        });
        await open.StartAsync();
        using (var seeding = new RealtimeDatabase(open.BaseUrl))
            await seeding.GetReference("tables-pvt/g7/v1/-Nbare").SetValueAsync(new Dictionary<string, object?> { ["tu"] = 1 }).WaitAsync(TimeSpan.FromSeconds(10));
        using var db = new RealtimeDatabase(open.BaseUrl, null, Tarneeb.Engine.MainThreadDispatcher.Enqueue);
        CloudDatabase.Use(db);
        OnlineGame(0, null, null, null, null);

        Join("-Nnone");
        Join("-Nbare");
        Assert.Equal(new (string?, string?)[] { ("Error 1", "-Nnone"), ("Error 2", "-Nbare") }, answers);
        CloudDatabase.Use(Db.Game);
    }
}
