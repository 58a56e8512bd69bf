namespace Tarneeb.Tests.Online;

/// <summary>
/// How the hosted table looks from outside: its list, its benches, its activity times, and the
/// one listener on its seat requests.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ListingUpkeepTests : AdmissionTest
{
    [Theory]
    [InlineData("--", false, false, false, QFirePubLocation.NEW)]
    [InlineData("--", true, false, false, QFirePubLocation.IN_PROGRESS)]
    [InlineData("--", false, true, false, QFirePubLocation.IN_PROGRESS)]
    [InlineData("--", false, false, true, QFirePubLocation.IN_PROGRESS)]
    [InlineData("ppp", false, false, false, QFirePubLocation.FULL)]
    [InlineData("ppp", true, true, true, QFirePubLocation.FULL)]
    [InlineData("p-p", true, false, false, QFirePubLocation.IN_PROGRESS)]
    public void The_listing_belongs_where_the_tables_state_puts_it(string others, bool round, bool inProgress, bool deckQueued, QFirePubLocation expected)
    {
        var ids = new string?[4];
        ids[0] = "me";
        for (int i = 0; i < others.Length; i++) ids[i + 1] = others[i] == 'p' ? "member-" + i : null;
        var game = OnlineGame(0, ids);
        if (round) game.rounds.Add(new Round());
        Game.gameIsInProgress = inProgress;
        if (deckQueued) game.queueDeck.Add(new MLPDeck(new List<int>(), 1, 0, -1, 0));

        Assert.Equal(expected, QCFireGame.ShouldBePubTableLocation());
    }

    [Fact]
    public void A_fourth_member_moves_the_listing_to_the_full_list()
    {
        GameHosts("p1", "p2", "p3");
        QCFireGame.MovePubRoomToAppropriateLocation();

        Assert.Equal(QFirePubLocation.FULL, TablesPub.curPubDesiredLocation);
        Assert.True(StepUntil(() => Db.StoredJson(Listing) == null && Db.StoredJson("tables-full/g7/v1/" + tid) != null));
        Assert.Equal(QFirePubLocation.FULL, TablesPub.curPubActualLocation);
    }

    [Fact]
    public void Bench_updates_write_the_names_of_fully_joined_members_and_both_activity_times()
    {
        GameHosts(Sara, "p2");
        var game = Game.curGame!;
        game.players[1].name = "Sara";
        game.players[2].mlpInfo = false;
        var single = QCFireGame.SendUpdatedPlayersPubList(1, false)!;
        Assert.True(StepUntil(() => IsOver(single)));
        Assert.Equal("Sara", StoredText(Listing + "/bz/b2/nf"));

        long before = long.Parse(Db.StoredJson(Pvt + "/tu")!);
        var full = QCFireGame.SendFullPlayersUpdate()!;
        Assert.True(StepUntil(() => IsOver(full)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, full.status);
        Assert.Equal("Ali", StoredText(Listing + "/bz/b1/nf"));
        Assert.Equal("Sara", StoredText(Listing + "/bz/b2/nf"));
        // Seat 2 holds a member whose information has not arrived: its bench has no name.
        Assert.Null(Db.StoredJson(Listing + "/bz/b3"));
        Assert.True(long.Parse(Db.StoredJson(Pvt + "/tu")!) >= before);
        Assert.Equal(Db.StoredJson(Pvt + "/tu"), Db.StoredJson(Listing + "/tu"));
    }

    [Theory]
    [InlineData("local")]
    [InlineData("over")]
    public void A_bench_update_at_a_local_game_or_one_marked_over_writes_nothing(string why)
    {
        GameHosts(Sara);
        int writes = Db.Gate.Writes.Count;
        if (why == "local") Game.gameMode = Game.GameMode.LOCAL;
        else Game.curGame!.markedGameOver = true;

        Assert.Null(QCFireGame.SendUpdatedPlayersPubList(1, true));
        Settle();
        Assert.Equal(writes, Db.Gate.Writes.Count);
        Assert.Empty(QCFireService.queuedMsgs);
    }

    [Fact]
    public void The_heartbeat_stamps_the_table_and_its_listing()
    {
        GameHosts();
        var stamped = long.Parse(Db.StoredJson(Listing + "/tu")!);
        var until = DateTime.UtcNow.AddMilliseconds(20);
        StepUntil(() => DateTime.UtcNow > until);
        var beat = QCFireGame.SendGameAlive()!;
        Assert.Equal("SendGameAlive", beat.queueName);
        Assert.True(StepUntil(() => IsOver(beat)));

        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, beat.status);
        Assert.True(long.Parse(Db.StoredJson(Listing + "/tu")!) > stamped);
        Assert.Equal(Db.StoredJson(Pvt + "/tu"), Db.StoredJson(Listing + "/tu"));
    }

    [Fact]
    public async Task Listening_twice_on_one_table_answers_each_request_once_and_stopping_answers_none()
    {
        GameHosts();
        QCFireGame.RegisterPlayerRequests();
        await PeerWrites(Sara, Content(1, TablesPub.RequestStatus.CREATED, SaraVisa));
        Assert.True(StoredBecomes(Sara, TablesPub.RequestStatus.CHALLENGE));
        Settle();
        Assert.Equal(1, EventCount("FirGam: FirEvPlReqAddMod: Host SendChall"));

        QCFireGame.UnregisterPlayerRequests(null);
        Assert.Null(QCFireGame.curListenLocation);
        await PeerWrites(Sara, Content(2, TablesPub.RequestStatus.CREATED, SaraVisa));
        Settle();
        Assert.Equal(1, EventCount("FirGam: FirEvPlReqAddMod: Host SendChall"));
        Assert.Equal(TablesPub.RequestStatus.CREATED, Stored(Sara)!.vs);
    }

    [Fact]
    public void Hosting_seats_the_local_player_at_seat_zero()
    {
        OnlineGame(2);
        var queue = QCFireGame.HostNewTable(GamesDatabase.GameType.TARNEEB, out var error);
        Assert.NotNull(queue);
        Assert.Null(error);
        var game = Game.curGame!;
        Assert.Same(game.players[0], game.localPlayer);
        Assert.Equal((Me, "Ali", true), (game.players[0].playID, game.players[0].name, game.players[0].mlpInfo));
        Assert.False(game.players[2].HasOnlineId);
        Assert.Equal("HostGame", queue!.queueName);
    }

    [Fact]
    public void Hosting_without_a_social_id_passes_the_creation_error_on()
    {
        LocalIdentityProvider.SignOut(CloudCredential.FacebookProvider);
        LocalIdentityProvider.SignOut(CloudCredential.GoogleProvider);
        OnlineGame(0);
        Assert.Null(QCFireGame.HostNewTable(GamesDatabase.GameType.TARNEEB, out var error));
        Assert.Equal("No Social ID", error);
    }
}
