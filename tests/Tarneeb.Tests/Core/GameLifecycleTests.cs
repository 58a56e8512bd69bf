/*
 * Follows a game from creation through new rounds, redeals and full clears to its end, and checks
 * what each step drops and what it keeps. The current game and round are static, so creating a new
 * game also clears the one before it. Statistics outlive a round, while hands and cards do not.
 * Further cases cover the queues of received decks, cards, bids, trumps and summaries, whose
 * entries are matched by round number, and the tests that decide whether the game is over.
 */
namespace Tarneeb.Tests.Core;

public class GameLifecycleTests : CoreTest
{
    [Fact]
    public void A_game_builds_and_clears_headless()
    {
        var game = NewTarneebGame();
        DealInOrder(game);
        Assert.Equal(52, Round.curRound!.cards.Count);
        Assert.All(game.players, p => Assert.Equal(13, p.cards.Count));
        Assert.Equal(13, game.cardsPerPlayer);

        game.ClearData(GameScreenClearType.Full);
        Assert.Null(Game.curGame);
        Assert.Empty(game.players);
        Assert.Empty(game.rounds);
        // The clear drops the current game but leaves Round.curRound set, with its cards emptied.
        Assert.Empty(Round.curRound.cards);
    }

    [Fact]
    public void A_new_game_clears_the_previous_one_fully()
    {
        var old = NewTarneebGame();
        old.queueCards.Add(new MLPCard(Suit.Color.Hearts, 3, 1, 1));
        old.queueBids.Add(new MLPBid(1, 2, 8, 1, false, 0));
        old.queueTrumpSelection.Add(new MLPTrump(1, Suit.Color.Spades));
        old.queueDeck.Add(new MLPDeck(new List<int> { 1, 2 }, 1, 0, -1, 0));
        old.chatMsgs.Add(new ChatMsg("hello"));
        old.queueRoundSummary.Add(new RndSumFeedModel { rd = 1 });
        old.deckUniversalIndex = 4;
        old.markedGameOver = true;
        Game.gameIsInProgress = true;

        var game = Game.NewGame();
        Assert.NotSame(old, game);
        Assert.Same(game, Game.curGame);
        Assert.Empty(old.queueCards);
        Assert.Empty(old.queueBids);
        Assert.Empty(old.queueTrumpSelection);
        Assert.Empty(old.queueDeck);
        Assert.Empty(old.chatMsgs);
        // The round summary queue is the one queue here that survives the clear; the card, bid,
        // trump, deck and chat lists are emptied.
        Assert.Single(old.queueRoundSummary);
        Assert.Equal(-1, old.deckUniversalIndex);
        Assert.False(old.markedGameOver);
        Assert.False(Game.gameIsInProgress);
        Assert.Equal(-1, game.deckUniversalIndex);
    }

    [Fact]
    public void A_full_clear_restores_bots_and_refreshes_seat_names()
    {
        var game = NewTarneebGame();
        var hooks = new RecordingHooks();
        // The hooks must be in place before the clear, because the name refresh is reported while
        // it runs.
        Game.hooks = hooks;
        var seat = game.players[1];
        seat.playID = "uid";
        seat.name = "Remote";
        seat.mlpPosition = true;
        game.ClearData(GameScreenClearType.Full);
        Assert.Null(seat.playID);
        Assert.Equal("Player 2", seat.name);
        Assert.False(seat.mlpPosition);
        Assert.Empty(seat.plRoundStats);
        Assert.Contains("names", hooks.Calls);
    }

    /// <summary>
    /// The redeal replaces the current round's entry and does not add a third: two rounds still
    /// give two entries, and the bid is back at -1 instead of the 0 set before.
    /// </summary>
    [Fact]
    public void A_redeal_leaves_one_fresh_statistics_entry_per_round()
    {
        var game = NewTarneebGame();
        Round.NewRound();
        SetBids(game, 0, 0, 0, 0);
        var oldMemory = game.players[0].aiData;
        game.ClearData(GameScreenClearType.ReDeal);
        Assert.All(game.players, p =>
        {
            Assert.Equal(2, p.plRoundStats.Count);
            Assert.Equal(-1, p.bidCurRound!.bidNum);
        });
        // The memory is a new object, so a reference taken before a redeal goes stale.
        Assert.NotSame(oldMemory, game.players[0].aiData);
        Assert.Equal(2, game.rounds.Count);
    }

