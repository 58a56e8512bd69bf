namespace Tarneeb.Tests.Online;

/// <summary>
/// Leaving a table by each way of leaving, checked against what the server holds afterwards, and
/// the writes that leaving drops.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LeaveTableTests : AdmissionTest
{
    static Dictionary<string, object?> Post() => new() { ["ed"] = "065066", ["tc"] = Now };

    Task WriteAs(Tarneeb.Realtime.Client.RealtimeDatabase db, Dictionary<string, object?> update) =>
        db.RootReference.UpdateChildrenAsync(update).WaitAsync(TimeSpan.FromSeconds(10));

    /// <summary>A member's presence as its own device leaves it: its posts and its admitted request.</summary>
    Task Presence(Tarneeb.Realtime.Client.RealtimeDatabase db, string uid, string letter) => WriteAs(db, new()
    {
        [Pvt + "/fm/" + letter + "P"] = Post(),
        [Pvt + "/fm/" + letter + "C"] = Post(),
        [Reqs + "/" + uid] = Record(Content(QFireUtils.PlrKeyPrefixToPos(letter), TablesPub.RequestStatus.SUCCESS, "OLDK")),
    });

    /// <summary>The game sits at seat B of the peer's table, as after its join.</summary>
    async Task GameIsGuestAtB()
    {
        await PeerHosts("B");
        await Presence(Db.Peer, Sara, "A");
        await Presence(Db.GameSide, Me, "B");
        OnlineGame(1, Sara, Me);
        TablesPvt.curGameTypeEnum = GamesDatabase.GameType.TARNEEB;
        TablesPvt.curTableID = tid;
        TablesPvt.curTablePvtData = new TablesPvt.Root
        {
            tableID = tid,
            oa = new() { [Sara] = "A", [Me] = "B" },
            po = new() { ["A"] = Sara, ["B"] = Me },
        };
        TablesPub.curTablePubData = new TablesPub.Root { tableID = tid };
        QCFireGame.RegisterPlayerRequests();
    }

    /// <summary>The game hosts with the peer admitted at seat B.</summary>
    async Task GameHostsWithSaraAtB()
    {
        GameHosts(Sara);
        await WriteAs(Db.GameSide, new()
        {
            [Pvt + "/po/B"] = Sara,
            [Pvt + "/oa/" + Sara] = "B",
            [Listing + "/bz/b2"] = new Dictionary<string, object?> { ["nf"] = "Sara" },
        });
        TablesPvt.curTablePvtData!.oa[Sara] = "B";
        TablesPvt.curTablePvtData.po["B"] = Sara;
        await Presence(Db.GameSide, Me, "A");
        await Presence(Db.Peer, Sara, "B");
    }

    QCFireQueue LeaveQueue() => QCFireService.queuedMsgs.Find(q => q.queueName.StartsWith("SendOwlLeft: ", StringComparison.Ordinal))!;

    List<string> Steps(QCFireQueue queue) => queue.msgs.ConvertAll(m => m.msgName);

    void AllWritesDone() => Assert.True(StepUntil(() => QCFireService.queuedMsgs.TrueForAll(q => q.status is QCFireMsgQueueStatus.SUCCESS or QCFireMsgQueueStatus.FAILED)));

    void MemberGone(string uid, string letter)
    {
        Assert.Null(Db.StoredJson(Pvt + "/fm/" + letter + "P"));
        Assert.Null(Db.StoredJson(Pvt + "/fm/" + letter + "C"));
        Assert.Null(Db.StoredJson(Pvt + "/po/" + letter));
        Assert.Null(Db.StoredJson(Pvt + "/oa/" + uid));
        Assert.Null(Db.StoredJson(Listing + "/bz/b" + (QFireUtils.PlrKeyPrefixToPos(letter) + 1)));
        Assert.Null(Db.StoredJson(Reqs + "/" + uid));
    }

    void MemberStays(string uid, string letter)
    {
        Assert.Equal(uid, StoredText(Pvt + "/po/" + letter));
        Assert.Equal(letter, StoredText(Pvt + "/oa/" + uid));
        Assert.NotNull(Db.StoredJson(Pvt + "/fm/" + letter + "P"));
        Assert.NotNull(Db.StoredJson(Listing));
    }

    [Fact]
    public async Task A_guest_leaving_by_itself_takes_only_its_own_entries_and_leaves_the_table_to_the_host()
    {
        await GameIsGuestAtB();
        QCFireGame.LeaveTable(PlayerLeaveMethod.BySelf);
        var queue = LeaveQueue();
        Assert.Equal(new[] { "OwlLeftMsg", "LeavePosition", "RevokeAccess" }, Steps(queue));
        Assert.Contains(QCFireService.queuedMsgs, q => q.queueName == "CleanOwlJab: Seat1" && q.forceProcessAllMsgs);

        AllWritesDone();
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        MemberGone(Me, "B");
        MemberStays(Sara, "A");
        Assert.Null(TablesPvt.curTablePvtData);
        Assert.Null(TablesPub.curTablePubData);
        Assert.Null(QCFireGame.curListenLocation);
    }

    [Fact]
    public async Task The_host_leaving_by_itself_leaves_the_table_to_the_member_still_there()
    {
        await GameHostsWithSaraAtB();
        QCFireGame.LeaveTable(PlayerLeaveMethod.BySelf);
        var queue = LeaveQueue();
        Assert.DoesNotContain("DeletePvtTable", Steps(queue));

        AllWritesDone();
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        MemberGone(Me, "A");
        MemberStays(Sara, "B");
    }

    [Fact]
    public async Task The_last_member_leaving_by_itself_deletes_the_table_and_its_listing()
    {
        GameHosts();
        await Presence(Db.GameSide, Me, "A");
        QCFireGame.LeaveTable(PlayerLeaveMethod.BySelf);
        var queue = LeaveQueue();
        Assert.Equal(new[] { "OwlLeftMsg", "LeavePosition", "RevokeAccess", "DeletePvtTable", "DeletePubTable" }, Steps(queue));

        AllWritesDone();
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        Assert.Null(Db.StoredJson(Pvt));
        Assert.Null(Db.StoredJson(Listing));
        Assert.Null(Db.StoredJson(Reqs + "/" + Me));
    }

    [Fact]
    public async Task The_host_kicking_a_member_removes_that_members_entries_only()
    {
        await GameHostsWithSaraAtB();
        var queue = QCFireGame.SendOwlLeft(Sara, PlayerLeaveMethod.Kicking)!;
        Assert.Equal("SendOwlLeft: Seat1", queue.queueName);
        Assert.Equal(new[] { "OwlLeftMsg", "LeavePosition", "RevokeAccess" }, Steps(queue));

        AllWritesDone();
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        MemberGone(Sara, "B");
        MemberStays(Me, "A");
        Assert.NotNull(TablesPvt.curTablePvtData);
    }

    [Theory]
    [InlineData(PlayerLeaveMethod.Cleanup)]
    [InlineData(PlayerLeaveMethod.GotKicked)]
    public async Task Leaving_by_clean_up_or_after_a_kick_writes_nothing(PlayerLeaveMethod method)
    {
        await GameIsGuestAtB();
        int writes = Db.Gate.Writes.Count;
        string before = Db.StoredJson("tables-pvt") + Db.StoredJson("tables-new") + Db.StoredJson("tables-reqs");

        QCFireGame.LeaveTable(method);
        Settle();

        Assert.Equal(writes, Db.Gate.Writes.Count);
        Assert.Equal(before, Db.StoredJson("tables-pvt") + Db.StoredJson("tables-new") + Db.StoredJson("tables-reqs"));
        Assert.Empty(QCFireService.queuedMsgs);
        Assert.Null(TablesPvt.curTablePvtData);
        Assert.Null(QCFireGame.curListenLocation);
    }

    [Fact]
    public async Task Leaving_drops_every_unfinished_write_as_failed_on_leaving_and_quietly()
    {
        await GameIsGuestAtB();
        Db.Gate.HoldWrites();
        var beat = QCFireGame.SendGameAlive()!;
        var other = new QCFireQueue("SendAction: MoveMade");
        other.msgs.Add(new QCFireMsg("Default", new Dictionary<string, object?> { ["users-pub/" + Me + "/tu"] = Now }));
        QCFireService.queuedMsgs.Add(other);
        Runner.Step();

        QCFireGame.LeaveTable(PlayerLeaveMethod.Cleanup);
        Db.Gate.Release();
        Settle();

        foreach (var queue in new[] { beat, other })
        {
            Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
            Assert.True(queue.droppedOnLeave);
            Assert.DoesNotContain(queue, QCFireService.queuedMsgs);
        }
        Assert.Equal(0, EventCount("FireServ: ProcsQue: FailedMsg"));
    }

    [Fact]
    public void A_creation_dropped_by_leaving_removes_the_half_made_table()
    {
        OnlineGame(0);
        // The last step, which lists the table, is held in flight.
        Db.Gate.HoldWritesFrom((path, body) => body.Contains("\"tables-new/", StringComparison.Ordinal));
        var creation = QCFireGame.HostNewTable(GamesDatabase.GameType.TARNEEB, out _)!;
        tid = TablesPvt.curTableID!;
        Assert.True(StepUntil(() => Db.Gate.HeldCount == 1));
        Assert.NotNull(Db.StoredJson(Pvt));

        QCFireGame.LeaveTable(PlayerLeaveMethod.Cleanup);
        Assert.True(creation.droppedOnLeave);
        Db.Gate.Release();
        AllWritesDone();
        Assert.True(StepUntil(() => Db.StoredJson(Pvt) == null));
        Assert.Null(Db.StoredJson(Listing));
    }

    [Fact]
    public async Task An_admission_dropped_by_the_host_leaving_answers_the_requester_error()
    {
        GameHosts();
        await Presence(Db.GameSide, Me, "A");
        await PeerWrites(Sara, Content(1, TablesPub.RequestStatus.CREATED, SaraVisa));
        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.CHALLENGE));
        Db.Gate.HoldWrites();
        await PeerWrites(Sara, Content(1, TablesPub.RequestStatus.HANDSHAKE, SaraVisa, Stored(Sara)!.sc));
        Assert.True(StepUntil(() => QCFireService.queuedMsgs.Exists(q => q.queueName == "AddPlayer")));
        var admission = QCFireService.queuedMsgs.Find(q => q.queueName == "AddPlayer")!;

        QCFireGame.LeaveTable(PlayerLeaveMethod.BySelf);
        Db.Gate.Release();
        AllWritesDone();

        Assert.True(admission.droppedOnLeave);
        Assert.Equal(TablesPub.RequestStatus.ERROR, Stored(Sara)!.vs);
        Assert.Null(Db.StoredJson(Pvt + "/po/B"));
        Assert.Null(Db.StoredJson(Pvt + "/po/A"));
    }
}
