/*
 * Exercises TablesPvt, which holds the private record of the current table, against the loopback
 * database. Creating a table queues four messages; the tests step frames until the queue is over
 * and compare what is stored with the record in memory. A creation that fails or is overtaken by a
 * newer one is cleaned up by a separate queue named "HostGameUndo". The loading tests need no
 * stored data: they build JSON with Post and Node and pass it to LoadExistingTableData. The
 * record, table ID and cached profile are statics shared between tests, so the class joins the
 * collection that keeps them from running in parallel.
 */
using System.Text.Json.Nodes;

namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class TablesPvtTests : SignedInLoopbackTest
{
    /// <summary>
    /// Builds a feed post as the database stores it: the inner object with ad, fi and uf is wrapped
    /// into the text "ed", next to a plain "tc". The payload is escaped as JSON, but the writer is
    /// inserted as it stands, so it must contain no quotes or backslashes.
    /// </summary>
    static string Post(FeedEntryType kind, string payload, string? writer = "u1") =>
        "{\"ed\":\"" + QCFireGame.WrapUpString("{\"ad\":" + System.Text.Json.JsonSerializer.Serialize(payload) + ",\"fi\":" + (int)kind + ",\"uf\":\"" + writer + "\"}") + "\",\"tc\":1700000000000}";

    static JsonNode Node(string json) => JsonNode.Parse(json)!;

    /// <summary>
    /// Returns as soon as the messages are queued. Callers must step frames before they look for
    /// anything in the database.
    /// </summary>
    QCFireQueue Create()
    {
        var queue = TablesPvt.CreateNewTable(GamesDatabase.GameType.TARNEEB, out var error);
        Assert.Null(error);
        return queue!;
    }

    [Fact]
    public void Creation_needs_a_social_id_and_a_database_user_id()
    {
        LocalIdentityProvider.SignOut(CloudCredential.FacebookProvider);
        // Either provider can supply the social ID, so both have to be signed out.
        LocalIdentityProvider.SignOut(CloudCredential.GoogleProvider);
        Assert.Null(TablesPvt.CreateNewTable(GamesDatabase.GameType.TARNEEB, out var error));
        Assert.Equal("No Social ID", error);

        SignInGame(Db.GameUid, "Ali");
        // The social sign-in is back at this point, so the missing database user is the one reason
        // left to refuse.
        CloudAuth.DefaultInstance.SetUserForTests(null);
        Assert.Null(TablesPvt.CreateNewTable(GamesDatabase.GameType.TARNEEB, out error));
        Assert.Equal("No Firebase ID", error);

        Assert.Empty(QCFireService.queuedMsgs);
        Assert.Equal(1, EventCount("TabPvt: CreateNwTab: NoSocialID"));
        Assert.Equal(1, EventCount("TabPvt: CreateNwTab: NoFireID"));
    }

    [Fact]
    public async Task A_created_table_passes_through_Z_and_appears_in_the_new_list_with_its_private_record()
    {
        var queue = Create();
        string tid = TablesPvt.curTableID!;
        string pvt = "tables-pvt/g7/v1/" + tid, uid = Db.GameUid;

        Assert.Equal(new[] { "Step1", "Step2", "Step3", "Step4" }, queue.msgs.ConvertAll(m => m.msgName));
        // Without a child path the keys of pushData are full paths from the root, which lets Step4
        // write under tables-pvt and tables-new in a single update.
        Assert.All(queue.msgs, m => Assert.Null(m.childPath));
        Assert.Equal(new[] { "users-pub/" + uid + "/gm", "users-pub/" + uid + "/tu" }, queue.msgs[0].pushData!.Keys);
        // The creator enters as "Z", which stands for no seat.
        Assert.Equal("Z", queue.msgs[1].pushData![pvt + "/oa/" + uid]);
        Assert.Equal(new[] { pvt + "/po/A", pvt + "/tu" }, queue.msgs[2].pushData!.Keys);
        // The final seat letter and the public listing travel in the same update, so the table is
        // not listed before its creator holds a seat.
        Assert.Equal(new[] { pvt + "/oa/" + uid, "tables-new/g7/v1/" + tid }, queue.msgs[3].pushData!.Keys);
        // The record already holds the end state while the database passes through "Z".
        Assert.Equal(0, TablesPvt.curTablePvtData!.benchAllocatedToPlayer(uid));
        Assert.Equal(tid, UsersPub.myPubProfile.gm.pi);

        Assert.True(StepUntil(() => IsOver(queue)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);

        var table = await Db.GameSideReadJson(pvt);
        var stored = Node(table!);
        Assert.Equal("A", (string)stored["oa"]![uid]!);
        Assert.Equal(uid, (string)stored["po"]!["A"]!);
        Assert.True((long)stored["tu"]! > 1_600_000_000_000);
        var listing = await PeerRead("tables-new/g7/v1/" + tid);
        Assert.Equal("Ali", (string)listing!["bz"]!["b1"]!["nf"]!);
        Assert.Equal(0, (int)listing["dr"]!);
        var gm = await PeerRead("users-pub/" + uid + "/gm");
        Assert.Equal("{\"ge\":7,\"pi\":\"" + tid + "\"}", gm!.ToJsonString());
        // The stored record ends with "A", so the passage through "Z" can be seen only in the
        // recorded writes. The two patterns accept the letter under a nested key or under a full
        // path.
        Assert.Contains(Db.Gate.Writes, w => w.Body.Contains("\"" + uid + "\":\"Z\"") || w.Body.Contains("/oa/" + uid + "\":\"Z\""));
    }

    [Fact]
    public async Task A_newer_creation_drops_the_earlier_one_and_removes_what_it_had_written()
    {
        var first = Create();
        string firstID = TablesPvt.curTableID!;
        // Waits until the second step is stored, so that the first table has left something to
        // remove while its listing is still to come.
        Assert.True(StepUntil(() => first.msgs[1].status == QCFireMsgQueueStatus.SUCCESS));

        var second = Create();
        string secondID = TablesPvt.curTableID!;
        Assert.DoesNotContain(first, QCFireService.queuedMsgs);
        // The removal runs in its own queue, so the second creation being over does not prove that
        // the first table is gone.
        Assert.True(StepUntil(() => IsOver(second) && !QCFireService.queuedMsgs.Exists(q => q.queueName == "HostGameUndo")));

        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, second.status);
        Assert.Null(Db.StoredJson("tables-pvt/g7/v1/" + firstID));
        Assert.Null(await Db.PeerReadJson("tables-new/g7/v1/" + firstID));
        Assert.NotNull(await Db.PeerReadJson("tables-new/g7/v1/" + secondID));
        // The ":{" after the path matches a listing being written; a removal, which sends null,
        // would not match.
        Assert.DoesNotContain(Db.Gate.Writes, w => w.Body.Contains("tables-new/g7/v1/" + firstID + "\":{"));
        Assert.Equal(1, EventCount("TabPvt: CreateNwTab: Undo"));
    }

    [Fact]
    public async Task A_creation_whose_last_step_fails_removes_the_table_it_had_begun()
    {
        // The listing path belongs to Step4, so the earlier steps are stored first and leave a
        // half-made table behind.
        Db.Gate.FailWriteWhere((_, body) => body.Contains("tables-new"));
        var queue = Create();
        string tid = TablesPvt.curTableID!;

        Assert.True(StepUntil(() => IsOver(queue) && !QCFireService.queuedMsgs.Exists(q => q.queueName == "HostGameUndo")));

        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.Null(Db.StoredJson("tables-pvt/g7/v1/" + tid));
        Assert.Equal(1, EventCount("TabPvt: CreateNwTab: Undo"));
    }

    [Fact]
    public void Loading_twice_keeps_the_first_copy_of_each_post_while_member_letters_come_from_the_second()
    {
        var record = new TablesPvt.Root();
        var first = Node("{\"fm\":{\"AP\":" + Post(FeedEntryType.OwlData, "first") + ",\"AC\":{\"tc\":5}},\"oa\":{\"u1\":\"A\",\"u2\":\"Z\"},\"tu\":11}");
        var second = Node("{\"fm\":{\"AP\":" + Post(FeedEntryType.OwlData, "second") + ",\"BM1\":" + Post(FeedEntryType.MoveMade, "m") + "},\"oa\":{\"u2\":\"B\"},\"tu\":12}");

        // AC has no "ed" text. Such a post is passed over and the load still succeeds, unlike one
        // whose text is present but unreadable.
        Assert.True(record.LoadExistingTableData(first, false));
        Assert.True(record.LoadExistingTableData(second, false));

        Assert.Equal(new[] { "AP", "BM1" }, record.fm.Keys);
        // Without overwriting, a post already held under the same key stays, even when the newer
        // copy differs.
        Assert.Equal("first", record.fm["AP"].baseData.ad);
        Assert.Equal(FeedEntryType.MoveMade, record.fm["BM1"].baseData.fi);
        Assert.Equal("BM1", record.fm["BM1"].postKey);
        Assert.Equal("u1", record.fm["BM1"].baseData.uf);
        // Members are merged: u1 is missing from the second node but stays, while u2 goes from "Z"
        // to "B", which is seat 1.
        Assert.Equal(new Dictionary<string, string> { ["u1"] = "A", ["u2"] = "B" }, record.oa);
        Assert.Equal(12, record.tu);
        Assert.Equal(1, record.benchAllocatedToPlayer("u2"));
        Assert.Empty(record.po);

        Assert.True(record.LoadExistingTableData(second, true));
        Assert.Equal("second", record.fm["AP"].baseData.ad);
    }

    [Theory]
    [InlineData("{\"tu\":3}", true, 0, 0)]
    [InlineData("{\"tu\":3}", false, 1, 1)]
    [InlineData("{\"fm\":{},\"oa\":null}", true, 0, 0)]
    [InlineData("{\"fm\":\"text\"}", false, 1, 1)]
    public void Missing_feed_or_members_clear_the_record_only_when_overwriting(string json, bool overwrite, int posts, int members)
    {
        var record = new TablesPvt.Root();
        record.fm["AP"] = new TablesPvt.FeedPost { postKey = "AP" };
        record.oa["u1"] = "A";

        // A feed that is text and not an object counts as missing: the load still returns true,
        // and the held post stays unless overwriting is asked for.
        Assert.True(record.LoadExistingTableData(Node(json), overwrite));

        Assert.Equal(posts, record.fm.Count);
        Assert.Equal(members, record.oa.Count);
    }

    [Fact]
    public void A_post_that_cannot_be_read_is_skipped_without_hiding_the_others()
    {
        var record = new TablesPvt.Root();
        var node = Node("{\"fm\":{\"AC\":{\"ed\":\"12\"},\"AD\":{\"ed\":\"256000\"},\"AM1\":" + Post(FeedEntryType.MoveMade, "ok") + ",\"AT\":{\"ed\":7}},\"tu\":9}");

        // False says that something was lost, not that nothing was loaded: AM1 and tu are taken,
        // while AC, AD and AT each log their own exception.
        Assert.False(record.LoadExistingTableData(node, false));

        Assert.Equal(new[] { "AM1" }, record.fm.Keys);
        Assert.Equal(9, record.tu);
        Assert.Equal(3, EventCount("Excpn: TabPvt: LoadExTabData Feed"));
    }

    [Theory]
    [InlineData(null, "TabPvt: LoadExTabData: DeniedNull")]
    [InlineData("[1]", "TabPvt: LoadExTabData: DeniedNull")]
    [InlineData("{\"tu\":\"late\"}", "Excpn: TabPvt: LoadExTabData TU")]
    [InlineData("{\"oa\":[\"A\"]}", "Excpn: TabPvt: LoadExTabData Owls")]
    public void Loading_reports_what_it_could_not_read(string? json, string reported)
    {
        // A null or an array is turned away as a whole. A wrong type in tu or oa is caught where
        // that field is read and reported under the field's own event.
        Assert.False(new TablesPvt.Root().LoadExistingTableData(json == null ? null : Node(json), false));
        Assert.Equal(1, EventCount(reported));
    }

    [Theory]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    [InlineData("creator", -1)]
    [InlineData("seatC", 2)]
    [InlineData("nobody", -1)]
    public void The_seat_of_a_member_comes_from_its_letter_and_the_creation_mark_is_no_seat(string? id, int seat)
    {
        var record = new TablesPvt.Root();
        record.oa["creator"] = "Z";
        record.oa["seatC"] = "C";

        // Letters count from "A" as seat 0, so "C" gives 2. An unknown ID and the mark "Z" both
        // give -1.
        Assert.Equal(seat, record.benchAllocatedToPlayer(id));
        // A missing ID is reported as a misuse by the caller; an unknown one gets -1 silently.
        Assert.Equal(string.IsNullOrEmpty(id) ? 1 : 0, EventCount("TabPvt: BenAlot NoID"));
    }

    [Fact]
    public void Seats_and_members_read_from_the_held_record()
    {
        // With no record held, the getters answer zero, null or false and the setter refuses, so
        // callers need not check for a table first.
        Assert.Equal(0, TablesPvt.playersCount);
        Assert.Null(TablesPvt.playerIDAtPos(0));
        Assert.False(TablesPvt.setPlayerIDAtPos(1, "u2"));
        Assert.False(TablesPvt.isInAnyMlpGame());

        TablesPvt.curTablePvtData = new TablesPvt.Root();
        Assert.True(TablesPvt.setPlayerIDAtPos(1, "u2"));
        Assert.Equal("u2", TablesPvt.playerIDAtPos(1));
        // Seating a player also writes the member letter: position 1 becomes "B".
        Assert.Equal("B", TablesPvt.curTablePvtData.oa["u2"]);
        Assert.Equal(1, TablesPvt.playersCount);
        Assert.True(TablesPvt.isInAnyMlpGame());
        // A seat does not count here: u2 holds "B" and the result is still empty.
        Assert.Empty(TablesPvt.existingPositionsForOwl("u2"));
    }

    [Fact]
    public void The_table_id_and_game_type_follow_into_the_cached_profile_in_memory_only()
    {
        UsersPub.myPubProfile.nf = "Ali";
        // Saved before a table is set, so the stored profile has the name but no table ID; the end
        // of the test relies on that.
        UsersPub.savePubProfileInStorage();

        TablesPvt.curGameTypeEnum = GamesDatabase.GameType.TARNEEB;
        TablesPvt.curTableID = "-T9";
        Assert.Equal("-T9", UsersPub.myPubProfile.gm.pi);
        Assert.Equal(GamesDatabase.GameType.TARNEEB, UsersPub.myPubProfile.gm.ge);
        Assert.Equal("tables-pvt/g7/v1/-T9/fm", TablesPvt.curGameDbFeedPath);
        Assert.Equal("tables-pvt/g7/v1/-T9/oa/" + Db.GameUid, TablesPvt.curGameDbCurPlayerPath);

        TablesPvt.clearExistingTableData();
        Assert.Null(UsersPub.myPubProfile.gm.pi);
        // Clearing drops the table ID, and a path cannot be built from a missing key.
        Assert.Throws<ArgumentException>(() => TablesPvt.curGameDbPvtPath);

        TablesPvt.curTableID = "-T10";
        // Makes the profile load from storage again. The name returns but "-T10" does not, which
        // shows that setting the table ID did not save it.
        UsersPub.ResetForTests();
        Assert.Null(UsersPub.myPubProfile.gm.pi);
        Assert.Equal("Ali", UsersPub.myPubProfile.nf);
    }

    [Fact]
    public async Task Kicking_refuses_the_own_seat_and_a_missing_table_and_otherwise_clears_the_bench()
    {
        // The own position is still 0, so this is the own seat. No table exists either, yet the
        // self check answers, so it comes first.
        TablesPvt.kickUser(0);
        TablesPvt.curPlayerPosition = 1;
        // Seat 2 is now another player's, so the call gets past the self check and stops at the
        // missing table.
        TablesPvt.kickUser(2);
        Assert.Equal(1, EventCount("TabPvt: KikUsr: Self Deny"));
        Assert.Equal(1, EventCount("TabPvt: KikUsr: NoTab Deny"));

        var queue = Create();
        Assert.True(StepUntil(() => IsOver(queue)));
        string listing = "tables-new/g7/v1/" + TablesPvt.curTableID;
        // Seat 2 is b3 in the listing; without a name there the kick would have nothing visible to
        // clear.
        await Db.GameSide.RootReference.UpdateChildrenAsync(new Dictionary<string, object?> { [listing + "/bz/b3/nf"] = "Kicked" });

        TablesPvt.kickUser(2);
        Assert.True(StepUntil(() => EventCount("TabPvt: KikUsr: Sucs") == 1));

        // The database keeps no empty nodes, so the cleared bench disappears altogether while the
        // host's b1 is untouched.
        Assert.Equal("{\"b1\":{\"nf\":\"Ali\"}}", (await PeerRead(listing + "/bz"))!.ToJsonString());
        Assert.NotNull(await PeerRead("users-pub/" + Db.GameUid + "/tu"));
    }

    [Fact]
    public void Feed_posts_are_written_as_their_text_and_a_server_time()
    {
        var post = TablesPvt.FeedPost.NewInsatnce(FeedEntryType.Bid, "{\"bd\":7}");
        // Replacing the text does not touch baseData, which keeps the payload and kind given at
        // construction.
        post.ed = "001002";

        Assert.Equal("{\"bd\":7}", post.baseData.ad);
        Assert.Equal(FeedEntryType.Bid, post.baseData.fi);
        // The payload and kind are not written as fields of their own; they reach the database
        // only inside "ed".
        Assert.Equal(new[] { "ed", "tc" }, post.fireDic().Keys);
        Assert.Equal("001002", post.fireDic()["ed"]);
    }
}
