using Tarneeb.Engine;
using Tarneeb.Tests.Cloud;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The messaging layer and the roster without a table screen: which senders send, the round
/// summary's seat records, the host choice, and members arriving and leaving.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class MessagingTests : CloudStaticsTest
{
    Game game = null!;

    public MessagingTests()
    {
        OnlineStatics.Reset();
        QCDebugSetup.analyticsLog = true;
        OnlineStatics.SignIn("me", "Me");
    }

    public override void Dispose()
    {
        base.Dispose();
        OnlineStatics.Reset();
    }

    void OnlineGame(int local, params string?[] ids) => game = OnlineStatics.OnlineGame(local, ids);

    [Fact]
    public void Game_action_senders_send_nothing_while_a_remote_record_is_applied_and_chat_is_never_blocked()
    {
        OnlineGame(0, "me", null, null, null);
        OnlineStatics.AtTable(("me", "A"));
        Game.gameIsInProgress = false;
        game.isExecQueuedMsg = true;
        game.biddingPlayer = game.players[0];
        Trick.NewTrick(game.players[0]);
        var card = new Card { suit = Suit.Color.Hearts, gameVal = 3, playerRef = game.players[0] };
        Assert.Null(QCMultiMsging.SendDeckNewRound(1));
        Assert.Null(QCMultiMsging.SendDeckRulerSelection(1));
        Assert.Null(QCMultiMsging.SendBid());
        Assert.Null(QCMultiMsging.SendTrump(game.players[0]));
        Assert.Null(QCMultiMsging.SendMove(card));
        Assert.Null(QCMultiMsging.SendSummary());
        Assert.Empty(QCFireService.queuedMsgs);
        Assert.NotNull(QCMultiMsging.SendChat("Lol"));
        Assert.NotNull(QCMultiMsging.SendStartGame());
        QCMultiMsging.SendGameBeat();
        Assert.Equal("SendGameAlive", QCFireService.queuedMsgs[^1].queueName);
        Game.gameIsInProgress = true;
        QCMultiMsging.SendGameBeat();
        Assert.Equal(3, QCFireService.queuedMsgs.Count);

        game.isExecQueuedMsg = false;
        Assert.Equal("SendAction: MoveMade", QCMultiMsging.SendMove(card)!.queueName);
    }

    [Fact]
    public void In_a_local_game_nothing_is_sent()
    {
        OnlineGame(0, "me", null, null, null);
        OnlineStatics.AtTable(("me", "A"));
        Game.gameMode = Game.GameMode.LOCAL;
        Assert.Null(QCMultiMsging.SendSummary());
        Assert.Null(QCMultiMsging.SendChat("Lol"));
        Assert.Null(QCMultiMsging.SendStartGame());
        Assert.Empty(QCFireService.queuedMsgs);
        Assert.False(QCMultiplayer.AmIHost());
        Assert.Null(QCMultiplayer.mlGamePlayerID);
        Assert.Equal(0, QCMultiplayer.playersCount());
    }

    /// <summary>
    /// The host at seat 1 (seat offset -1) sends; a guest at seat 2 (offset -2) loads. Screen
    /// positions differ between the two, so only records keyed by seat land on the seats they are for.
    /// </summary>
    [Fact]
    public void A_summary_s_seat_records_land_on_their_seats_whatever_the_two_devices_seat_offsets()
    {
        OnlineGame(1, null, "host", "guest", null);
        for (int i = 0; i < 4; i++) game.players[i].plRoundStats[0].handsNum = i + 1;
        game.teams[1].tmRoundStats[0].basicPoints = 42;
        var sent = FeedPayload.Serialize(QCMultiMsging.BuildSummary());

        OnlineGame(2, null, "host", "guest", null);
        QCMultiMsging.LoadSummary(FeedPayload.Read<RndSumFeedModel>(sent)!);
        Assert.Equal(new[] { 1, 2, 3, 4 }, game.players.Select(p => p.plRoundStats[0].handsNum));
        Assert.Equal(42, game.teams[1].tmRoundStats[0].basicPoints);
        Assert.True(Round.curRound!.isRoundOver);
    }

    [Fact]
    public void The_host_is_the_first_seat_holding_an_id_and_a_change_is_reported()
    {
        OnlineGame(3, null, "b", null, "me");
        Assert.Same(game.players[1], game.hostPlayer);
        Assert.False(QCMultiplayer.DecideHost());
        Assert.False(QCMultiplayer.AmIHost());
        game.players[1].RestoreBot(false);
        Assert.True(QCMultiplayer.DecideHost());
        Assert.Same(game.players[3], game.hostPlayer);
        Assert.True(QCMultiplayer.AmIHost());
        game.players[3].RestoreBot(false);
        Assert.False(QCMultiplayer.DecideHost());
        Assert.Same(game.players[3], game.hostPlayer);
        Assert.False(QCMultiplayer.AmIHost());
    }

    [Fact]
    public void A_member_seen_by_its_seat_entry_takes_the_seat_and_its_information_completes_it()
    {
        OnlineGame(0, "me", null, null, null);
        QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Position, 2, null, "sara", null);
        var seat = game.players[2];
        Assert.Equal(("sara", true, false), (seat.playID, seat.mlpPosition, seat.mlpInfo));
        Assert.Equal("Player 3", seat.name);
        seat.joinTimeKickTracker = 12;
        QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Info, 2, "Sara", "sara", "fb-sara");
        Assert.Equal(("Sara", "fb-sara", true, 0f), (seat.name, seat.socialID, seat.mlpInfo, seat.joinTimeKickTracker));
        QCDebugSetup.errorLog = true;
        QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Info, 3, "Nobody", null, null);
        Assert.False(game.players[3].HasOnlineId);
        Assert.True(Logged("--- onPlayersJoined() Null PlayID ---"));
    }

    [Fact]
    public void The_own_id_arriving_at_a_seat_moves_the_local_player_there()
    {
        OnlineGame(0, "me", null, null, null);
        QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Position, 2, null, "me", null);
        Assert.Same(game.players[2], game.localPlayer);
        Assert.False(game.players[0].HasOnlineId);
        Assert.Same(game.players[2], game.hostPlayer);
    }

    [Fact]
    public void A_remote_member_leaving_becomes_a_computer_player_and_leaves_both_maps()
    {
        OnlineGame(0, "me", "sara", null, null);
        var record = OnlineStatics.AtTable(("me", "A"), ("sara", "B"));
        QCMultiplayer.onPlayersLeft(1);
        Assert.False(game.players[1].HasOnlineId);
        Assert.Equal("Player 2", game.players[1].name);
        Assert.False(record.oa.ContainsKey("sara"));
        Assert.False(record.po.ContainsKey("B"));
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
        Assert.Equal(1, EventCount("QCMLP: Plr Left"));
        // A seat without a human, or a game marked over, is left alone.
        QCMultiplayer.onPlayersLeft(2);
        game.markedGameOver = true;
        game.players[3].playID = "zed";
        QCMultiplayer.onPlayersLeft(3);
        Assert.Equal(1, EventCount("QCMLP: Plr Left"));
        Assert.True(game.players[3].HasOnlineId);
    }

    [Fact]
    public void The_local_member_removed_leaves_the_table_and_plays_on_locally()
    {
        OnlineGame(1, "host", "me", "sara", null);
        OnlineStatics.AtTable(("host", "A"), ("me", "B"), ("sara", "C"));
        QCMultiplayer.onPlayersLeft(1);
        Assert.Equal(Game.GameMode.LOCAL, Game.gameMode);
        Assert.Same(game.players[1], game.hostPlayer);
        Assert.False(game.players[0].HasOnlineId);
        Assert.False(game.players[2].HasOnlineId);
        Assert.Null(TablesPvt.curTablePvtData);
        Assert.Equal(1, EventCount("QCMLP: Got Kicked"));
    }

    [Fact]
    public void The_local_member_removed_while_the_waiting_room_is_up_goes_back_with_a_toast()
    {
        using var runner = new Tarneeb.Engine.HeadlessRunner(1f / 60);
        OnlineGame(1, "host", "me", null, null);
        OnlineStatics.AtTable(("host", "A"), ("me", "B"));
        new GameObject("room").AddComponent<AlertMLPRealTimeSel>();
        runner.Step();
        QCMultiplayer.onPlayersLeft(1);
        Assert.Null(AlertMLPRealTimeSel.curInstance);
        Assert.Equal(Game.State.NewGame, GamePage.nextState);
        Assert.Null(Game.curGame);
        GamePage.nextState = Game.State.None;
    }

    [Fact]
    public void Leaving_makes_every_remote_human_a_computer_player_and_the_local_one_host()
    {
        OnlineGame(2, "a", "b", "me", null);
        OnlineStatics.AtTable(("a", "A"), ("b", "B"), ("me", "C"));
        QCMultiplayer.ClearAndLeave(PlayerLeaveMethod.Cleanup, false);
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
        Assert.Equal(new[] { false, false, true, false }, game.players.Select(p => p.HasOnlineId));
        Assert.Same(game.localPlayer, game.hostPlayer);
        Assert.Empty(QCFireService.queuedMsgs);
    }
}
