namespace Tarneeb.Tests.Table;

/// <summary>The frame step itself: entry and later passes, rewritten and unknown states, and the states' own failure paths.</summary>
public class MachineTests : TableTest
{
    [Fact]
    public void A_local_game_goes_from_NewGame_straight_to_its_first_round_with_the_first_player_local_and_host()
    {
        NewTable();
        Table.Start();
        Step();
        Assert.Equal(Game.State.NewGame, Page.curState);
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
        Assert.Same(Game.players[0], Game.localPlayer);
        Assert.Same(Game.players[0], Game.hostPlayer);
        Assert.Same(Game.curGame, Page.thisGame);
        Assert.Equal(0, Table.shell.appStartAds);
        Step();
        Assert.Single(Game.rounds);
        Assert.Equal(1, Table.shell.appStartAds);
    }

    [Fact]
    public void Rewriting_the_current_state_gives_no_new_entry_pass()
    {
        NewTable(dt: 0.125f);
        Table.Start();
        RunUntilNext(Game.State.NewRoundPostAnim);
        Step();
        Step();
        int changes = Page.stateChangeCounts;
        GamePage.nextState = Game.State.NewRoundPostAnim;
        int frames = 2;
        while (GamePage.nextState == Game.State.NewRoundPostAnim)
        {
            Step();
            frames++;
        }
        // The pause is not restarted: still 10 frames of 1/8 s in all.
        Assert.Equal(10, frames);
        Assert.Equal(changes, Page.stateChangeCounts);
    }

    [Fact]
    public void Writing_NewRound_again_while_it_is_current_creates_no_second_round()
    {
        NewTable();
        Table.Start();
        RunUntilNext(Game.State.NewRound);
        Step();
        Assert.Single(Game.rounds);
        var first = Round.curRound;
        GamePage.nextState = Game.State.NewRound;
        Step();
        Assert.Equal(Game.State.NewRound, Page.curState);
        Assert.Single(Game.rounds);
        Assert.Same(first, Round.curRound);
        Assert.Equal(Game.State.NewRoundPostAnim, GamePage.nextState);
    }

    [Theory]
    [InlineData(250)]
    [InlineData((int)Game.State.NewPass)]
    [InlineData((int)Game.State.AcceptInvitePopup)]
    [InlineData((int)Game.State.MultiplayerWaitingForGameToStart)]
    public void A_state_without_a_step_stalls_harmlessly_until_another_is_written(int number)
    {
        NewTable(dt: 0.125f);
        Table.Start();
        RunUntilNext(Game.State.InterDeck);
        var state = (Game.State)number;
        GamePage.nextState = state;
        for (int i = 0; i < 12; i++) Step();
        Assert.Equal(state, Page.curState);
        Assert.Equal(state, GamePage.nextState);
        Assert.Equal(11 * 0.125f, Page.stateTime);
        Assert.DoesNotContain(Log, l => l.Contains("Exception", StringComparison.Ordinal));

        GamePage.nextState = Game.State.InterDeck;
        RunUntilNext(Game.State.NewBid);
        Assert.All(Game.players, p => Assert.Equal(13, p.cards.Count));
    }

    [Theory]
    [InlineData(Game.State.InterBid)]
    [InlineData(Game.State.MakingMoveAnimation)]
    [InlineData(Game.State.ExecGeneric)]
    public void A_round_state_written_after_the_game_was_left_stalls_without_failing(Game.State state)
    {
        QCDebugSetup.errorLog = true;
        NewTable();
        Table.Start();
        RunUntilNext(Game.State.NewBid);
        GamePage.nextState = Game.State.ExitNow;
        Step();
        GamePage.nextState = state;
        for (int i = 0; i < 5; i++) Step();
        Assert.Equal(state, Page.curState);
        Assert.DoesNotContain(Log, l => l.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_the_round_summary_outside_RoundSummary_moves_nothing()
    {
        NewTable();
        Table.Start();
        RunUntilNext(Game.State.InterDeck);
        Page.RoundSummaryClosed();
        Assert.Equal(Game.State.InterDeck, GamePage.nextState);
    }

    [Fact]
    public void A_summary_closed_while_shown_goes_to_the_next_round()
    {
        NewTable();
        Table.dialogs.closeSummaryAtOnce = false;
        Table.Start();
        RunUntilIn(Game.State.RoundSummary);
        for (int i = 0; i < 30; i++) Step();
        Assert.Equal(Game.State.RoundSummary, Page.curState);
        Assert.Equal(1, Table.dialogs.summaryShows);
        Table.dialogs.CloseSummary();
        Assert.Equal(Game.State.NewRound, GamePage.nextState);
    }

    [Fact]
    public void A_move_without_a_card_stops_the_game_with_its_message()
    {
        QCDebugSetup.analyticsLog = true;
        NewTable();
        Table.Start();
        RunUntilNext(Game.State.MakeAIMove);
        Step();
        Page.moveCard = null;
        int played = Round.curRound!.playedCards.Count;
        Step();
        Assert.Equal(Game.State.MakingMoveAnimation, Page.curState);
        Assert.Equal(Game.State.None, GamePage.nextState);
        Assert.Equal("Game play stopped due to rare technical error", Table.display.messages[^1]);
        Assert.Contains(Log, l => l.Contains("Error: GamePage: MakMveAnm NlCrd", StringComparison.Ordinal));
        Assert.Equal(played, Round.curRound.playedCards.Count);
    }

    [Fact]
    public void SubmitLocalMove_takes_only_the_awaited_local_card()
    {
        NewTable(autoPlay: false);
        Table.Start();
        RunUntilIn(Game.State.WaitingLocalMove);
        var local = Game.localPlayer!;
        var other = Game.players[1].cards[0];
        Assert.False(Page.SubmitLocalMove(other));
        Assert.Equal(Game.State.WaitingLocalMove, GamePage.nextState);
        Assert.True(Page.SubmitLocalMove(local.playableCards![0]));
        Assert.Equal(Game.State.MakingMoveAnimation, GamePage.nextState);
        Step();
        Assert.False(Page.SubmitLocalMove(local.cards[0]));
    }

    [Fact]
    public void ExitNow_clears_the_game_and_shows_the_landing_page()
    {
        NewTable();
        Table.Start();
        RunUntilNext(Game.State.NewBid);
        GamePage.nextState = Game.State.ExitNow;
        Step();
        Assert.Null(Game.curGame);
        Assert.Equal(1, Table.shell.landingPageShows);
        Assert.Equal(Game.State.None, GamePage.nextState);
    }
}
