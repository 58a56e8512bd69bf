/*
 * Checks what a finished Tarneeb round is worth, where each amount is booked, and when the game
 * ends. Most tests use ScoreRound, which writes bids and trick counts straight into the round and
 * then has EndRoundUtils score it; one test plays 13 real tricks instead. Amounts can sit on a
 * player's own entry or on the team's entry, and RndStatsUtils adds both for the totals. Scored
 * rounds stay in the game, so repeated ScoreRound calls build up a running score.
 */
namespace Tarneeb.Tests.Core;

public class TarneebScoringTests : CoreTest
{
    const int Bidder = 2; // PL3: team 0, whose team entries PL1 writes

    /// <summary>
    /// Scores one Tarneeb round in which the player at <paramref name="bidderSeat"/> bid and its side
    /// took <paramref name="bidderTricks"/> of the 13 tricks, split between the partners.
    /// </summary>
    static Round ScoreRound(Game game, int bidderSeat, int bid, int bidderTricks)
    {
        // The first call scores the round that came with the game; later calls find it over and
        // start another.
        if (Round.curRound!.isRoundOver) Round.NewRound();
        var round = Round.curRound!;
        for (int i = 0; i < 4; i++) game.players[i].bidCurRound!.bidNum = i == bidderSeat ? bid : 0;
        round.master = game.players[bidderSeat];
        var partner = game.players[(bidderSeat + 2) % 4];
        var left = game.players[(bidderSeat + 1) % 4];
        var right = game.players[(bidderSeat + 3) % 4];
        // Rounding up for one partner and down for the other keeps the sum exact: 9 tricks become
        // 5 and 4, and the remaining 4 become 2 and 2.
        round.plrStats(game.players[bidderSeat])!.handsNum = (bidderTricks + 1) / 2;
        round.plrStats(partner)!.handsNum = bidderTricks / 2;
        int defenders = 13 - bidderTricks;
        round.plrStats(left)!.handsNum = (defenders + 1) / 2;
        round.plrStats(right)!.handsNum = defenders / 2;
        // Must come before the scoring, which pays a declared kot differently from an undeclared
        // one. The next call both tests for the end and books the points.
        round.CheckAndStoreKotDeclaration();
        Assert.True(EndRoundUtils.CheckAndStoreRoundOver());
        return round;
    }

    // bid, bidders' tricks -> totals; bidder's own penalty; bidders' team entry basic, bonus, penalty;
    // defenders' player bonuses (summed) and defenders' team bonus.
    [Theory]
    [InlineData(8, 9, 9, 0, 0, 8, 1, 0, 0, 0)]
    [InlineData(10, 8, -10, 5, 10, 0, 0, 0, 0, 5)]
    [InlineData(9, 13, 16, 0, 0, 9, 7, 0, 0, 0)]
    [InlineData(7, 0, -7, 13, 7, 0, 0, 0, 0, 13)]
    [InlineData(13, 13, 26, 0, 0, 13, 13, 0, 0, 0)]
    [InlineData(13, 11, -16, 4, 13, 0, 0, 3, 2, 2)]
    [InlineData(13, 0, -16, 26, 13, 0, 0, 3, 13, 13)]
    [InlineData(7, 7, 7, 0, 0, 7, 0, 0, 0, 0)]
    public void Tarneeb_round_scores_and_where_each_amount_is_booked(int bid, int tricks, float bidders, float defenders,
        float bidderPenalty, float teamBasic, float teamBonus, float teamPenalty, float defenderPlayerBonus, float defenderTeamBonus)
    {
        // A bid of 9 with 13 tricks gives 9 basic, plus 4 extra tricks and 3 for an undeclared
        // kot: 16. A bid of 13 with 11 tricks costs the bidder 13 and the team 3 more, -16 in all,
        // while the defenders' 2 tricks count twice, once on the players and once on the team,
        // giving 4.
        var game = NewTarneebGame();
        var round = ScoreRound(game, Bidder, bid, tricks);
        Team bidTeam = game.teams[0], defTeam = game.teams[1];

        Assert.Equal(bidders, RndStatsUtils.TeamTotalPointsFloat(round, bidTeam));
        Assert.Equal(defenders, RndStatsUtils.TeamTotalPointsFloat(round, defTeam));

        // Only the penalty for the failed bid goes to the bidder personally; what the side earns
        // goes to the team entry. The partner's own entry stays at zero.
        var bidderStats = round.plrStats(game.players[Bidder])!;
        Assert.Equal(bidderPenalty, bidderStats.penaltyPoints);
        Assert.Equal(0f, bidderStats.basicPoints + bidderStats.bonusPoints);
        var firstStats = round.plrStats(game.players[0])!;
        Assert.Equal(0f, firstStats.basicPoints + firstStats.bonusPoints + firstStats.penaltyPoints);

        var team = round.TeamStats(bidTeam)!;
        Assert.Equal((teamBasic, teamBonus, teamPenalty), (team.basicPoints, team.bonusPoints, team.penaltyPoints));

        float defPlayers = defTeam.players.Sum(p => round.plrStats(p)!.bonusPoints);
        Assert.Equal(defenderPlayerBonus, defPlayers);
        Assert.Equal(defenderTeamBonus, round.TeamStats(defTeam)!.bonusPoints);
        Assert.All(defTeam.players, p => Assert.Equal(0f, round.plrStats(p)!.penaltyPoints));

        Assert.Same(tricks >= bid ? bidTeam : defTeam, round.winTeam);
        // With no sweep this is null, which matches no player's team, so all four are expected to
        // be UNREACHABLE.
        var sweepers = tricks == 13 ? bidTeam : tricks == 0 ? defTeam : null;
        Assert.All(game.players, p => Assert.Equal(
            p.team == sweepers ? EndRoundUtils.ObjectiveKotStatus.REACHED : EndRoundUtils.ObjectiveKotStatus.UNREACHABLE,
            round.plrStats(p)!.objKotStatus));
    }

