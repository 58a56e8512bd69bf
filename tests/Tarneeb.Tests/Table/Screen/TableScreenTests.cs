using Tarneeb.Engine;

namespace Tarneeb.Tests.Table.Screen;

public class TableScreenTests : ScreenTest
{
    [Fact]
    public void A_ring_started_for_a_player_runs_on_that_players_seat_and_hiding_all_rings_clears_the_kick_buttons()
    {
        var game = NewTarneebGame();
        var screen = NewScreen();
        Runner.Step();
        var player = game.players[2];
        int fired = 0;
        screen.ShowRing(player, QCPlayerProgress.PlProgBarStyle.TOTAL_SECS_1, 40f, () => { fired++; screen.ShowKickButton(player); });
        var seat = TableScreen.PlrUIInfoObj(player)!;
        Assert.Equal(player.uiPosition + 1, seat.position);
        Run(40.5f);
        Assert.Equal(1, fired);
        Assert.True(seat.kickBtn!.activeSelf);
        screen.HideAllPlayersProgressBar();
        Assert.False(seat.kickBtn.activeSelf);
        Assert.False(seat.progressBar!.isShowing);
        Run(45f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void The_kick_button_kicks_the_player_of_its_seat()
    {
        var game = NewTarneebGame();
        var screen = NewScreen();
        var kicked = new List<Player>();
        Game.hooks = new KickRecorder(kicked);
        Game.gameMode = Game.GameMode.FirePlay;
        var player = game.players[3];
        player.playID = "remote-3";
        TableScreen.PlrUIInfoObj(player)!.KickPlayer();
        Assert.Equal(new[] { player }, kicked);
    }

    sealed class KickRecorder(List<Player> kicked) : IGameHooks
    {
        public void UpdatePlayerNamesDisplay() { }
        public void ShowToast(string message) { }
        public void KickPlayer(Player player) => kicked.Add(player);
        public void SwitchToLocalGameDueToError(string source, string displayMsg) { }
    }

    [Fact]
    public void Trick_points_show_for_the_shortest_time_and_the_trump_button_speaks_on_the_system_bubble()
    {
        NewTarneebGame();
        var screen = NewScreen();
        screen.ShowTrickPoints(3);
        Assert.Equal("+3", screen.trickPointScore!.msgBox!.text);
        Assert.Equal(1.2f, screen.trickPointScore.msgBox.maxVisibleDuration, 3);
        screen.actTrump();
        Assert.Equal("Trump colour will be displayed here", screen.plrSystem!.msgBox!.text);
    }

    [Fact]
    public void The_trump_broken_toast_names_the_suit_lives_two_seconds_and_ignores_a_second_show()
    {
        NewTarneebGame();
        Round.curRound!.trump = Suit.Color.Spades;
        var screen = NewScreen();
        Runner.Step();
        screen.UpdateTrumpIcon();
        screen.ShowTrumpBrokenToast();
        Runner.Step();
        var toast = TrumpBrokenToast.curInstance!;
        Assert.Equal("spades Broken", toast.title!.text);
        Assert.Same(screen.trumpIcon!.sprite, toast.trumpImg!.sprite);
        Assert.NotNull(toast.trumpImg.sprite);
        screen.ShowTrumpBrokenToast();
        Assert.Same(toast, TrumpBrokenToast.curInstance);
        // The frame it started in counted its first 0.25 s.
        Run(1.5f);
        Assert.NotNull(TrumpBrokenToast.curInstance);
        Run(0.5f);
        Assert.Null(TrumpBrokenToast.curInstance);
    }

    [Theory]
    [InlineData(Game.GameMode.LOCAL, false)]
    [InlineData(Game.GameMode.FirePlay, true)]
    public void The_chat_button_shows_only_outside_local_games(Game.GameMode mode, bool shown)
    {
        NewTarneebGame();
        Game.gameMode = mode;
        var screen = NewScreen();
        screen.CleanupScreenDisplay();
        Assert.Equal(shown, screen.btnChat!.gameObject.activeSelf);
    }

    [Fact]
    public void The_header_moves_down_60_units_while_a_banner_shows()
    {
        var screen = NewScreen();
        screen.UpdateHeaderContainer(true);
        Assert.Equal(-60f, screen.headerContainer!.transform.localPosition.Y);
        screen.UpdateHeaderContainer(false);
        Assert.Equal(0f, screen.headerContainer.transform.localPosition.Y);
    }

    [Fact]
    public void A_header_button_clicks_on_a_press_and_release_over_it_and_not_when_the_press_drifts_off()
    {
        NewTarneebGame();
        var screen = NewScreen();
        Runner.Step();
        var at = screen.btnHelp!.transform.position;
        var p = new System.Numerics.Vector2(at.X, at.Y);
        PointerInput.Main.Inject(PointerPhase.Down, p);
        PointerInput.Main.Inject(PointerPhase.Up, p);
        Runner.Step();
        Assert.NotNull(AlertRules.curInstance);
        AlertRules.DismissMe();
        PointerInput.Main.Inject(PointerPhase.Down, p);
        PointerInput.Main.Inject(PointerPhase.Move, p + new System.Numerics.Vector2(200, 0));
        PointerInput.Main.Inject(PointerPhase.Up, p + new System.Numerics.Vector2(200, 0));
        Runner.Step();
        Assert.Null(AlertRules.curInstance);
    }
}
