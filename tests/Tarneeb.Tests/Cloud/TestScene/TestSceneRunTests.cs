using System.Text.Json.Nodes;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud.TestScene;

/// <summary>
/// The database test scene's buttons, pressed through its panels' handlers in one scripted run
/// against the real server on loopback, each checked by what the server then holds or says.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TestSceneRunTests : SignedInLoopbackTest
{
    const string Email = "dev@example.com", Password = "correct horse battery staple";
    readonly string accountFile = Path.Combine(Path.GetTempPath(), "tarneeb-test-account-" + Guid.NewGuid().ToString("N") + ".json");
    string devUid = "";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        Assert.True(Db.Server.Accounts.CreatePasswordAccount(Email, Password, "Dev", out var account));
        devUid = account.Uid;
        File.WriteAllText(accountFile, "{\"email\": \"" + Email + "\", \"password\": \"" + Password + "\"}");
        AppSettings.Load(new Dictionary<string, string> { [TestAccountFile.Setting] = accountFile });
        QFireImpersonationUtils.ResetForTests();
        QFireUtils.CreateFireQorvoUserSessionKey();
        QCFireGame.ResetRequestsForTests();
        QCFireGame.ResetForTests();
        QCFireMatchMaking.ResetForTests();
    }

    public override async Task DisposeAsync()
    {
        File.Delete(accountFile);
        QFireImpersonationUtils.ResetForTests();
        QCFireGame.ResetRequestsForTests();
        QCFireGame.ResetForTests();
        QCFireMatchMaking.ResetForTests();
        await base.DisposeAsync();
    }

    QFireDbEg OpenScene()
    {
        QFireDbEg.RegisterScene();
        SceneManager.LoadScene(QFireDbEg.sceneName);
        Runner.StepFrames(2);
        var scene = QFireDbEg.curInstance;
        Assert.NotNull(scene);
        Assert.True(scene!.insRoot!.gameObject.activeSelf);
        Assert.False(scene.insRooms!.gameObject.activeSelf);
        Assert.False(scene.insTable!.gameObject.activeSelf);
        return scene;
    }

    async Task<JsonNode?> Stored(string path) => await PeerRead(path) ?? (Db.StoredJson(path) is { } json ? JsonNode.Parse(json) : null);

    bool LoggedLine(string text) => Log.Exists(l => l.Text == text);

    /// <summary>The peer hosts a table of <paramref name="gameType"/> by the creation writes, its name on the first bench.</summary>
    async Task<string> PeerHosts(int gameType, int rounds)
    {
        string g = "g" + gameType, tid = Db.Peer.GetReference("tables-pvt/" + g + "/v1").Push().Key!;
        string pvt = "tables-pvt/" + g + "/v1/" + tid;
        var now = Tarneeb.Realtime.Client.ServerValue.Timestamp;
        await Db.PeerUpdate("", new() { [pvt + "/oa/" + Db.PeerUid] = "Z" });
        await Db.PeerUpdate("", new() { [pvt + "/po/A"] = Db.PeerUid, [pvt + "/tu"] = now });
        await Db.PeerUpdate("", new()
        {
            [pvt + "/oa/" + Db.PeerUid] = "A",
            ["tables-new/" + g + "/v1/" + tid] = new Dictionary<string, object?>
            {
                ["dr"] = rounds, ["da"] = 0, ["tu"] = now,
                ["bz"] = new Dictionary<string, object?> { ["b1"] = new Dictionary<string, object?> { ["nf"] = "Sara" } },
            },
        });
        return tid;
    }

    /// <summary>A seat request as the server holds it, decrypted.</summary>
    TablesPub.BenchRequestEncrypto? StoredRequest(string path)
    {
        var json = Db.StoredJson(path);
        if (json == null) return null;
        return FieldJson.TryDeserialize<TablesPub.BenchRequestEncrypto>(QCFireGame.CleanUpString((string)JsonNode.Parse(json)!["ed"]!));
    }

    [Fact]
    public async Task Every_button_of_the_scene_against_the_server()
    {
        var scene = OpenScene();
        var root = scene.insRoot!;

        // Sign in with the local account file: the database user becomes the test account.
        Assert.True(root.actSignIn());
        Assert.True(StepUntil(() => Logged("actSignIn: ")));
        Assert.True(LoggedLine("actSignIn: Result : " + devUid), string.Join("\n", Log.Select(l => l.Text)));
        Assert.Equal(devUid, QFireUtils.fireUserID);
        Assert.DoesNotContain(Log, l => l.Text.Contains(Password, StringComparison.Ordinal));

        // The sample node is not readable under the access rules.
        root.FetchSample();
        Assert.True(StepUntil(() => Logged("FetchSample: ")));
        Assert.True(LoggedLine("FetchSample: Fault"));

        // An online game with this account at seat 0: the matchmaking hears answers only with a game.
        var game = OnlineGame(0, devUid);

        // The list shows the open Hokm tables only; asking for a seat files a request for seat 0.
        string hokm1 = await PeerHosts(4, 1), hokm2 = await PeerHosts(4, 3);
        await PeerHosts(7, 0);
        root.actListGameRooms();
        var rooms = scene.insRooms!;
        Assert.True(rooms.gameObject.activeSelf);
        Assert.True(StepUntil(() => rooms.cells.Count == 2));
        Assert.True(LoggedLine("actListGameRoomsSimple(): rooms: 2"));
        Assert.Equal(new[] { hokm1, hokm2 }.Order(), rooms.cells.Keys.Order());
        Assert.Contains("Sara", rooms.cells[hokm2].label!.text);

        rooms.cells[hokm2].actJoin();
        string request = "tables-reqs/g4/v1/" + hokm2 + "/pr/" + devUid;
        Assert.True(StepUntil(() => Logged("reqCreatedAction(): ")));
        Assert.True(LoggedLine("reqCreatedAction(): TableID Approved: " + hokm2 + " Error Msg: "));
        var filed = StoredRequest(request)!;
        Assert.Equal((0, TablesPub.RequestStatus.CREATED, QFireUtils.kFireQorvoUserSessionKey), (filed.po, filed.vs, filed.sv));

        // The peer, as the table's host, answers that no seat is free: the verdict is logged.
        filed.vs = TablesPub.RequestStatus.FULL;
        filed.sc = "HOST";
        await Db.PeerUpdate(request, new() { ["ed"] = QCFireGame.WrapUpString(FieldJson.Serialize(filed)), ["tu"] = Tarneeb.Realtime.Client.ServerValue.Timestamp });
        Assert.True(StepUntil(() => Logged("reqApprovedAction(): ")));
        Assert.True(LoggedLine("reqApprovedAction(): TableID Approved: " + hokm2 + " Error Msg: Table is already full"));
        Assert.True(LoggedLine("reqApprovedAction: Table is already full"));
        Assert.False(scene.insTable!.gameObject.activeSelf);

        // Back withdraws the request and keeps the rows for the next time.
        rooms.actBack();
        Assert.False(rooms.gameObject.activeSelf);
        Assert.True(StepUntil(() => Db.StoredJson(request) == null));
        Assert.Equal(2, rooms.cells.Count);

        // At the other table the peer admits this player at seat B: the table panel joins the
        // table and seats the local player where the member map says.
        rooms.cells[hokm1].actJoin();
        string request1 = "tables-reqs/g4/v1/" + hokm1 + "/pr/" + devUid, pvt1 = "tables-pvt/g4/v1/" + hokm1;
        Assert.True(StepUntil(() => LoggedLine("reqCreatedAction(): TableID Approved: " + hokm1 + " Error Msg: ")));
        await Db.PeerUpdate("", new() { [pvt1 + "/po/B"] = devUid, [pvt1 + "/oa/" + devUid] = "B" });
        var admitted = StoredRequest(request1)!;
        admitted.vs = TablesPub.RequestStatus.SUCCESS;
        admitted.sc = "HOST";
        await Db.PeerUpdate(request1, new() { ["ed"] = QCFireGame.WrapUpString(FieldJson.Serialize(admitted)), ["tu"] = Tarneeb.Realtime.Client.ServerValue.Timestamp });
        Assert.True(StepUntil(() => LoggedLine("reqApprovedAction(): TableID Approved: " + hokm1 + " Error Msg: ")));
        Assert.True(scene.insTable!.gameObject.activeSelf);
        Assert.True(StepUntil(() => QCFireGame.plStatus == QCFireGame.PlayerStatus.JOINED), string.Join("\n", Log.Select(l => l.Text)));
        Assert.Equal((1, devUid), (game.localPlayer!.index, game.localPlayer.playID));
        Assert.Equal(hokm1, TablesPvt.curTableID);

        // Leaving it deletes this member's seat and access; the host's table stays.
        scene.insTable.actLeaveTable();
        Assert.True(StepUntil(() => Db.StoredJson(pvt1 + "/oa/" + devUid) == null && Db.StoredJson(pvt1 + "/po/B") == null));
        Assert.NotNull(Db.StoredJson(pvt1 + "/oa/" + Db.PeerUid));
        scene.insTable.actBack();
        rooms.actBack();

        // Profiles take the sample user's name and the signed-in account's real ids.
        root.actChangeUser(3);
        root.actCreatePublicProfile();
        Assert.True(StepUntil(() => Db.StoredJson("users-pub/" + devUid + "/nf") != null));
        Assert.Equal("\"UserN 3\"", Db.StoredJson("users-pub/" + devUid + "/nf"));
        Assert.Equal("\"" + MyFacebookID + "\"", Db.StoredJson("users-pub/" + devUid + "/ub"));
        Assert.Null(Db.StoredJson("users-pub/SampleFireUserID3"));
        long created = long.Parse(Db.StoredJson("users-pub/" + devUid + "/tu")!);

        root.actUpdateLastSeenPublicProfile();
        Assert.True(StepUntil(() => long.Parse(Db.StoredJson("users-pub/" + devUid + "/tu")!) > created));

        root.actCreatePrivateProfile();
        Assert.True(StepUntil(() => Db.StoredJson("users-pvt/" + devUid + "/fi") != null));
        Assert.Equal("\"" + MyFacebookID + "\"", Db.StoredJson("users-pvt/" + devUid + "/fi"));

        // Friends: the sample user's list goes up; a peer who lists this player is found and merged.
        root.actUploadFaceFriends();
        Assert.True(StepUntil(() => Db.StoredJson("friends-book/" + devUid + "/c") != null));
        Assert.Equal("{\"SampleFaceUserID1\":true,\"SampleFaceUserID2\":true,\"SampleFaceUserID4\":true}", Db.StoredJson("friends-book/" + devUid + "/c"));
        await Db.PeerUpdate("friends-book/" + Db.PeerUid, new() { ["ub"] = "fb-sara", ["c/" + MyFacebookID] = true });
        root.actfetchFaceFriendsWithFriebaseAccount();
        Assert.True(StepUntil(() => FrndsBook.myFriends.ContainsKey(Db.PeerUid)));
        root.actUploadFireFriends();
        Assert.True(StepUntil(() => Db.StoredJson("friends-fire/" + devUid + "/c/" + Db.PeerUid) != null));
        Assert.Equal("\"fb-sara\"", Db.StoredJson("friends-fire/" + devUid + "/c/" + Db.PeerUid));

        // A new table: the table panel opens and the table and its listing are made. It gets a
        // game of its own, as hosting does: the left table's game still seats its host first.
        OnlineGame(0, devUid);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        root.actCreateNewTable();
        Assert.True(scene.insTable!.gameObject.activeSelf);
        string tid = TablesPvt.curTableID!;
        var hostQueue = QCFireService.queuedMsgs.Find(q => q.queueName == TablesPvt.hostGameQueueName)!;
        Assert.True(StepUntil(() => IsOver(hostQueue)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, hostQueue.status);
        Assert.Equal("\"" + devUid + "\"", Db.StoredJson("tables-pvt/g7/v1/" + tid + "/po/A"));
        Assert.NotNull(Db.StoredJson("tables-new/g7/v1/" + tid));

        // As the table's host, the listing moves to the full list and back.
        var table = scene.insTable!;
        table.actMoveTableToClosed();
        Assert.True(StepUntil(() => Db.StoredJson("tables-full/g7/v1/" + tid) != null));
        Assert.Null(Db.StoredJson("tables-new/g7/v1/" + tid));
        table.actMoveTableToOpen();
        Assert.True(StepUntil(() => Db.StoredJson("tables-new/g7/v1/" + tid) != null));
        Assert.Null(Db.StoredJson("tables-full/g7/v1/" + tid));

        // The move post is only built; kicking seat 2 stamps the host's activity time.
        int writes = Writes;
        table.actSendMove();
        table.actSendChat();
        table.actSendCards();
        Runner.StepFrames(3);
        Assert.Equal(writes, Writes);
        long before = long.Parse(Db.StoredJson("users-pub/" + devUid + "/tu")!);
        table.actKickUser(1);
        Assert.True(StepUntil(() => long.Parse(Db.StoredJson("users-pub/" + devUid + "/tu")!) > before));
        Assert.True(StepUntil(() => EventCount("TabPvt: KikUsr: Sucs") == 1));

        // Leaving by one's own choice deletes this member's entries, then the table and its listing.
        Assert.NotNull(game);
        table.actLeaveTable();
        Assert.True(StepUntil(() => Db.StoredJson("tables-pvt/g7/v1/" + tid) == null && Db.StoredJson("tables-new/g7/v1/" + tid) == null));
        Assert.Null(TablesPvt.curTablePvtData);
        table.actBack();
        Assert.False(table.gameObject.activeSelf);

        // Signing out leaves no database user; a second sign-out says so.
        root.actSignOut();
        Assert.True(LoggedLine("actSignOut: Success"));
        Assert.Null(QFireUtils.fireUserID);
        root.actSignOut();
        Assert.True(LoggedLine("actSignOut: No user"));
    }

    [Fact]
    public void Before_the_cloud_service_is_ready_sign_in_answers_false_and_writes_no_result()
    {
        var scene = OpenScene();
        QCFirebase.SetReadyForTests(false);
        Assert.False(scene.insRoot!.actSignIn());
        Runner.StepFrames(10);
        Assert.True(LoggedLine("actSignIn()"));
        Assert.False(Logged("actSignIn: "));
    }

    [Theory]
    [InlineData(null, "no test account file is set (dev.testAccountFile)")]
    [InlineData("missing", "is missing or too large")]
    [InlineData("{\"email\": \"dev@example.com\"}", "needs the texts \"email\" and \"password\"")]
    [InlineData("{\"email\": \"dev@example.com\", \"password\": 12345678}", "needs the texts")]
    [InlineData("password: hunter22-and-more", "is not JSON")]
    [InlineData("{\"email\": \"dev@example.com\", \"password\": \"wrong password here\"}", "actSignIn: Error: ")]
    public void A_missing_or_wrong_account_file_is_a_sign_in_error_that_shows_no_password(string? fileText, string expected)
    {
        string path = fileText == null ? "" : accountFile;
        if (fileText == "missing") File.Delete(accountFile);
        else if (fileText != null) File.WriteAllText(accountFile, fileText);
        AppSettings.Load(new Dictionary<string, string> { [TestAccountFile.Setting] = path });
        var scene = OpenScene();
        string? before = QFireUtils.fireUserID;

        Assert.True(scene.insRoot!.actSignIn());
        Assert.True(StepUntil(() => Logged("actSignIn: ")));

        Assert.True(Logged("actSignIn: Error: "));
        Assert.True(Logged(expected), string.Join("\n", Log.Select(l => l.Text)));
        Assert.Equal(before, QFireUtils.fireUserID);
        Assert.DoesNotContain(Log, l => l.Text.Contains("hunter22", StringComparison.Ordinal) || l.Text.Contains("wrong password", StringComparison.Ordinal));
    }
}