    [Fact]
    public void A_new_round_drops_hands_but_keeps_earlier_statistics()
    {
        var game = NewTarneebGame();
        DealInOrder(game);
        game.players[0].bidCurRound!.bidNum = 9;
        var first = Round.curRound!;
        Round.NewRound();
        Assert.NotSame(first, Round.curRound);
        Assert.Empty(first.cards);
        Assert.All(game.players, p => Assert.Empty(p.cards));
        // The old round can still find its statistics after its cards are gone, so a bid of 9
        // stays readable next to the new round's -1.
        Assert.Equal(9, first.plrStats(game.players[0])!.bidNum);
        Assert.Equal(-1, Round.curRound!.plrStats(game.players[0])!.bidNum);
        Assert.Equal(2, game.teams[1].tmRoundStats.Count);
    }

    [Fact]
    public void A_new_round_without_a_game_creates_nothing()
    {
        // The log switch is turned on first, since the outcome is read from the engine log that
        // CoreTest captures.
        QCDebugSetup.analyticsLog = true;
        Round.NewRound();
        Assert.Null(Round.curRound);
        Assert.True(Logged("NewRound NullGame"));
    }

    /// <summary>
    /// With deck 2 dealt last, decks 3 and 5 of round 1 are candidates and 5 wins; deck 9 is newer
    /// but belongs to round 2. Taking deck 5 moves the index to 5, so the cleanup then drops 3 and
    /// 5 and keeps 9.
    /// </summary>
    [Fact]
    public void Next_deck_is_the_newest_of_this_round_beyond_the_last_dealt()
    {
        var game = NewTarneebGame();
        // A queued deck is only taken outside local mode, as the next test shows.
        Game.gameMode = Game.GameMode.FirePlay;
        game.deckUniversalIndex = 2;
        var d3 = new MLPDeck(new List<int>(), 1, 0, -1, 3);
        var d5 = new MLPDeck(new List<int>(), 1, 0, -1, 5);
        var otherRound = new MLPDeck(new List<int>(), 2, 0, -1, 9);
        game.queueDeck.AddRange(new[] { d3, d5, otherRound });
        Assert.True(game.HaveNextDeck());
        Assert.Same(d5, game.NextDeckObj());
        Assert.Same(d5, game.curDeckObj);
        Assert.Equal(5, game.deckUniversalIndex);
        game.CleanOldDecks();
        Assert.Equal(new[] { otherRound }, game.queueDeck);
    }

    [Fact]
    public void A_local_game_takes_no_queued_deck()
    {
        var game = NewTarneebGame();
        game.queueDeck.Add(new MLPDeck(new List<int>(), 1, 0, -1, 3));
        Assert.Null(game.NextDeckObj());
        Assert.Equal(-1, game.deckUniversalIndex);
    }

    /// <summary>
    /// The current round is 2. Cards and bids of round 2 are kept, since they can still be played
    /// or applied, while trumps and summaries of round 2 are already dropped and just round 3
    /// stays.
    /// </summary>
    [Fact]
    public void Queue_cleaners_keep_what_can_still_match()
    {
        var game = NewTarneebGame();
        Round.NewRound();
        game.queueCards.AddRange(new[] { new MLPCard(Suit.Color.Clubs, 1, 1, 1), new MLPCard(Suit.Color.Clubs, 2, 1, 2) });
        game.queueBids.AddRange(new[] { new MLPBid(1, 0, 7, 0, false, 0), new MLPBid(2, 0, 7, 0, false, 0) });
        game.queueTrumpSelection.AddRange(new[] { new MLPTrump(1, Suit.Color.Hearts), new MLPTrump(2, Suit.Color.Hearts), new MLPTrump(3, Suit.Color.Hearts) });
        game.queueRoundSummary.AddRange(new[] { new RndSumFeedModel { rd = 2 }, new RndSumFeedModel { rd = 3 } });
        game.CleanOldRoundCards();
        game.CleanOldRoundBids();
        game.CleanOldTrumps();
        game.CleanOldRoundSummary();
        Assert.Equal(new[] { 2 }, game.queueCards.Select(c => c.round));
        Assert.Equal(new[] { 2 }, game.queueBids.Select(b => b.round));
        Assert.Equal(new[] { 3 }, game.queueTrumpSelection.Select(t => t.round));
        Assert.Equal(new[] { 3 }, game.queueRoundSummary.Select(s => s.rd));
    }

