/*
 * Covers how a round decides that bidding has ended, which bids may follow, and how the dealer and
 * master are chosen, locally or from a deck message. Each test starts a game through the CoreTest
 * helpers, sets bids or seats on Round.curRound, runs one step and reads the result back. Much of
 * the state is static (Round.curRound, Game.hooks, Game.gameMode, Game.devoSystem,
 * GameRandom.shared), so a test that replaces hooks, mode or generator does so after creating the
 * game and before the step under test. The last tests turn bid statistics into text and carry them
 * through the feed model.
 */
namespace Tarneeb.Tests.Core;

public class RoundAndBiddingTests : CoreTest
{
    /// <summary>
    /// In these rows -1 is a seat that has not bid yet and 0 is a bid of zero, which Tarneeb treats
    /// as a pass. Tarneeb is complete only when no -1 is left and exactly one bid is positive:
    /// 8,9,0,0 stays open because two bidders remain, and 0,0,0,0 because nobody bid. Call Break
    /// and Spades need only a bid from every seat, and Hokm counts as complete with no bids at all.
    /// </summary>
    [Theory]
    [InlineData(GamesDatabase.GameType.TARNEEB, new[] { 8, 0, 0, -1 }, false)]
    [InlineData(GamesDatabase.GameType.TARNEEB, new[] { 8, 0, 0, 0 }, true)]
    [InlineData(GamesDatabase.GameType.TARNEEB, new[] { 0, 0, 0, 0 }, false)]
    [InlineData(GamesDatabase.GameType.TARNEEB, new[] { 8, 9, 0, 0 }, false)]
    [InlineData(GamesDatabase.GameType.TARNEEB, new[] { 0, 0, 13, 0 }, true)]
    [InlineData(GamesDatabase.GameType.TWENTY_NINE, new[] { 0, 16, 0, 0 }, true)]
    [InlineData(GamesDatabase.GameType.CALL_BREAK, new[] { 1, 2, 3, 4 }, true)]
    [InlineData(GamesDatabase.GameType.CALL_BREAK, new[] { 1, 2, 3, -1 }, false)]
    [InlineData(GamesDatabase.GameType.SPADES, new[] { 0, 0, 3, 0 }, true)]
    [InlineData(GamesDatabase.GameType.SPADES, new[] { 0, 0, 3, -1 }, false)]
    [InlineData(GamesDatabase.GameType.HOKM, new[] { -1, -1, -1, -1 }, true)]
    public void Bidding_completion(GamesDatabase.GameType type, int[] bids, bool complete)
    {
        var game = NewGameOf(type);
        SetBids(game, bids);
        Assert.Equal(complete, Round.curRound!.isBiddingComplete());
    }

    /// <summary>
    /// The minimum is the highest bid plus one, but no less than 7, and passes do not raise it:
    /// 8,0,10 gives 11, while 0,0 still gives 7. After a bid of 13 the minimum is 14, above the
    /// maximum of 13, so no number is left to bid.
    /// </summary>
    [Theory]
    [InlineData(new[] { -1, -1, -1, -1 }, 7)]
    [InlineData(new[] { 8, -1, -1, -1 }, 9)]
    [InlineData(new[] { 8, 0, 10, -1 }, 11)]
    [InlineData(new[] { 13, -1, -1, -1 }, 14)]
    [InlineData(new[] { 0, 0, -1, -1 }, 7)]
    public void Tarneeb_minimum_bid_rises_above_the_highest(int[] bids, int min)
    {
        var game = NewTarneebGame();
        SetBids(game, bids);
        Assert.Equal(min, Round.curMinBid());
        Assert.Equal(13, Round.curMaxBid(game.players[1]));
    }

    /// <summary>
    /// In Spades the partners share the 13 tricks, so a bid of 4 by player 0 leaves its partner,
    /// player 2, a maximum of 13 - 4 = 9. Player 1 is an opponent and keeps 13.
    /// </summary>
    [Fact]
    public void A_partner_bid_lowers_the_maximum_where_the_rules_say_so()
    {
        var game = NewGameOf(GamesDatabase.GameType.SPADES);
        SetBids(game, 4, -1, -1, -1);
        Assert.Equal(9, Round.curMaxBid(game.players[2]));
        Assert.Equal(13, Round.curMaxBid(game.players[1]));
        Assert.Equal(0, Round.curMinBid());
    }

    [Fact]
    public void Setting_the_master_makes_the_previous_player_dealer()
    {
        // Assigning master has a side effect: the player before it becomes dealer, here seat 1 for
        // master seat 2. Assigning null clears the master only, so the dealer survives.
        var game = NewTarneebGame();
        Round.curRound!.master = game.players[2];
        Assert.Same(game.players[1], Round.curRound.dealer);
        Round.curRound.master = null;
        Assert.Same(game.players[1], Round.curRound.dealer);
    }

