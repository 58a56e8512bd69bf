using Tarneeb.Engine;
using Tarneeb.Tests.Shell.Audio;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Online;

/// <summary>
/// The waiting room after the lobby's hand-over, on the real server: who may start, the ways the
/// game starts, the host's heartbeat, going back, the join and leave effect, the invitation, and
/// being removed by the host.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class WaitingRoomTests : LobbyTest
{
    /// <summary>Heartbeats written: updates of the table's activity time with no feed post in them.</summary>
    int Heartbeats() => Db.Gate.Writes.Count(w => w.Body.Contains(Pvt + "/tu", StringComparison.Ordinal) && !w.Body.Contains("/fm/", StringComparison.Ordinal)
        && w.Body.Contains(Listing + "/tu", StringComparison.Ordinal));

    [Fact]
    public void The_host_may_start_from_the_first_frame()
    {
        var room = HostedRoom();
        Assert.True(room.btnStartGame!.activeSelf);
        Assert.Equal(AlertMLPRealTimeSel.hostHelpText, room.helpText!.text);
        Assert.Equal(QCPlayerAuth.plName, room.txtPosition1!.text);
        Assert.Equal(AlertMLPRealTimeSel.seatTakenColour, room.SeatImage(0)!.color);
        Assert.Equal(AlertMLPRealTimeSel.waitingSeatText, room.txtPosition2!.text);
    }

    [Fact]
    public async Task A_guest_waits_for_the_host_and_may_start_after_fifteen_seconds()
    {
        await AdmittedAtPeerTable();
        var room = AlertMLPRealTimeSel.curInstance!;
        Runner.Step();
        Assert.False(room.btnStartGame!.activeSelf);
        Assert.Equal(AlertMLPRealTimeSel.guestWaitHelpText, room.helpText!.text);
        Frames(14.5f);
        Assert.False(room.btnStartGame.activeSelf);
        Frames(0.6f);
        Assert.True(room.btnStartGame.activeSelf);
        Assert.Equal(AlertMLPRealTimeSel.guestStartHelpText, room.helpText.text);
    }

    [Fact]
    public void Starting_with_empty_seats_gives_them_to_computer_players_and_posts_this_devices_start()
    {
        var room = HostedRoom();
        room.actStartGame();
        var game = Game.curGame!;
        Assert.True(Game.gameIsInProgress);
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
        Assert.Equal(0, game.plPosOffset);
        Assert.Null(AlertMultiPlayer.curInstance);
        Assert.Null(AlertMLPRealTimeSel.curInstance);
        Assert.Equal(new[] { true, false, false, false }, game.players.Select(p => p.HasOnlineId));
        Assert.True(game.players.Skip(1).All(p => p.isBot()));
        Assert.Same(game.players[0], game.hostPlayer);
        Assert.True(StepUntil(() => Db.StoredJson(Pvt + "/fm/" + DbKey.gameStart(0)) != null));
        Assert.Contains(Events(), e => e.StartsWith("MLPPosSel: StartRound >> Key = IntVal, Value = 1", StringComparison.Ordinal));
    }

    [Fact]
    public void The_fourth_person_to_sit_starts_the_game_by_itself()
    {
        var room = HostedRoom();
        QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Info, 1, "Omar", "uid-omar", null);
        QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Info, 2, "Lina", "uid-lina", null);
        Assert.Equal(Game.State.None, GamePage.nextState);
        Assert.False(Game.gameIsInProgress);
        Assert.Equal(new[] { "Omar", "Lina" }, new[] { room.txtPosition2!.text, room.txtPosition3!.text });
        QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Info, 3, "Zaid", "uid-zaid", null);
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
        Assert.Null(AlertMultiPlayer.curInstance);
    }

    [Fact]
    public async Task A_guest_starts_when_the_hosts_game_start_arrives()
    {
        await AdmittedAtPeerTable();
        Runner.Step();
        AlertMLPRealTimeSel.GameStartRecieved();
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
        Assert.Equal(-1, Game.curGame!.plPosOffset);
        Assert.Null(AlertMultiPlayer.curInstance);
        Assert.Equal(1, EventCount("MLPPosSel: GamStartRec"));
        Assert.True(StepUntil(() => Db.StoredJson(Pvt + "/fm/" + DbKey.gameStart(1)) != null));
    }

    [Fact]
    public async Task A_guest_still_waiting_when_the_hosts_first_deck_arrives_starts_in_that_frame()
    {
        await AdmittedAtPeerTable();
        Runner.Step();
        Game.curGame!.queueDeck.Add(new MLPDeck(new List<int>(), 1, 0, -1, 0));
        Runner.Step();
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
        Assert.Null(AlertMultiPlayer.curInstance);
    }

    [Fact]
    public void A_room_shown_without_a_lobby_goes_when_its_game_starts_and_starts_it_once()
    {
        HostedRoom();
        lobby.ClearMemoryClaims();
        Runner.Step();
        // Seated without the lobby, as the developer's table setting shows the room.
        new GameObject("AlertMLPRealTimeSel").AddComponent<AlertMLPRealTimeSel>();
        Runner.Step();
        AlertMLPRealTimeSel.DidShow();
        Game.curGame!.queueDeck.Add(new MLPDeck(new List<int>(), 1, 0, -1, 0));
        Runner.Step();
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
        Assert.Null(AlertMLPRealTimeSel.curInstance);
        Frames(0.5f);
        Assert.Equal(1, Events().Count(e => e.StartsWith("MLPPosSel: StartRound >> Key = IntVal, Value = 1", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_host_refreshes_the_waiting_table_every_twenty_five_seconds_until_the_game_runs()
    {
        HostedRoom();
        int before = Heartbeats();
        Frames(24.5f);
        Settle();
        Assert.Equal(before, Heartbeats());
        Frames(1f);
        Assert.True(StepUntil(() => Heartbeats() == before + 1));
        Frames(25f);
        Assert.True(StepUntil(() => Heartbeats() == before + 2));
        Game.gameIsInProgress = true;
        Frames(26f);
        Settle();
        Assert.Equal(before + 2, Heartbeats());
    }

    [Fact]
    public async Task A_guest_sends_no_heartbeat()
    {
        await AdmittedAtPeerTable();
        Frames(26f);
        Settle();
        Assert.Equal(0, Db.Gate.Writes.Count(w => w.Body.Contains(Pvt + "/tu", StringComparison.Ordinal) && !w.Body.Contains("/fm/", StringComparison.Ordinal)));
    }

    [Fact]
    public void Back_leaves_the_table_and_returns_to_a_fresh_table_list()
    {
        var room = HostedRoom();
        room.actBack();
        Assert.Equal(Game.State.NewGame, GamePage.nextState);
        Assert.True(Shown(lobby.content1?.gameObject));
        Assert.False(Shown(room.gameObject));
        Assert.True(lobby.isFetchingNew && lobby.isFetchingInProg);
        Assert.True(lobby.isFetchTimerOn);
        Assert.Null(Game.curGame);
        // The host was its last member: the table and its listing go.
        Assert.True(StepUntil(() => Db.StoredJson(Pvt) == null && Db.StoredJson(Listing) == null));
        Assert.Same(room, AlertMLPRealTimeSel.curInstance);
    }

    [Fact]
    public void The_join_sound_plays_with_the_room_hidden_and_its_picture_shows_for_two_seconds_when_shown()
    {
        using var speakers = new SoundRecorder();
        OnlineGame(0);
        var player = Game.curGame!.players[1];
        AlertMLPRealTimeSel.ShowMagicJoinLeftEffect(player, true);
        Runner.Step();
        Assert.Equal(1, speakers.Count("plr_joined"));

        var room = HostedRoom();
        var seat = room.txtPosition2!.transform.parent!;
        AlertMLPRealTimeSel.ShowMagicJoinLeftEffect(Game.curGame!.players[1], false);
        Runner.Step();
        Assert.Equal(1, speakers.Count("plr_left"));
        Assert.True(seat.GetChild(2).gameObject.activeSelf);
        Assert.False(seat.GetChild(1).gameObject.activeSelf);
        Frames(1.9f);
        Assert.True(seat.GetChild(2).gameObject.activeSelf);
        Frames(0.2f);
        Assert.False(seat.GetChild(2).gameObject.activeSelf);
    }

    [Fact]
    public void A_seat_with_a_member_but_no_name_shows_an_empty_name_on_grey()
    {
        var room = HostedRoom();
        var seat = Game.curGame!.players[2];
        seat.playID = "uid-quiet";
        seat.name = "";
        AlertMLPRealTimeSel.PlayersUpdated();
        Assert.Equal("", room.txtPosition3!.text);
        Assert.Equal(AlertMLPRealTimeSel.seatTakenColour, room.SeatImage(2)!.color);
    }

    [Fact]
    public void Invite_copies_the_invitation_to_the_clipboard()
    {
        var launcher = new RecordingLauncher { clipboardWorks = true };
        LinkOpener.Launcher = launcher;
        ClipboardService.Launcher = launcher;
        try
        {
            var room = HostedRoom();
            room.actInviteFriends();
            Assert.Equal(new[] { LandingPage.ShareCopiedMessage }, Toasts());
            Assert.Equal(1, EventCount("MLPPosSel: Invite Friends"));
        }
        finally
        {
            LinkOpener.Launcher = new ProcessLauncher();
            ClipboardService.Launcher = new ProcessLauncher();
        }
    }

    [Fact]
    public void Chat_opens_the_tables_chat_as_its_header_button_does_and_nothing_without_a_table_screen()
    {
        using var speakers = new SoundRecorder();
        var room = HostedRoom();
        room.actChat();
        Runner.Step();
        Assert.Equal(0, speakers.Count("btn_click_1"));
        Assert.Null(AlertChat.curInstance);

        try
        {
            TableScreen.Build(page.transform);
            Runner.Step();
            room.actChat();
            Runner.Step();
            Assert.Equal(1, speakers.Count("btn_click_1"));
            Assert.NotNull(AlertChat.curInstance);
        }
        finally
        {
            ScreenStatics.Reset();
        }
    }

    [Fact]
    public async Task Removed_by_the_host_while_waiting_it_says_so_and_goes_back_writing_nothing()
    {
        await AdmittedAtPeerTable();
        var room = AlertMLPRealTimeSel.curInstance!;
        Runner.Step();
        Settle();
        int writes = Writes;
        // The host's kick deletes the member's information post first, as its leave queue does.
        await Db.Peer.GetReference(Pvt + "/fm/BP").RemoveValueAsync().WaitAsync(TimeSpan.FromSeconds(10));
        Assert.True(StepUntil(() => Toasts().Contains(QCMultiplayer.removedToast)));
        Assert.True(Shown(lobby.content1?.gameObject));
        Assert.False(Shown(room.gameObject));
        // The table begins a new game, and finds the lobby there to wait in.
        Assert.True(StepUntil(() => page.curState == Game.State.MultiplayerWaitingForGameToStart));
        Assert.Same(lobby, AlertMultiPlayer.curInstance);
        Assert.True(lobby.isFetchingNew);
        Settle();
        Assert.Equal(writes, Writes);
        Assert.NotNull(Db.StoredJson(Pvt + "/po/A"));
        Assert.NotNull(Db.StoredJson(Listing));
    }
}