    [Fact]
    public void A_queued_card_names_an_unplayed_card_of_the_round()
    {
        var game = NewTarneebGame();
        var card = GiveCard(game.players[2], Suit.Color.Hearts, 7);
        Assert.Same(card, new MLPCard(Suit.Color.Hearts, 7, 1, 1).card());
        // The lookup goes by suit and gameVal among the round's unplayed cards; no H8 is there, so
        // it gives null and does not throw.
        Assert.Null(new MLPCard(Suit.Color.Hearts, 8, 1, 1).card());
    }

    [Theory]
    [InlineData(40f, 0f, false)]
    [InlineData(41f, 0f, true)]
    [InlineData(0f, 41f, true)]
    [InlineData(45f, 42f, true)]
    [InlineData(-10f, 40.9f, false)]
    public void Game_ends_when_a_team_total_reaches_41(float team0, float team1, bool over)
    {
        var game = NewTarneebGame();
        // Team 0's points are split over two rounds and over basic and bonus points, so the total
        // must add up all of them: 41 is 20.5 + 20.5.
        Round.curRound!.TeamStats(game.teams[0])!.basicPoints = team0 / 2;
        Round.NewRound();
        Round.curRound!.TeamStats(game.teams[0])!.bonusPoints = team0 / 2;
        Round.curRound!.TeamStats(game.teams[1])!.bonusPoints = team1;
        Assert.Equal(over, game.IsGameOver());
        // Reaching the target answers true without setting the mark, unlike the case with no
        // target below.
        Assert.False(game.markedGameOver);
    }

    [Fact]
    public void A_rounds_target_ends_the_game_after_that_many_rounds()
    {
        var game = NewGameOf(GamesDatabase.GameType.CALL_BREAK);
        // The first round already exists, so four passes bring the count to five, and only then is
        // the game over.
        for (int i = 1; i < 5; i++)
        {
            Assert.False(game.IsGameOver());
            Round.NewRound();
        }
        Assert.True(game.IsGameOver());
    }

    [Fact]
    public void Without_any_target_every_game_ends_and_is_marked()
    {
        var game = NewGameOf(GamesDatabase.GameType.BELOTE);
        Assert.True(game.IsGameOver());
        Assert.True(game.markedGameOver);
    }

    [Fact]
    public void A_failing_game_over_test_answers_false()
    {
        var game = NewTarneebGame();
        // Without the system object the test cannot be worked out; the caller gets false and no
        // exception.
        Game.devoSystem = null;
        Assert.False(game.IsGameOver());
    }

    /// <summary>
    /// NakamaPlay has no word of its own and falls back to "Unkn", yet it still counts as MPG.
    /// </summary>
    [Theory]
    [InlineData(Game.GameMode.LOCAL, "local", "SPG")]
    [InlineData(Game.GameMode.GoglPlay, "gplay", "MPG")]
    [InlineData(Game.GameMode.FirePlay, "fire", "MPG")]
    [InlineData(Game.GameMode.NakamaPlay, "Unkn", "MPG")]
    public void Mode_words(Game.GameMode mode, string word, string category)
    {
        Game.gameMode = mode;
        Assert.Equal(word, Game.gameStrMode);
        Assert.Equal(category, Game.category());
    }

    [Fact]
    public void Team_setup_compares_players_and_teams()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.HEARTS;
        // No game exists at this point, so the answer must be false without failing.
        Assert.False(Game.IsTeamSetup());
        NewTarneebGame();
        Assert.True(Game.IsTeamSetup());
        NewGameOf(GamesDatabase.GameType.CALL_BREAK);
        Assert.False(Game.IsTeamSetup());
    }
}
