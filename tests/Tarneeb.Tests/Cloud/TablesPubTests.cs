/*
 * Exercises TablesPub against the loopback database: how list paths are built, how a listing moves
 * between the new, in-progress and full lists, and how benches, seat requests and listings are
 * written to and read from JSON. Tests first set the static state, through CurrentTable and
 * OnlineGame, then act as the game's user and check both what a peer reads back and the ordered
 * "TabPub: " events. A move that writes finishes asynchronously, so its test steps frames until
 * the closing event appears before reading the database. The statics are shared between tests, so
 * the class joins the collection that keeps them from running in parallel.
 */
using System.Text.Json.Nodes;

namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class TablesPubTests : SignedInLoopbackTest
{
    const string Tid = "-Tab1";
    /// <summary>
    /// The order matters: ListsHolding reports in it. Seat requests live under tables-reqs, which
    /// holds no listings and so is absent here.
    /// </summary>
    static readonly string[] Lists = { "tables-new", "tables-prog", "tables-full" };

    /// <summary>
    /// Sets the statics from which TablesPub builds its current paths and the listing it writes.
    /// The dr of 2 and da of 5 are the numbers the move test expects to find in the database.
    /// </summary>
    void CurrentTable()
    {
        TablesPvt.curGameTypeEnum = GamesDatabase.GameType.TARNEEB;
        TablesPvt.curTableID = Tid;
        TablesPub.curTablePubData = new TablesPub.Root { tableID = Tid, dr = 2, da = 5 };
    }

    /// <summary>The game's user hosts the table with its listing in <paramref name="list"/>.</summary>
    Task SeedListing(string list) => Db.HostTable(Db.GameSide, Db.GameUid, Tid, list, rounds: 2);

    /// <summary>
    /// Reads as the peer, so a list counts when another user can see the table there; a null read
    /// means nothing is stored at that path.
    /// </summary>
    async Task<string[]> ListsHolding()
    {
        var holding = new List<string>();
        foreach (var list in Lists)
        {
            if (await Db.PeerReadJson(list + "/g7/v1/" + Tid) != null) holding.Add(list);
        }
        return holding.ToArray();
    }

    /// <summary>
    /// Cuts each event at " &gt;&gt;" so that variable detail does not disturb comparisons:
    /// "TabPub: Insert Fail 2 &gt;&gt; ..." becomes "TabPub: Insert Fail 2". The log is cumulative,
    /// so a second call returns the earlier events again.
    /// </summary>
    List<string> PubEvents() => Events().FindAll(e => e.StartsWith("TabPub: ", StringComparison.Ordinal)).ConvertAll(e => e.Split(" >>")[0]);

    [Theory]
    [InlineData(QFirePubLocation.NEW, "tables-new")]
    [InlineData(QFirePubLocation.IN_PROGRESS, "tables-prog")]
    [InlineData(QFirePubLocation.FULL, "tables-full")]
    [InlineData(QFirePubLocation.REQUESTS, "tables-new")]
    public void Current_paths_follow_the_desired_list_and_a_requested_table_is_listed_as_new(QFirePubLocation desired, string list)
    {
        CurrentTable();
        TablesPub.curPubDesiredLocation = desired;
        string node = list + "/g7/v1/" + Tid;

        Assert.Equal(node, TablesPub.tablePathCurrent);
        // Seats count from 0 in code but from 1 in the database, so seat 0 is b1 and seat 3 is b4.
        Assert.Equal(node + "/bz/b1", TablesPub.curGameDbPlayerPath(0));
        Assert.Equal(node + "/bz/b4", TablesPub.curGameDbPlayerPath(3));
        Assert.Equal(node + "/da", TablesPub.curGameDigestActionsPath);
        Assert.Equal(node + "/dr", TablesPub.curGameDigestRoundsPath);
        Assert.Equal(node + "/tu", TablesPub.curGameDbTimeActivePath);
        // From here on the paths do not follow the desired list: the expected text is the same for
        // every row of the theory.
        Assert.Equal("tables-full/g7/v1/" + Tid + "/bz/b2", TablesPub.curGameDbPlayerPath(QFirePubLocation.FULL, 1));
        Assert.Equal("tables-reqs/g7/v1/" + Tid + "/pr", TablesPub.curGameDbTableReqPath);
        Assert.Equal("tables-reqs/g7/v1/" + Tid + "/pr/u1", TablesPub.curGameTableReqUserPath("u1"));
        Assert.Equal("tables-reqs/g7/v1/" + Tid + "/pr/" + Db.GameUid, TablesPub.tableReqCurUserPath(GamesDatabase.GameType.TARNEEB, Tid));
        Assert.Equal("tables-prog/g7/v1/" + Tid, TablesPub.curTablePathInProgress);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("a/b")]
    [InlineData("a.b")]
    public void A_path_from_an_id_that_is_not_one_key_is_refused(string? id)
    {
        // A slash would add a level to the path and the database forbids a dot in a key. The
        // second call passes a valid table ID, so there the refusal comes from the user ID.
        Assert.Throws<ArgumentException>(() => TablesPub.tablePath(QFirePubLocation.NEW, GamesDatabase.GameType.TARNEEB, id));
        Assert.Throws<ArgumentException>(() => TablesPub.tableReqUserPath(GamesDatabase.GameType.TARNEEB, "t1", id));
    }

    [Fact]
    public void The_actual_list_reports_only_changes_and_the_desired_list_every_setting()
    {
        // Logs nothing, because the actual list already starts as NEW. FULL is then logged once,
        // as 2, and its repeat is silent.
        TablesPub.curPubActualLocation = QFirePubLocation.NEW;
        TablesPub.curPubActualLocation = QFirePubLocation.FULL;
        TablesPub.curPubActualLocation = QFirePubLocation.FULL;
        TablesPub.curPubDesiredLocation = QFirePubLocation.NEW;
        TablesPub.curPubDesiredLocation = QFirePubLocation.NEW;

        Assert.Equal(new[] { "TabPub: LocChangeActual 2", "TabPub: LocChangeDesired 0", "TabPub: LocChangeDesired 0" }, PubEvents());
    }

    [Fact]
    public async Task The_host_moves_its_listing_in_one_update_and_it_is_in_exactly_one_list()
    {
        // The user sits in seat 0 and so is host, which is what allows the move to write.
        OnlineGame(0, Db.GameUid, null, null, null);
        CurrentTable();
        await SeedListing("tables-new");
        await Db.GameSide.RootReference.UpdateChildrenAsync(new Dictionary<string, object?> { ["tables-full/g7/v1/" + Tid + "/dr"] = 9 }); // a stale copy elsewhere

        TablesPub.MovePubRoomTable(QFirePubLocation.IN_PROGRESS);
        // The actual list changes as soon as the move starts, before the database has answered; a
        // failed move has to put it back.
        Assert.Equal(QFirePubLocation.IN_PROGRESS, TablesPub.curPubActualLocation);
        Assert.True(StepUntil(() => PubEvents().Contains("TabPub: MovePubRoom: Sucs1")));

        Assert.Equal(new[] { "tables-prog" }, await ListsHolding());
        // One PATCH carries the insertion and both removals, so no reader can find the table in
        // two lists or in none.
        Assert.Equal(1, Db.Gate.Count("send", "PATCH"));
        var moved = await PeerRead("tables-prog/g7/v1/" + Tid);
        Assert.Equal(2, (int)moved!["dr"]!);
        // The da of 5 is given in CurrentTable alone, whereas the seeding also passes 2 rounds, so
        // this value shows that the listing is written from the held data.
        Assert.Equal(5, (int)moved["da"]!);
        Assert.Equal("Seat0", (string)moved["bz"]!["b1"]!["nf"]!);
        // Time in milliseconds: the bound falls in 2020, and a time in seconds, near 1.7 billion,
        // would fail.
        Assert.True((long)moved["tu"]! > 1_600_000_000_000);
        Assert.Equal(new[]
        {
            "TabPub: MovePubRoom: 0 TO 1 Start", "TabPub: LocChangeActual 1",
            "TabPub: Insert Sucs 1", "TabPub: MovePubRoom: Remove Sucs 0", "TabPub: MovePubRoom: Remove Sucs 2",
            "TabPub: MovePubRoom: Sucs1",
        }, PubEvents());
    }

    [Fact]
    public async Task A_failed_move_leaves_the_listing_where_it_was_and_the_actual_list_back()
    {
        OnlineGame(0, Db.GameUid, null, null, null);
        CurrentTable();
        await SeedListing("tables-new");
        // Armed after the seeding, so that the single failure lands on the move.
        Db.Gate.FailNextWrites(1);

        TablesPub.MovePubRoomTable(QFirePubLocation.FULL);
        Assert.True(StepUntil(() => PubEvents().Contains("TabPub: MovePubRoom: Fail1")));

        // The move had already set FULL. The failure restores NEW before it logs Fail1, so waiting
        // for Fail1 is enough.
        Assert.Equal(QFirePubLocation.NEW, TablesPub.curPubActualLocation);
        Assert.Equal(new[] { "tables-new" }, await ListsHolding());
        Assert.Equal(new[]
        {
            "TabPub: MovePubRoom: 0 TO 2 Start", "TabPub: LocChangeActual 2",
            "TabPub: Insert Fail 2", "TabPub: MovePubRoom: Remove Err 0", "TabPub: MovePubRoom: Remove Err 1",
            "TabPub: LocChangeActual 0", "TabPub: MovePubRoom: Fail1",
        }, PubEvents());
        // PubEvents cuts off the reason for the failure, so the raw events are searched.
        Assert.Contains(Events(), e => e.StartsWith("TabPub: Insert Fail 2 >>", StringComparison.Ordinal) && e.Contains("Network error"));
    }

    [Fact]
    public void Moves_that_write_nothing_a_missing_listing_the_same_list_and_a_member_who_is_not_host()
    {
        TablesPub.MovePubRoomTable(QFirePubLocation.FULL);
        Assert.Equal(new[] { "TabPub: MovePubRoom: NoTable" }, PubEvents());

        OnlineGame(1, "uid-host", Db.GameUid, null, null);
        CurrentTable();
        // The actual list is already NEW, so this call leaves no event at all.
        TablesPub.MovePubRoomTable(QFirePubLocation.NEW);
        // A member who is not host still records the new list locally, but leaves the writing to
        // the host.
        TablesPub.MovePubRoomTable(QFirePubLocation.FULL);
        // Gives a wrongly queued write the chance to go out before the count of zero is checked.
        Runner.StepFrames(3);

        Assert.Equal(QFirePubLocation.FULL, TablesPub.curPubActualLocation);
        Assert.Equal(0, Writes);
        Assert.Equal(new[] { "TabPub: MovePubRoom: NoTable", "TabPub: LocChangeActual 2" }, PubEvents());
    }

    [Fact]
    public void Benches_take_the_names_of_fully_joined_players_only()
    {
        var game = OnlineGame(0, "u0", "u1", null, "u3");
        game.players[1].mlpInfo = false; // seated, member info not yet arrived
        var benches = new TablesPub.Benches();
        // Seat 2 is empty in this game, so the old name must vanish and b3 come out as an empty
        // object.
        benches.player3.nf = "left over";

        var bz = (JsonObject)JsonNode.Parse(QorvoJson(benches.fireBzDic()))!;

        Assert.Equal("{\"b1\":{\"nf\":\"Seat0\"},\"b2\":{},\"b3\":{},\"b4\":{\"nf\":\"Seat3\"}}", bz.ToJsonString());
        // With no game there are no players to copy from, so names set by hand survive.
        Game.curGame = null;
        benches.player2.nf = "kept";
        Assert.Equal("kept", (string?)JsonNode.Parse(QorvoJson(benches.fireBzDic()))!["b2"]!["nf"]);
    }

    [Fact]
    public void A_seat_request_serialises_its_fields_in_their_order()
    {
        var request = new TablesPub.BenchRequestEncrypto { ub = "fb", nf = "Ali", sv = "ABCD", po = 2, vs = TablesPub.RequestStatus.CHALLENGE };

        // Unset fields are written as null instead of being dropped, and the status goes out as
        // its number, 11.
        Assert.Equal("{\"ub\":\"fb\",\"nf\":\"Ali\",\"sv\":\"ABCD\",\"sc\":null,\"sh\":null,\"po\":2,\"vs\":11}", FieldJson.Serialize(request));
        Assert.Equal(new[] { "ub", "nf", "sv", "sc", "sh", "po", "vs" }, request.fireDic().Keys);
        Assert.Equal(11, request.fireDic()["vs"]);
    }

    [Fact]
    public void Null_assignments_are_refused_and_reported()
    {
        var root = new TablesPub.Root();
        var requests = root.pr;
        var benches = root.benches;
        root.pr = null!;
        root.benches = null!;
        var first = benches.player1;
        benches.player1 = null!;
        benches.player4 = null!;

        Assert.Same(requests, root.pr);
        Assert.Same(benches, root.benches);
        Assert.Same(first, benches.player1);
        Assert.Equal(new[] { "TabPub: Tr Null Denied", "TabPub: Bz Null Denied", "TabPub: B1 Null Denied", "TabPub: B4 Null Denied" }, PubEvents());
        // Seats run from 0 to 3; an index outside that range gives null instead of an exception.
        Assert.Null(benches.PlayerAt(4));
        Assert.Null(benches.PlayerAt(-1));
    }

    [Theory]
    [InlineData(null, "k", false)]
    [InlineData("{\"dr\":1}", null, false)]
    [InlineData("{\"dr\":\"many\"}", "k", false)]
    [InlineData("[1]", "k", false)]
    [InlineData("{\"dr\":3,\"da\":4,\"tu\":1700000000123,\"bz\":{\"b2\":{\"nf\":\"Sara\"}}}", "k", true)]
    [InlineData("{\"dr\":3,\"bz\":null}", "k", true)]
    public void A_listing_is_read_from_its_JSON_by_field_name_or_refused(string? json, string? key, bool read)
    {
        var listing = TablesPub.Root.CreateRoomListObjWithJsonObj(json, key);

        Assert.Equal(read, listing != null);
        if (listing == null) return;
        Assert.Equal("k", listing.tableID);
        Assert.Equal(3, listing.digestRounds);
        // Holds for the row with a null "bz" as well: the listing keeps usable benches, so callers
        // need no null check.
        Assert.NotNull(listing.benches.player1);
        if (json!.Contains("Sara")) Assert.Equal("Sara", listing.benches.player2.nf);
    }

    static string QorvoJson(Dictionary<string, object?> map) => System.Text.Json.JsonSerializer.Serialize(map);
}
