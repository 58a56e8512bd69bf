using System.Text.Json.Nodes;
using Tarneeb.Realtime.Client;

namespace Tarneeb.Tests.Cloud;

/// <summary>
/// The table access rules on the real server, with two signed-in users: A (the game, "ali") and
/// B (the peer, "sara"). Each refusal is checked to change nothing; every write of the table flows
/// (creation, seat request and its handshake, admission, feed posts, listing upkeep, kicking,
/// leaving, the sweep) is checked to go through.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class TableRulesTests : SignedInLoopbackTest
{
    long serverAheadMs;
    protected override Func<long>? ServerClock => () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + Interlocked.Read(ref serverAheadMs);

    static readonly object Now = ServerValue.Timestamp;
    string A => Db.GameUid;
    string B => Db.PeerUid;
    RealtimeDatabase AsA => Db.GameSide;
    RealtimeDatabase AsB => Db.Peer;

    string tid = "";
    string Pvt => "tables-pvt/g7/v1/" + tid;
    string Listing => "tables-new/g7/v1/" + tid;
    string Reqs => "tables-reqs/g7/v1/" + tid + "/pr";

    static async Task<string?> Outcome(Task write)
    {
        try
        {
            await write.WaitAsync(TimeSpan.FromSeconds(10));
            return null;
        }
        catch (DatabaseException e)
        {
            return e.Message;
        }
    }

    static Task<string?> Update(RealtimeDatabase db, Dictionary<string, object?> update) => Outcome(db.RootReference.UpdateChildrenAsync(update));
    static Task<string?> Remove(RealtimeDatabase db, string path) => Outcome(db.GetReference(path).RemoveValueAsync());

    static async Task Allowed(Task<string?> outcome, string what) => Assert.True(await outcome == null, what + " was refused");
    static async Task Refused(Task<string?> outcome, string what) => Assert.True(await outcome == "Permission denied", what + " was let through");

    static Dictionary<string, object?> Post(string ed = "065066") => new() { ["ed"] = ed, ["tc"] = Now };

    async Task<string> Everything() =>
        await Db.GameSideReadJson(Pvt) + "|" + await Db.PeerReadJson("tables-new/g7/v1") + "|" + await Db.PeerReadJson(Reqs);

    /// <summary>A hosts through the game's own creation queue.</summary>
    async Task Hosted()
    {
        var queue = TablesPvt.CreateNewTable(GamesDatabase.GameType.TARNEEB, out _)!;
        tid = TablesPvt.curTableID!;
        Assert.True(StepUntil(() => IsOver(queue)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        await Task.CompletedTask;
    }

    /// <summary>B files a seat request the way the lobby does: the current game in its profile, then the request.</summary>
    async Task Requested()
    {
        await Allowed(Update(AsB, new() { ["users-pub/" + B + "/gm/ge"] = 7, ["users-pub/" + B + "/gm/pi"] = tid, ["users-pub/" + B + "/tu"] = Now }), "B's current game");
        await Allowed(Update(AsB, new() { [Reqs + "/" + B] = new Dictionary<string, object?> { ["ed"] = "001", ["tu"] = Now } }), "B's seat request");
    }

    /// <summary>A answers and admits B at seat B in the two steps of the admission queue.</summary>
    async Task Admitted()
    {
        await Requested();
        await Allowed(Update(AsA, new() { [Reqs + "/" + B] = new Dictionary<string, object?> { ["ed"] = "011", ["tu"] = Now } }), "the host's challenge");
        await Allowed(Update(AsB, new() { [Reqs + "/" + B] = new Dictionary<string, object?> { ["ed"] = "012", ["tu"] = Now } }), "B's handshake");
        await Allowed(Update(AsA, new() { [Pvt + "/po/B"] = B, ["users-pub/" + A + "/tu"] = Now }), "admission step 1");
        await Allowed(Update(AsA, new()
        {
            [Pvt + "/oa/" + B] = "B",
            [Reqs + "/" + B] = new Dictionary<string, object?> { ["ed"] = "001", ["tu"] = Now },
            [Listing + "/bz/b2"] = new Dictionary<string, object?> { ["nf"] = "Sara" },
            ["users-pub/" + A + "/tu"] = Now,
            [Listing + "/tu"] = Now,
        }), "admission step 2");
        await Allowed(Remove(AsB, Reqs + "/" + B), "B deleting its own request once admitted");
    }

    [Fact]
    public async Task A_hosts_a_listed_table_and_B_may_only_read_the_listing_and_ask_for_a_seat()
    {
        await Hosted();
        var table = JsonNode.Parse((await Db.GameSideReadJson(Pvt))!)!;
        Assert.Equal(A, (string)table["po"]!["A"]!);
        Assert.NotNull(await Db.PeerReadJson(Listing));
        var lobby = await AsB.GetReference("tables-new/g7/v1").OrderByChild("tu").StartAt(AsB.EstimatedServerTimeMs - 60_000).LimitToLast(10).GetValueAsync();
        Assert.True(lobby.HasChild(tid));
        await Requested();
        Assert.NotNull(await Db.PeerReadJson(Reqs));

        var before = await Everything();
        await Refused(Outcome(AsB.GetReference(Pvt).GetValueAsync()), "B reading A's private table");
        await Refused(Outcome(AsB.GetReference(Pvt + "/fm").GetValueAsync()), "B reading A's feed");
        await Refused(Update(AsB, new() { [Pvt + "/po/B"] = B }), "B taking a seat in A's seat map");
        await Refused(Update(AsB, new() { [Pvt + "/po/A"] = B }), "B taking A's seat");
        await Refused(Update(AsB, new() { [Pvt + "/oa/" + B] = "B" }), "B granting itself access");
        await Refused(Update(AsB, new() { [Pvt + "/fm/AM1"] = Post() }), "B posting with A's seat letter");
        await Refused(Update(AsB, new() { [Pvt + "/fm/BM1"] = Post() }), "B posting without a seat");
        await Refused(Remove(AsB, Pvt), "B deleting A's table");
        await Refused(Remove(AsB, Listing), "B deleting A's listing");
        await Refused(Remove(AsB, "tables-reqs/g7/v1/" + tid), "B deleting the table's requests");
        await Refused(Update(AsB, new() { [Listing + "/bz/b2/nf"] = "Sara" }), "B writing itself onto a bench");
        await Refused(Update(AsB, new() { [Reqs + "/" + A] = new Dictionary<string, object?> { ["ed"] = "1", ["tu"] = Now } }), "B writing another user's request");
        await Refused(Update(AsB, new() { [Reqs + "/" + B + "/ed"] = "9", [Pvt + "/po/C"] = B }), "a multi-path update with one refused path");
        Assert.Equal(before, await Everything());
    }

    [Fact]
    public async Task An_admitted_member_posts_under_its_own_seat_letter_and_only_the_host_deals_and_sums_up()
    {
        await Hosted();
        await Admitted();
        Assert.NotNull(await Db.PeerReadJson(Pvt));

        await Allowed(Update(AsB, new() { [Pvt + "/fm/BP"] = Post(), [Listing + "/dr"] = 0, ["users-pub/" + B + "/tu"] = Now }), "B's member info");
        await Allowed(Update(AsB, new() { [Pvt + "/fm/BM1"] = Post(), [Pvt + "/tu"] = Now, [Listing + "/tu"] = Now, [Listing + "/da"] = 1, ["users-pub/" + B + "/tu"] = Now }), "B's card");
        await Allowed(Update(AsB, new() { [Pvt + "/fm/BB12"] = Post(), [Pvt + "/fm/BT"] = Post(), [Pvt + "/fm/BC"] = Post(), [Pvt + "/fm/BY"] = Post() }), "B's bid, trump, chat, start");
        await Allowed(Update(AsB, new() { [Pvt + "/tu"] = Now, [Listing + "/tu"] = Now }), "B's heartbeat");
        await Allowed(Update(AsA, new() { [Pvt + "/fm/AD"] = Post(), [Pvt + "/fm/AS1"] = Post(), [Pvt + "/fm/CB12X"] = Post(), [Pvt + "/fm/DM1X"] = Post(), [Pvt + "/fm/BM2X"] = Post() }), "the host's deck, summary and computer seats' actions");

        var before = await Everything();
        await Refused(Update(AsB, new() { [Pvt + "/fm/AM2"] = Post() }), "B posting with A's letter");
        await Refused(Update(AsB, new() { [Pvt + "/fm/CM2X"] = Post() }), "B posting for a computer seat");
        await Refused(Update(AsB, new() { [Pvt + "/fm/BD"] = Post() }), "B dealing");
        await Refused(Update(AsB, new() { [Pvt + "/fm/BS1"] = Post() }), "B sending a round summary");
        await Refused(Update(AsB, new() { [Pvt + "/fm/-Nkick"] = Post() }), "B posting under a push key");
        await Refused(Remove(AsB, Pvt + "/fm/AP"), "B deleting A's member info");
        await Refused(Update(AsB, new() { [Pvt + "/oa/" + B] = "A" }), "B changing its own letter");
        await Refused(Update(AsB, new() { [Pvt + "/po/C"] = B }), "B taking a second seat");
        await Refused(Remove(AsB, Pvt), "B deleting the table while A sits at it");
        await Refused(Remove(AsB, Listing), "B deleting the listing");
        await Refused(Update(AsB, new() { [Listing + "/tu"] = 0 }), "B writing an activity time of its own");
        Assert.Equal(before, await Everything());
    }

    [Fact]
    public async Task A_member_leaves_by_itself_the_host_last_and_its_own_leave_may_delete_the_table()
    {
        await Hosted();
        await Admitted();
        await Allowed(Update(AsB, new() { [Pvt + "/fm/BP"] = Post(), [Pvt + "/fm/BC"] = Post() }), "B's posts");

        // B leaves: its public traces directly, then its entries in order; the table stays for A.
        foreach (var list in new[] { "tables-new", "tables-full", "tables-prog" })
            await Allowed(Remove(AsB, list + "/g7/v1/" + tid + "/bz/b2"), "B clearing its bench in " + list);
        await Allowed(Remove(AsB, Reqs + "/" + B), "B deleting its request");
        await Allowed(Remove(AsB, Pvt + "/fm/BP"), "B's member info");
        await Allowed(Remove(AsB, Pvt + "/fm/BC"), "B's chat line");
        await Allowed(Remove(AsB, Pvt + "/po/B"), "B leaving its seat");
        await Allowed(Remove(AsB, Pvt + "/oa/" + B), "B revoking its access");
        await Refused(Remove(AsB, Pvt), "B's leave deleting the table A still sits at");
        Assert.Equal(A, (string)JsonNode.Parse((await Db.GameSideReadJson(Pvt))!)!["po"]!["A"]!);

        // A leaves last: once no uid remains in the seat map, its own leave deletes the table and listing.
        await Allowed(Remove(AsA, Pvt + "/fm/AP"), "A's member info");
        await Allowed(Remove(AsA, Pvt + "/po/A"), "A leaving its seat");
        await Allowed(Remove(AsA, Pvt + "/oa/" + A), "A revoking its access");
        await Allowed(Remove(AsA, Pvt), "deleting the emptied table");
        await Allowed(Remove(AsA, Listing), "deleting its listing");
        Assert.Null(await Db.PeerReadJson(Listing));
        Assert.Null(Db.StoredJson(Pvt));
    }

    [Fact]
    public async Task The_host_kicks_a_member_removing_its_entries_and_may_delete_its_own_table()
    {
        await Hosted();
        await Admitted();
        await Allowed(Update(AsB, new() { [Pvt + "/fm/BP"] = Post(), [Pvt + "/fm/BC"] = Post() }), "B's posts");

        await Allowed(Remove(AsA, Listing + "/bz/b2"), "the host clearing B's bench");
        await Allowed(Remove(AsA, Reqs + "/" + B), "the host deleting B's request");
        await Allowed(Remove(AsA, Pvt + "/fm/BP"), "the host deleting B's member info");
        await Allowed(Remove(AsA, Pvt + "/fm/BC"), "the host deleting B's chat line");
        await Allowed(Remove(AsA, Pvt + "/po/B"), "the host freeing B's seat");
        await Allowed(Remove(AsA, Pvt + "/oa/" + B), "the host revoking B's access");
        await Refused(Outcome(AsB.GetReference(Pvt).GetValueAsync()), "the kicked member reading the table");

        await Admitted();
        await Allowed(Remove(AsA, Pvt), "the host deleting its table with a member seated");
    }

    [Fact]
    public async Task Listing_moves_keep_the_table_in_exactly_one_list_and_only_the_host_moves_it()
    {
        await Hosted();
        await Admitted();
        OnlineGame(0, A, B, null, null);

        TablesPub.MovePubRoomTable(QFirePubLocation.IN_PROGRESS);
        Assert.True(StepUntil(() => EventCount("TabPub: MovePubRoom: Sucs1") == 1));
        Assert.NotNull(await Db.PeerReadJson("tables-prog/g7/v1/" + tid));
        Assert.Null(await Db.PeerReadJson(Listing));

        var before = await Everything() + await Db.PeerReadJson("tables-prog/g7/v1/" + tid);
        await Refused(Update(AsB, new()
        {
            ["tables-full/g7/v1/" + tid + "/tu"] = Now,
            ["tables-prog/g7/v1/" + tid] = null,
            [Listing] = null,
        }), "a member who is not the host moving the listing");
        Assert.Equal(before, await Everything() + await Db.PeerReadJson("tables-prog/g7/v1/" + tid));
        Assert.Null(await Db.PeerReadJson("tables-full/g7/v1/" + tid));
    }

    async Task BHosts()
    {
        tid = AsB.GetReference("tables-pvt/g7/v1").Push().Key!;
        await Allowed(Update(AsB, new() { [Pvt + "/oa/" + B] = "Z" }), "B's creation step 2");
        await Allowed(Update(AsB, new() { [Pvt + "/po/A"] = B, [Pvt + "/tu"] = Now }), "B's creation step 3");
        await Allowed(Update(AsB, new()
        {
            [Pvt + "/oa/" + B] = "A",
            [Listing] = new Dictionary<string, object?> { ["dr"] = 0, ["da"] = 0, ["bz"] = new Dictionary<string, object?> { ["b1"] = new Dictionary<string, object?> { ["nf"] = "Sara" } }, ["tu"] = Now },
        }), "B's creation step 4");
        await Allowed(Update(AsB, new() { ["tables-reqs/g7/v1/" + tid + "/pr/" + B] = new Dictionary<string, object?> { ["ed"] = "1", ["tu"] = Now } }), "a request under B's table");
    }

    QCFireQueue? Sweep()
    {
        Game.multiplayerMode = Game.GameMode.FirePlay;
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        QFireMaintenance.ResetForTests();
        QFireMaintenance.chooseList = () => 0;
        int answers = EventCount("FireMaint: Proceed") + EventCount("FireMaint: NoData");
        QFireMaintenance.FetchAndClearOldTable();
        Assert.True(StepUntil(() => EventCount("FireMaint: Proceed") + EventCount("FireMaint: NoData") > answers));
        var queue = QCFireService.queuedMsgs.Find(q => q.queueName == "FireMaint");
        if (queue != null) Assert.True(StepUntil(() => IsOver(queue)));
        return queue;
    }

    async Task ServerTimeLearned()
    {
        // The game's client learns the server's clock from its next answer.
        var read = Db.Game.GetReference("users-pub/" + A).GetValueAsync();
        Assert.True(StepUntil(() => read.IsCompleted));
        await Task.CompletedTask;
    }

    [Fact]
    public async Task Anyone_may_sweep_a_table_whose_listing_has_been_idle_ten_minutes_and_no_one_a_fresh_one()
    {
        await BHosts();
        Interlocked.Exchange(ref serverAheadMs, 9 * 60_000);
        await Refused(Remove(AsA, Pvt), "a stranger deleting a table idle for nine minutes");
        await Refused(Remove(AsA, Listing), "a stranger deleting the listing of a table idle for nine minutes");

        // The game's client has not talked to the server yet: its first answer teaches it the server's clock.
        Interlocked.Exchange(ref serverAheadMs, 10 * 60_000 + 1000);
        await ServerTimeLearned();
        var queue = Sweep();

        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue!.status);
        Assert.Null(Db.StoredJson(Pvt));
        Assert.Null(await Db.PeerReadJson(Listing));
        Assert.Null(Db.StoredJson("tables-reqs/g7/v1/" + tid));
    }

    [Fact]
    public async Task Profiles_and_friends_are_their_owners_own()
    {
        await Allowed(Update(AsB, new() { ["users-pub/" + B + "/nf"] = "Sara", ["friends-book/" + B + "/c/fb-1"] = true, ["friends-fire/" + B + "/c/" + A] = "fb-ali" }), "B's own records");
        await Allowed(Update(AsA, new() { ["users-pvt/" + A + "/a"] = 1 }), "A's private profile");
        Assert.NotNull(await Db.PeerReadJson("users-pub/" + B));

        await Refused(Update(AsB, new() { ["users-pub/" + A + "/tu"] = Now }), "B writing A's public profile");
        await Refused(Update(AsB, new() { ["friends-book/" + A + "/c/x"] = true }), "B writing A's friends");
        await Refused(Update(AsB, new() { ["friends-fire/" + A + "/c/x"] = "y" }), "B writing A's friends by id");
        await Refused(Outcome(AsB.GetReference("users-pvt/" + A).GetValueAsync()), "B reading A's private profile");
        var friends = await AsA.GetReference("friends-book").OrderByChild("c/fb-1").EqualTo(true).GetValueAsync();
        Assert.True(friends.HasChild(B));
    }
}