    [Fact]
    public void Tarneeb_first_round_draws_a_random_dealer_and_no_master()
    {
        var game = NewTarneebGame();
        GameRandom.shared = new GameRandom(7);
        // A second generator with the same seed predicts the seat. This holds only while the
        // dealer draw is the first value taken from the shared generator, which is why the
        // generator is replaced after the game has been set up.
        int expected = new GameRandom(7).Range(0, 4);
        var round = Round.curRound!;
        round.ProcessDelaer(null);
        round.ProcessMaster(null);
        Assert.Same(game.players[expected], round.dealer);
        Assert.Null(round.master);

        // A redeal of the same round keeps its dealer.
        game.ClearData(GameScreenClearType.ReDeal);
        round.ProcessDelaer(null);
        Assert.Same(game.players[expected], round.dealer);
    }

    [Fact]
    public void Tarneeb_round_two_is_dealt_by_the_previous_highest_bidder()
    {
        var game = NewTarneebGame();
        var first = Round.curRound!;
        // The master assignment that follows moves the dealer from seat 0 to seat 1. Passing the
        // deal to the next player then gives seat 2, the seat of the first round's master. The new
        // master stays null until bidding names one.
        first.dealer = game.players[0];
        first.master = game.players[2];
        Round.NewRound();
        var second = Round.curRound!;
        second.ProcessDelaer(null);
        second.ProcessMaster(null);
        Assert.Same(game.players[2], second.dealer);
        Assert.Null(second.master);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Dealer_changes_only_when_the_winning_team_changes(bool masterTeamWon, int dealerIndex)
    {
        // Master at seat 1 makes seat 0 the dealer. If the master's team wins, both seats stay as
        // they were; if it loses, the deal moves to seat 1 and the master to seat 2. ProcessDelaer
        // runs first because the master sits right after the dealer.
        var game = NewGameOf(GamesDatabase.GameType.DEHLA);
        var first = Round.curRound!;
        first.master = game.players[1];
        first.winTeam = masterTeamWon ? game.teams[1] : game.teams[0];
        Round.NewRound();
        Round.curRound!.ProcessDelaer(null);
        Assert.Same(game.players[dealerIndex], Round.curRound.dealer);
        Round.curRound.ProcessMaster(null);
        Assert.Same(game.players[masterTeamWon ? 1 : 2], Round.curRound.master);
    }

    [Fact]
    public void First_round_master_follows_the_dealer_where_the_rules_say_so()
    {
        var game = NewGameOf(GamesDatabase.GameType.SPADES);
        var round = Round.curRound!;
        // Seat 3 deals, so the master wraps round to seat 0. Setting that master makes the player
        // before it dealer, which is seat 3 again, so the two rules agree.
        round.dealer = game.players[3];
        round.ProcessMaster(null);
        Assert.Same(game.players[0], round.master);
        Assert.Same(game.players[3], round.dealer);
    }

    [Fact]
    public void A_deck_message_sets_dealer_and_master()
    {
        var game = NewTarneebGame();
        var round = Round.curRound!;
        // The message names dealer 3 and master 2. Once ProcessMaster applies the master, the
        // dealer becomes seat 1, so the dealer from the message holds only between the two steps.
        var deck = new MLPDeck(new List<int>(), 1, 3, 2, 0);
        round.ProcessDelaer(deck);
        Assert.Same(game.players[3], round.dealer);
        round.ProcessMaster(deck);
        Assert.Same(game.players[2], round.master);
        Assert.Same(game.players[1], round.dealer);
    }

    [Fact]
    public void A_negative_master_index_leaves_master_and_dealer_as_they_were()
    {
        var game = NewTarneebGame();
        var round = Round.curRound!;
        round.dealer = game.players[3];
        // A master of -1 means that none is chosen yet and is not an error, so the dealer side
        // effect does not happen either.
        round.ProcessMaster(new MLPDeck(new List<int>(), 1, 3, -1, 0));
        Assert.Null(round.master);
        Assert.Same(game.players[3], round.dealer);
    }

    /// <summary>
    /// Seats run from 0 to 3. A dealer of -1 is an error although a master of -1 is accepted, so
    /// each row breaks just one step and exactly one fallback call is expected.
    /// </summary>
    [Theory]
    [InlineData(4, -1, "RndDealer", "#11")]
    [InlineData(-1, -1, "RndDealer", "#11")]
    [InlineData(0, 4, "RndMaster", "#12")]
    [InlineData(0, 9, "RndMaster", "#12")]
    public void A_deck_message_naming_no_seat_fails_the_step_and_falls_back_online(int dealer, int master, string source, string code)
    {
        var game = NewTarneebGame();
        var hooks = new RecordingHooks();
        Game.hooks = hooks;
        Game.gameMode = Game.GameMode.FirePlay;
        QCDebugSetup.analyticsLog = true;
        var round = Round.curRound!;
        var deck = new MLPDeck(new List<int>(), 1, dealer, master, 0);
        round.ProcessDelaer(deck);
        round.ProcessMaster(deck);
        Assert.Equal(new[] { "local " + source + " Game Setup Tech Error " + code }, hooks.Calls);
        Assert.True(Logged(source == "RndDealer" ? "ProcsDealer" : "ProcsMaster"));
        Assert.Null(round.master);
        // In the master rows the dealer step has already succeeded with seat 0, so a null dealer
        // can be expected only where the dealer step itself failed.
        if (source == "RndDealer") Assert.Null(round.dealer);
    }

    [Fact]
    public void A_failed_step_in_a_local_game_does_not_switch_play()
    {
        NewTarneebGame();
        var hooks = new RecordingHooks();
        Game.hooks = hooks;
        // Dealer 7 is no seat, so the step fails as it does online, but the game is already local
        // and the hooks are not called.
        Round.curRound!.ProcessDelaer(new MLPDeck(new List<int>(), 1, 7, -1, 0));
        Assert.Empty(hooks.Calls);
        Assert.Null(Round.curRound.dealer);
    }

    /// <summary>
    /// Only a bid of all 13 tricks stores its bidder as kotPlayer; a bid of 12 leaves it null.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 13, 0, 0 }, 1)]
    [InlineData(new[] { 0, 0, 12, 0 }, -1)]
    public void A_bid_of_every_trick_declares_the_kot(int[] bids, int kotIndex)
    {
        var game = NewTarneebGame();
        SetBids(game, bids);
        Round.curRound!.CheckAndStoreKotDeclaration();
        Assert.Same(kotIndex < 0 ? null : game.players[kotIndex], Round.curRound.kotPlayer);
    }

    [Theory]
    [InlineData(new[] { 0, 0, 9, 0 }, 2)]
    [InlineData(new[] { 0, 0, 0, 7 }, 3)]
    [InlineData(new[] { 8, 0, 0, 0 }, 0)]
    public void Bidding_host_is_the_positive_bidder(int[] bids, int host)
    {
        var game = NewTarneebGame();
        SetBids(game, bids);
        // The host is found from the bids alone, since no master has been set here.
        Assert.Same(game.players[host], Round.curRound!.BiddingHostPlayer());
    }

    [Theory]
    [InlineData(GamesDatabase.GameType.TARNEEB, 0, false, "Pass")]
    [InlineData(GamesDatabase.GameType.TARNEEB, -1, false, "-1")]
    [InlineData(GamesDatabase.GameType.TARNEEB, 9, false, "9")]
    [InlineData(GamesDatabase.GameType.SPADES, 0, true, "00")]
    [InlineData(GamesDatabase.GameType.SPADES, 0, false, "0")]
    public void Round_summary_bid_text(GamesDatabase.GameType type, int bid, bool blind, string text)
    {
        // The text depends on the static rules object as well as the bid, so no game is needed.
        // Zero reads "Pass" in Tarneeb but "0" in Spades, or "00" when bid blind; -1 is printed as
        // it is.
        Game.devoSystem = DevoGame.NewGame(type);
        var stats = new RoundStats { bidNum = bid, isBidBlind = blind };
        Assert.Equal(text, stats.roundSumBidTxt);
    }

    [Fact]
    public void Statistics_travel_through_the_feed_model_unchanged()
    {
        var stats = new RoundStats
        {
            bidNum = 9, isBidBlind = true, reachedTarget = true, handsNum = 10,
            objKotStatus = EndRoundUtils.ObjectiveKotStatus.UNREACHABLE, scrapPoints = 3,
            basicPoints = 9, bonusPoints = 1.5f, penaltyPoints = 2, bagsPenalty = 100,
        };
        var model = stats.GenerateFeedModel();
        Assert.Equal(3, model.ks);
        var json = System.Text.Json.JsonSerializer.Serialize(model);
        Assert.Contains("\"bn\":9", json);
        var back = new RoundStats();
        back.LoadFeedModel(System.Text.Json.JsonSerializer.Deserialize<PlrTeamSumFeedModel>(json)!);
        // Comparing the serialized models checks all the fields they carry in one step. The total
        // is worked out from the restored parts as 9 + 1.5 - 2 - 100 = -91.5, so the scrap points
        // do not count towards it.
        Assert.Equal(System.Text.Json.JsonSerializer.Serialize(stats.GenerateFeedModel()), System.Text.Json.JsonSerializer.Serialize(back.GenerateFeedModel()));
        Assert.Equal(-91.5f, back.totalPoints);
        Assert.Equal(-1, new PlrTeamSumFeedModel().bn);
    }
}