    [Fact]
    public void A_played_round_ends_after_the_13th_trick_and_is_scored_once()
    {
        var game = NewTarneebGame();
        DealInOrder(game);
        SetBids(game, 7, 0, 0, 0);
        var round = Round.curRound!;
        round.master = game.players[0];
        round.trump = Suit.Color.Hearts;
        round.CheckAndStoreKotDeclaration();
        Player.BuildPlayersStrategy();

        var leader = round.master;
        for (int t = 1; t <= 13; t++)
        {
            var trick = Trick.NewTrick(leader!);
            var seat = leader;
            for (int i = 0; i < 4; i++)
            {
                // Taking the first playable card keeps each move legal, whatever the hand.
                seat!.MoveMadeFinal(QCAIMove.BuildAndGetPlayableCards(seat)[0]);
                seat = seat.NextPlayer();
            }
            trick.EvaluateAndSaveWinner();
            QCAIPlrData.BuildAIDataTrickFinished();
            // The winner leads the next trick, and the round must report its end at the 13th trick
            // and not before.
            leader = trick.wonPlayer;
            Assert.Equal(t == 13, EndRoundUtils.CheckAndStoreRoundOver());
        }
        Assert.Equal(13, game.players.Sum(p => round.plrStats(p)!.handsNum));
        float total0 = RndStatsUtils.TeamTotalPointsFloat(round, game.teams[0]);
        float total1 = RndStatsUtils.TeamTotalPointsFloat(round, game.teams[1]);
        Assert.True(total0 != 0 || total1 != 0);

        // Asking again still answers true but must not book the points a second time.
        Assert.True(EndRoundUtils.CheckAndStoreRoundOver());
        Assert.Equal(total0, RndStatsUtils.TeamTotalPointsFloat(round, game.teams[0]));
        Assert.Equal(total1, RndStatsUtils.TeamTotalPointsFloat(round, game.teams[1]));
    }

    [Theory]
    [InlineData(9, 8, 40f, false)]
    [InlineData(8, 7, 41f, true)]
    public void Game_goes_on_at_40_and_ends_at_41(int lastBid, int lastBidderTricks, float total, bool over)
    {
        var game = NewTarneebGame();
        ScoreRound(game, 0, 13, 13);   // team 0: 26
        Assert.False(game.IsGameOver());
        ScoreRound(game, 2, 8, 9);     // team 0: 35
        Assert.False(game.IsGameOver());
        // Team 0 stands at 26 + 9 = 35. Against 9 bid and 8 taken it wins 5 tricks and reaches 40;
        // against 8 bid and 7 taken it wins 6 and reaches 41, which ends the game.
        ScoreRound(game, 1, lastBid, lastBidderTricks); // team 1 fails; team 0 defends
        Assert.Equal(total, RndStatsUtils.AllRoundsTotalPointsWonFloat(game.teams[0]));
        Assert.Equal(over, game.IsGameOver());
        Assert.Equal("Pass", RndStatsUtils.RoundSumTeamBidTxt(Round.curRound!, game.teams[0]));
        Assert.Equal(lastBid.ToString(), RndStatsUtils.RoundSumTeamBidTxt(Round.curRound!, game.teams[1]));
    }

    [Fact]
    public void Totals_can_go_below_zero_and_the_last_round_over_is_reported()
    {
        var game = NewTarneebGame();
        // The failed bids cost 10 and 7, giving -17, and the defenders collect 5 + 10 = 15 as
        // bonus. Nothing is booked as basic points.
        ScoreRound(game, 0, 10, 8);
        ScoreRound(game, 0, 7, 3);
        Assert.Equal(-17f, RndStatsUtils.AllRoundsTotalPointsWonFloat(game.teams[0]));
        Assert.Equal("-17", RndStatsUtils.AllRoundsTotalPointsWonString(game.teams[0]));
        Assert.Equal(-7f, RndStatsUtils.LastGameTotalPointsWon(game.teams[0]));
        // The new round is not over, so the last result still comes from the round before it.
        Round.NewRound();
        Assert.Equal(-7f, RndStatsUtils.LastGameTotalPointsWon(game.teams[0]));
        Assert.Equal(0f, RndStatsUtils.AllRoundsBasicPointsWonFloat(game.teams[0]));
        Assert.Equal(15f, RndStatsUtils.AllRoundsBonusPointsWonFloat(game.teams[1]));
    }
}
