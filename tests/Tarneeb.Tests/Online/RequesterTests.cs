namespace Tarneeb.Tests.Online;

/// <summary>
/// The game files a seat request at the peer's table and hears the peer's answers as the host's:
/// the filing's two writes, the echo of the challenge, every verdict, withdrawal, and answers
/// that are not for this launch.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class RequesterTests : AdmissionTest
{
    readonly List<(string? Table, string? Error)> created = new();
    readonly List<(string? Table, string? Error)> verdicts = new();
    TablesPub.Root listing = null!;

    /// <summary>The game, at no table, asks for <paramref name="seat"/> at the peer's table.</summary>
    string? Files(int seat = 1, GamesDatabase.GameType type = GamesDatabase.GameType.TARNEEB)
    {
        OnlineGame(0);
        Game.curGame!.localPlayer = null;
        listing = new TablesPub.Root { tableID = tid };
        return QCFireMatchMaking.requestTable(type, listing, seat, (t, e) => created.Add((t, e)), (t, e) => verdicts.Add((t, e)), null);
    }

    /// <summary>The peer, as host, answers the game's request with <paramref name="status"/> and its own key.</summary>
    Task HostAnswers(TablesPub.RequestStatus status, string hostKey = "HOST")
    {
        var request = Stored(Me)!;
        request.vs = status;
        request.sc = hostKey;
        return PeerWrites(Me, request);
    }

    [Fact]
    public async Task Filing_writes_the_current_game_then_a_new_request_with_this_launchs_visa()
    {
        await PeerHosts();
        Assert.Null(Files(2));

        Assert.True(StepUntil(() => created.Count == 1));
        Assert.Equal((tid, (string?)null), created[0]);
        var request = Stored(Me)!;
        Assert.Equal(("Ali", "fb-ali", MyVisa, 2, TablesPub.RequestStatus.CREATED), (request.nf, request.ub, request.sv, request.po, request.vs));
        Assert.Equal("", request.sc);
        Assert.Equal(tid, StoredText("users-pub/" + Me + "/gm/pi"));
        Assert.Equal("7", Db.StoredJson("users-pub/" + Me + "/gm/ge"));
        Assert.Equal("tables-reqs/g7/v1/" + tid + "/pr", QCFireGame.curListenLocation);
        // The profile is written before the request, and listening started before either.
        int profile = Db.Gate.Writes.FindIndex(w => w.Body.Contains("/gm/pi", StringComparison.Ordinal));
        int filing = Db.Gate.Writes.FindIndex(w => w.Body.Contains("/pr/" + Me, StringComparison.Ordinal));
        Assert.True(profile >= 0 && filing > profile);
        Assert.Empty(verdicts);
    }

    [Fact]
    public async Task The_host_s_challenge_is_echoed_and_its_success_is_the_verdict()
    {
        await PeerHosts("B");
        Files();
        Assert.True(StepUntil(() => created.Count == 1));
        await HostAnswers(TablesPub.RequestStatus.CHALLENGE, "KEYH");

        Assert.True(StoredBecomes(Me, TablesPub.RequestStatus.HANDSHAKE));
        Assert.Equal(("KEYH", MyVisa), (Stored(Me)!.sc, Stored(Me)!.sv));
        Assert.Empty(verdicts);

        await HostAnswers(TablesPub.RequestStatus.SUCCESS, "KEYH");
        Assert.True(StepUntil(() => verdicts.Count == 1));
        Assert.Equal((tid, (string?)null), verdicts[0]);
        // Admitted: still listening (the device is now a member), and no second verdict.
        Assert.NotNull(QCFireGame.curListenLocation);
        await HostAnswers(TablesPub.RequestStatus.ERROR, "KEYH");
        Settle();
        Assert.Single(verdicts);
    }

    [Theory]
    [InlineData(TablesPub.RequestStatus.FULL, "Table is already full")]
    [InlineData(TablesPub.RequestStatus.DENIED, "Can't join this table")]
    [InlineData(TablesPub.RequestStatus.ERROR, "Error in joining this table")]
    public async Task A_refusal_is_delivered_once_and_ends_the_listening(TablesPub.RequestStatus status, string text)
    {
        await PeerHosts();
        Files();
        Assert.True(StepUntil(() => created.Count == 1));
        await HostAnswers(status);

        Assert.True(StepUntil(() => verdicts.Count == 1));
        Assert.Equal((tid, (string?)text), verdicts[0]);
        Assert.Null(QCFireGame.curListenLocation);
        await HostAnswers(TablesPub.RequestStatus.SUCCESS);
        Settle();
        Assert.Single(verdicts);
    }

    [Fact]
    public async Task Answers_to_a_request_of_an_earlier_launch_are_ignored()
    {
        QCDebugSetup.mainLog = true;
        await PeerHosts();
        // Left from the game's previous launch: admitted then, under another visa.
        await PeerWrites(Me, Content(1, TablesPub.RequestStatus.SUCCESS, "OLDK", "HOST", "Ali"));
        Db.Gate.HoldWrites();
        Files();
        // The old record arrives as soon as the listening starts, while this launch's filing is held.
        Assert.True(StepUntil(() => Logged("an earlier launch's request, status 1, ignored")));
        Settle();
        Assert.Empty(verdicts);

        Db.Gate.Release();
        Assert.True(StepUntil(() => created.Count == 1));
        await PeerWrites(Me, Content(1, TablesPub.RequestStatus.CHALLENGE, "OLDK", "HOST", "Ali"));
        Assert.True(StepUntil(() => Logged("an earlier launch's request, status 11, ignored")));
        Settle();
        Assert.Empty(verdicts);
        Assert.Equal(TablesPub.RequestStatus.CHALLENGE, Stored(Me)!.vs);
    }

    [Fact]
    public async Task A_failed_echo_is_the_verdict_unable_to_join()
    {
        await PeerHosts();
        Files();
        Assert.True(StepUntil(() => created.Count == 1));
        Db.Gate.FailWriteWhere((path, body) => path.EndsWith("/pr/" + Me + "/.json", StringComparison.Ordinal));
        await HostAnswers(TablesPub.RequestStatus.CHALLENGE);

        Assert.True(StepUntil(() => verdicts.Count == 1));
        Assert.Equal((tid, (string?)"Unable to join table (#2)"), verdicts[0]);
        Assert.Null(QCFireGame.curListenLocation);
    }

    [Fact]
    public async Task A_filing_write_that_fails_withdraws_the_filing_and_tells_both_callbacks()
    {
        await PeerHosts();
        Db.Gate.FailNextWrites(1);
        Files();

        Assert.True(StepUntil(() => verdicts.Count == 1));
        Assert.Single(created);
        Assert.Equal(created[0], verdicts[0]);
        Assert.Equal(tid, verdicts[0].Table);
        Assert.NotNull(verdicts[0].Error);
        Assert.Null(QCFireGame.curListenLocation);
        Assert.Null(TablesPub.curTablePubData);
        Assert.Null(QCFireMatchMaking.tableRequestCallback);
        Assert.Equal(1, EventCount("FireMatch: TableReq2 Fail"));
    }

    [Fact]
    public async Task Withdrawing_deletes_the_request_under_the_game_type_it_was_filed_with()
    {
        await PeerHosts();
        Files();
        Assert.True(StepUntil(() => created.Count == 1));
        Assert.NotNull(Db.StoredJson(Reqs + "/" + Me));

        QCFireMatchMaking.cancelTableRequest(false);

        Assert.Null(QCFireGame.curListenLocation);
        Assert.Null(TablesPub.curTablePubData);
        Assert.Equal(GamesDatabase.GameType.NONE, TablesPvt.curGameTypeEnum);
        Assert.True(StepUntil(() => Db.StoredJson(Reqs + "/" + Me) == null));
        Assert.True(Db.Gate.Sent("DELETE", "/tables-reqs/g7/v1/" + tid + "/pr/" + Me + "/.json"));
    }

    [Fact]
    public void Filing_without_a_game_type_or_a_table_does_not_start()
    {
        OnlineGame(0);
        Assert.Equal("Unable to perform your request (#2)", QCFireMatchMaking.requestTable(GamesDatabase.GameType.NONE, new TablesPub.Root { tableID = "t" }, 1, null, null, null));
        Assert.Equal("Unable to perform your request (#2)", QCFireMatchMaking.requestTable(GamesDatabase.GameType.TARNEEB, null, 1, null, null, null));
        Assert.Equal(2, EventCount("FireMatch: TableReq1 Invalid"));
        Assert.Empty(Db.Gate.Writes);
    }

    [Fact]
    public async Task Filing_elsewhere_withdraws_the_pending_request_first()
    {
        await PeerHosts();
        string first = tid;
        Files();
        Assert.True(StepUntil(() => created.Count == 1));

        await PeerHosts();
        Files();
        Assert.True(StepUntil(() => created.Count == 2));
        Assert.True(StepUntil(() => Db.StoredJson("tables-reqs/g7/v1/" + first + "/pr/" + Me) == null));
        Assert.NotNull(Db.StoredJson(Reqs + "/" + Me));
        Assert.Equal("tables-reqs/g7/v1/" + tid + "/pr", QCFireGame.curListenLocation);
    }

    [Fact]
    public async Task A_filing_that_fails_after_a_newer_one_began_leaves_the_newer_one_alone()
    {
        await PeerHosts();
        string first = tid;
        Db.Gate.FailWriteWhere((path, body) => body.Contains("\"" + first + "\"", StringComparison.Ordinal));
        Files();
        // The player picks another table before the first filing's failure has come back.
        await PeerHosts();
        var second = new TablesPub.Root { tableID = tid };
        var secondCreated = new List<string?>();
        QCFireMatchMaking.requestTable(GamesDatabase.GameType.TARNEEB, second, 2, (t, e) => secondCreated.Add(e), (t, e) => verdicts.Add((t, e)), null);

        Assert.True(StepUntil(() => secondCreated.Count == 1 && created.Count == 1));
        Assert.Equal(first, created[0].Table);
        Assert.NotNull(created[0].Error);
        Assert.Null(secondCreated[0]);
        Assert.Same(second, TablesPub.curTablePubData);
        Assert.Equal("tables-reqs/g7/v1/" + tid + "/pr", QCFireGame.curListenLocation);
        Assert.Equal(TablesPub.RequestStatus.CREATED, Stored(Me)!.vs);
        // The second filing still hears its verdict.
        await HostAnswers(TablesPub.RequestStatus.DENIED);
        Assert.True(StepUntil(() => verdicts.Exists(v => v.Table == tid)));
        Assert.Equal("Can't join this table", verdicts.Find(v => v.Table == tid).Error);
    }

    [Fact]
    public async Task A_whole_exchange_logs_neither_session_key_nor_request_content()
    {
        QCDebugSetup.mainLog = QCDebugSetup.errorLog = QCDebugSetup.fireServiceLog = true;
        await PeerHosts();
        Files();
        Assert.True(StepUntil(() => created.Count == 1));
        // The echo fails once: its failure is logged and reported.
        Db.Gate.FailWriteWhere((path, body) => path.EndsWith("/pr/" + Me + "/.json", StringComparison.Ordinal));
        await HostAnswers(TablesPub.RequestStatus.CHALLENGE, "KEYH");
        Assert.True(StepUntil(() => verdicts.Count == 1));

        string everything = Everything();
        Assert.Contains("SndJoinStats: status 12 at table " + tid, everything);
        // A key inside a longer id (a push key, a user id) is no key logged.
        Assert.DoesNotMatch("(?<![A-Za-z0-9_-])(" + MyVisa + "|KEYH)(?![A-Za-z0-9_-])", everything);
        Assert.DoesNotContain("\"sv\"", everything);
        Assert.DoesNotContain((string)System.Text.Json.Nodes.JsonNode.Parse(Db.StoredJson(Reqs + "/" + Me)!)!["ed"]!, everything);
    }
}
