namespace Tarneeb.Tests.Table;

/// <summary>The table's pauses, counted in frames of a fixed time step (entry pass included).</summary>
public class PauseTests : TableTest
{
    // With frames of 1/8 s every sum is exact, so each row reads straight off the rule:
    // 1.2 s after a new round counting the entry frame: 10 frames (1.25 > 1.2);
    // the trump shown while stateTime > 1.5: the entry frame and 13 more (1.625);
    // a trick collected once the later frames sum above 1.0: the entry and 9 more;
    // after a bid the later frames sum to at least 0.8: the entry and 7 more, 0.1 in quick mode: 1 more.
    [Theory]
    [InlineData(Game.State.NewRoundPostAnim, CardsPlayMode.NORMAL, false, 0.125f, 10)]
    [InlineData(Game.State.NewRoundPostAnim, CardsPlayMode.NORMAL, false, 0.5f, 3)]
    [InlineData(Game.State.TrumpSelectedAnim, CardsPlayMode.NORMAL, false, 0.125f, 14)]
    [InlineData(Game.State.TrickFinishedAnimation, CardsPlayMode.NORMAL, false, 0.125f, 10)]
    [InlineData(Game.State.TrickFinishedAnimation, CardsPlayMode.NORMAL, true, 0.125f, 1)]
    [InlineData(Game.State.TrickFinishedAnimation, CardsPlayMode.QUICK_SETUP, false, 0.125f, 1)]
    [InlineData(Game.State.MakingBidAnimation, CardsPlayMode.NORMAL, false, 0.125f, 8)]
    [InlineData(Game.State.MakingBidAnimation, CardsPlayMode.QUICK_SETUP, false, 0.125f, 2)]
    [InlineData(Game.State.MakingBidAnimation, CardsPlayMode.SUPER_SETUP, false, 0.125f, 2)]
    public void A_pause_lasts_its_frames(Game.State state, CardsPlayMode mode, bool autoPlay, float dt, int frames)
    {
        NewTable(seed: 4, dt: dt, autoPlay: autoPlay);
        LocalMove = local => local.playableCards![0];
        Table.Start();
        RunUntilNext(state);
        Game.gameUIMode = mode;
        Assert.Equal(frames, FramesInNextState());
    }

    [Fact]
    public void Quick_mode_ends_at_the_first_wait_for_the_local_player()
    {
        NewTable(seed: 4, autoPlay: false);
        Table.Start();
        RunUntilNext(Game.State.NewBid);
        Game.gameUIMode = CardsPlayMode.QUICK_SETUP;
        RunUntilIn(Game.State.MakeLocalBid);
        Assert.Equal(CardsPlayMode.NORMAL, Game.gameUIMode);
    }

    [Fact]
    public void The_first_ace_master_is_shown_for_one_and_a_half_seconds_then_dealt_again()
    {
        NewTable(seed: 9, dt: 0.125f, type: GamesDatabase.GameType.HOKM);
        Table.Start();
        RunUntilNext(Game.State.WaitingRulerSelected);
        var master = Round.curRound!.master!;
        Assert.Equal(1, Table.cards.blinkCount);
        Assert.Equal(1, Table.cards.lastBlinkCard!.imgVal);
        Assert.Equal(master, Table.cards.lastBlinkCard.playerRef);
        Assert.Equal(GamePage.BlinkType.MAGIC_2, Table.cards.lastBlinkType);
        Assert.Contains("seat " + master.uiPosition + ": I am H\u00e2kem\n(Got first 'A')", Table.display.messages);

        // Counted from the first later pass: the entry frame and 13 more (1.625 > 1.5).
        Assert.Equal(14, FramesInNextState());
        Assert.Equal(Game.State.InterDeck, GamePage.nextState);
        RunUntilNext(Game.State.Distribute);
        Assert.Equal(master, Round.curRound!.master);
        Assert.Equal(13, master.cards.Count);
        Assert.Single(Game.rounds);
    }

    [Fact]
    public void Tarneeb_has_no_first_ace_deal()
    {
        NewTable(seed: 9, dt: 1f / 60f);
        Table.Start();
        RunToEnd();
        Assert.DoesNotContain(Game.State.WaitingRulerSelected, Trace);
        Assert.True(Trace.Count(s => s == Game.State.SelectRuler) >= Table.scores.Count);
    }
}
