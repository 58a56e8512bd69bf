namespace Tarneeb.Tests.Online;

/// <summary>
/// Getting a seat from the lobby on the real server: hosting and its failures, asking for a seat
/// and every answer, callbacks that are not for the current request, and cancelling.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class LobbySeatTests : LobbyTest
{
    static bool LoaderShown(AlertMultiPlayer lobby) => Shown(lobby.fireLoaderView);

    [Fact]
    public void Hosting_without_a_social_id_is_refused_on_the_opening_screen()
    {
        OpenListingLobby();
        LocalIdentityProvider.ResetForTests();
        lobby.actHostTable();
        Assert.Null(lobby.queueHostTable);
        Assert.False(LoaderShown(lobby));
        Assert.Equal(new[] { "Unable to host table (#1)" }, Toasts());
        Assert.Empty(QCFireService.queuedMsgs);
    }

    [Fact]
    public void A_failed_table_creation_says_so_and_hides_the_overlay()
    {
        OpenListingLobby();
        Db.Gate.FailWriteWhere((path, body) => body.Contains("tables-new/g7/v1/", StringComparison.Ordinal));
        lobby.actHostTable();
        Assert.True(LoaderShown(lobby));
        Assert.Equal("Hosting table 1 ..", lobby.fireLoaderText!.text);
        Assert.True(StepUntil(() => lobby.queueHostTable == null));
        Assert.False(LoaderShown(lobby));
        Assert.Equal(new[] { "Unable to Host Table (#3)" }, Toasts());
    }

    [Fact]
    public void A_creation_dropped_by_leaving_the_table_is_no_failure_to_report()
    {
        OpenListingLobby();
        Db.Gate.HoldWrites();
        lobby.actHostTable();
        var creation = lobby.queueHostTable!;
        StepUntil(() => creation.status == QCFireMsgQueueStatus.STARTED);
        QCFireGame.LeaveTable(PlayerLeaveMethod.Cleanup);
        Db.Gate.Release();
        Assert.True(StepUntil(() => lobby.queueHostTable == null));
        Assert.True(creation.droppedOnLeave);
        Assert.False(LoaderShown(lobby));
        Assert.Empty(Toasts());
    }

    [Fact]
    public void A_table_that_cannot_be_joined_after_hosting_is_left_as_its_last_member_and_so_deleted()
    {
        OpenListingLobby();
        lobby.actHostTable();
        string tableID = TablesPvt.curTableID!;
        // The table is made; then its one-time read for the join fails.
        Db.Gate.FailReadWhere(path => path.Contains("/tables-pvt/g7/v1/" + tableID, StringComparison.Ordinal));
        Assert.True(StepUntil(() => Toasts().Contains("Unable to Host table (#4)")));
        Assert.False(LoaderShown(lobby));
        Assert.True(StepUntil(() => Db.StoredJson("tables-pvt/g7/v1/" + tableID) == null && Db.StoredJson("tables-new/g7/v1/" + tableID) == null));
        Assert.Null(TablesPvt.curTableID);
        Assert.Null(TablesPub.curTablePubData);
        Assert.Null(Game.curGame!.localPlayer);
        Assert.Null(lobby.queueFMJoined);
    }

    /// <summary>The game asks for seat 1 at the peer's table through a listed row.</summary>
    MlpTableCell RequestsSeat(int seat = 1)
    {
        var row = lobby.fireNewTableCells[tid];
        row.actJoin(seat);
        return row;
    }

    async Task PeerListsATable()
    {
        await PeerHosts();
        OpenListingLobby();
        Assert.True(StepUntil(() => lobby.fireNewTableCells.ContainsKey(tid)));
    }

    [Fact]
    public async Task Asking_for_a_seat_shows_each_step_of_the_filing()
    {
        await PeerListsATable();
        Db.Gate.HoldWrites();
        RequestsSeat(2);
        Assert.True(LoaderShown(lobby));
        Assert.Equal("Requesting table 1 ...", lobby.fireLoaderText!.text);
        Assert.Equal(QFirePubLocation.REQUESTS, TablesPub.curPubDesiredLocation);
        Assert.Same(lobby.fireNewTableCells[tid].roomRef, lobby.requestedListing);
        Db.Gate.Release();
        Assert.True(StepUntil(() => lobby.fireLoaderText.text == "Requesting table 3 ..."));
        Assert.Equal(2, Stored(Me)!.po);
        Assert.True(Logged("reqCreatedAction(): Success: " + tid));
    }

    [Theory]
    [InlineData(TablesPub.RequestStatus.FULL, "Table is already full (#13)")]
    [InlineData(TablesPub.RequestStatus.DENIED, "Can't join this table (#13)")]
    [InlineData(TablesPub.RequestStatus.ERROR, "Error in joining this table (#13)")]
    public async Task A_refusal_hides_the_overlay_and_says_why(TablesPub.RequestStatus status, string toast)
    {
        await PeerListsATable();
        RequestsSeat();
        Assert.True(StepUntil(() => Stored(Me)?.vs == TablesPub.RequestStatus.CREATED && lobby.fireLoaderText!.text == "Requesting table 3 ..."));
        var request = Stored(Me)!;
        request.vs = status;
        request.sc = "HOST";
        await PeerWrites(Me, request);
        Assert.True(StepUntil(() => Toasts().Count == 1));
        Assert.Equal(toast, Toasts()[0]);
        Assert.False(LoaderShown(lobby));
        Assert.True(lobby.didCallbackJoin);
    }

    [Fact]
    public async Task A_request_that_cannot_be_filed_shows_both_toasts_in_order()
    {
        await PeerListsATable();
        Db.Gate.FailWriteWhere((path, body) => body.Contains("/pr/" + Me, StringComparison.Ordinal));
        RequestsSeat();
        Assert.True(StepUntil(() => Toasts().Count == 2));
        var toasts = Toasts();
        Assert.StartsWith("Error Joining Table : ", toasts[0]);
        Assert.EndsWith(" (#11)", toasts[0]);
        Assert.EndsWith(" (#13)", toasts[1]);
        Assert.DoesNotContain("Error Joining Table", toasts[1]);
        Assert.False(LoaderShown(lobby));
        Assert.Null(Stored(Me));
    }

    [Fact]
    public async Task Answers_for_another_table_or_a_closed_lobby_change_nothing()
    {
        await PeerListsATable();
        Db.Gate.HoldWrites();
        RequestsSeat();
        var created = lobby.reqCreatedAction!;
        var approved = lobby.joinTableAction!;

        created("another-table", "boom");
        approved("another-table", "boom");
        Assert.True(Logged("reqCreatedAction(): Invalid Table"));
        Assert.True(Logged("joinTableAction(): Invalid Table"));
        Assert.Empty(Toasts());
        Assert.True(LoaderShown(lobby));
        Assert.Equal("Requesting table 1 ...", lobby.fireLoaderText!.text);
        Assert.False(lobby.didCallbackJoin);

        AlertMultiPlayer.DismissAll();
        approved(tid, "boom");
        Assert.True(Logged("joinTableAction(): No Instance"));
        Assert.Empty(Toasts());
        Db.Gate.Release();
        Settle();
        Assert.Empty(Toasts());
    }

    [Fact]
    public void Cancelling_without_a_table_only_hides_the_overlay()
    {
        OpenListingLobby();
        lobby.fireLoaderView!.SetActive(true);
        lobby.actCancelHostingOrJoining();
        Assert.False(LoaderShown(lobby));
        Assert.Equal(1, EventCount("MLPChooseGame: CanHosJoin: NA"));
        Assert.Equal(0, Writes);
    }

    [Fact]
    public async Task Cancelling_a_request_withdraws_it_and_forgets_the_table()
    {
        await PeerListsATable();
        RequestsSeat();
        Assert.True(StepUntil(() => Stored(Me) != null && lobby.fireLoaderText!.text == "Requesting table 3 ..."));
        lobby.actCancelHostingOrJoining();
        Assert.False(LoaderShown(lobby));
        Assert.Equal(1, EventCount("MLPChooseGame: CanHosJoin: Start"));
        Assert.Null(TablesPub.curTablePubData);
        Assert.Null(QCFireGame.curListenLocation);
        Assert.True(StepUntil(() => Stored(Me) == null));
        // The peer's table stays as it is.
        Assert.NotNull(Db.StoredJson(Pvt));
    }
}
