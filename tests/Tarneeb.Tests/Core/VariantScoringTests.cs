/*
 * Checks how rounds are scored and when they end in variants other than the plain Tarneeb game,
 * and how amounts are written as text. The tests start a game of one type, write bids and tricks
 * straight into the statistics of Round.curRound, and let EndRoundUtils.CheckAndStoreRoundOver
 * decide and store the result. Scores are then read per team or per player. Players 0 and 2 form
 * team 0, players 1 and 3 team 1.
 */
namespace Tarneeb.Tests.Core;

public class VariantScoringTests : CoreTest
{
    /// <summary>
    /// The format depends on the static gameTypePlay. Tarneeb amounts are cut toward zero, so -2.7
    /// gives "-2" and not "-3", and -0.5 gives "0" without a sign. Call Break keeps one decimal
    /// even for whole amounts.
    /// </summary>
    [Theory]
    [InlineData(GamesDatabase.GameType.TARNEEB, -0.5f, "0")]
    [InlineData(GamesDatabase.GameType.TARNEEB, -2.7f, "-2")]
    [InlineData(GamesDatabase.GameType.TARNEEB, 2.7f, "2")]
    [InlineData(GamesDatabase.GameType.TARNEEB, 41f, "41")]
    [InlineData(GamesDatabase.GameType.CALL_BREAK, -0.5f, "-0.5")]
    [InlineData(GamesDatabase.GameType.CALL_BREAK, 3.3f, "3.3")]
    [InlineData(GamesDatabase.GameType.CALL_BREAK, 4f, "4.0")]
    public void Amount_texts(GamesDatabase.GameType type, float amount, string text)
    {
        QCardsSetup.gameTypePlay = type;
        Assert.Equal(text, RndStatsUtils.PointsInString(amount));
    }

    /// <summary>
    /// Bags are tricks above the bid of the whole team: 6 + 4 taken on 4 + 3 gives 3. A team that
    /// falls short, 5 on 7, has 0 and not -2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 3 }, new[] { 6, 4 }, 3)]
    [InlineData(new[] { 4, 3 }, new[] { 3, 2 }, 0)]
    [InlineData(new[] { 4, 3 }, new[] { 4, 3 }, 0)]
    public void Overtricks(int[] bids, int[] tricks, int bags)
    {
        var game = NewGameOf(GamesDatabase.GameType.SPADES);
        var round = Round.curRound!;
        var team = game.teams[0];
        for (int i = 0; i < 2; i++)
        {
            round.plrStats(team.players[i])!.bidNum = bids[i];
            round.plrStats(team.players[i])!.handsNum = tricks[i];
        }
        Assert.Equal(bags, RndStatsUtils.TeamBagsInt(round, team));
        Assert.Equal(bags.ToString(), RndStatsUtils.TeamBagsString(round, team));
    }

    /// <summary>
    /// Bags add up over the rounds: 8 after the first stay below 10 and cost nothing, the 3 of the
    /// second cross it. Team 0 then gets 70 + 3 - 100 = -27. Team 1 misses its bid of 5 and loses
    /// 10 per trick bid, stored per player as 30 and 20.
    /// </summary>
    [Fact]
    public void Every_side_is_scored_on_its_own_and_bags_cost_at_each_tenth_overtrick()
    {
        var game = NewGameOf(GamesDatabase.GameType.SPADES);
        // Round 1: team 0 bids 4+3 and takes 15 = 8 overtricks.
        PlaySpadesRound(game, new[] { 4, 1, 3, 1 }, new[] { 8, 1, 7, 1 });
        var r1 = Round.curRound!;
        Assert.Equal(0f, r1.TeamStats(game.teams[0])!.bagsPenalty);
        Assert.Equal(70f + 8f, RndStatsUtils.TeamTotalPointsFloat(r1, game.teams[0]));

        // Round 2: team 0 takes 10 on 7 (3 more, 11 in all: one penalty); team 1 bids 3+2, takes 3.
        PlaySpadesRound(game, new[] { 4, 3, 3, 2 }, new[] { 5, 2, 5, 1 });
        var r2 = Round.curRound!;
        var t0 = r2.TeamStats(game.teams[0])!;
        Assert.Equal((70f, 3f, 100f), (t0.basicPoints, t0.bonusPoints, t0.bagsPenalty));
        Assert.Equal(-27f, RndStatsUtils.TeamTotalPointsFloat(r2, game.teams[0]));
        Assert.Equal(30f, r2.plrStats(game.players[1])!.penaltyPoints);
        Assert.Equal(20f, r2.plrStats(game.players[3])!.penaltyPoints);
        Assert.Equal(-50f, RndStatsUtils.TeamTotalPointsFloat(r2, game.teams[1]));
        Assert.Null(r2.winTeam);
        Assert.Equal("100", RndStatsUtils.TeamBagsPenaltyPointsString(r2, game.teams[0]));
    }

    /// <summary>
    /// Hokm needs seven tricks: 4 + 2 does not end the round, 4 + 3 does, although player 0 still
    /// holds a card. The one trick of player 1 keeps this from being a kot.
    /// </summary>
    [Fact]
    public void A_round_played_without_end_stops_when_a_side_reaches_its_target()
    {
        var game = NewGameOf(GamesDatabase.GameType.HOKM);
        var round = Round.curRound!;
        round.master = game.players[0];
        GiveCard(game.players[0], Suit.Color.Hearts, 3);
        round.plrStats(game.players[0])!.handsNum = 4;
        round.plrStats(game.players[2])!.handsNum = 2;
        round.plrStats(game.players[1])!.handsNum = 1;
        Assert.False(EndRoundUtils.CheckAndStoreRoundOver());
        round.plrStats(game.players[2])!.handsNum = 3;
        Assert.True(EndRoundUtils.CheckAndStoreRoundOver());
        Assert.Same(game.teams[0], round.winTeam);
        Assert.Equal(1f, RndStatsUtils.TeamTotalPointsFloat(round, game.teams[0]));
        Assert.Equal(0f, RndStatsUtils.TeamTotalPointsFloat(round, game.teams[1]));
    }

    /// <summary>
    /// Here team 0 takes seven tricks while the other side, which has the master, takes none.
    /// Nothing is declared beforehand, yet the bonus of 2 is stored.
    /// </summary>
    [Fact]
    public void A_kot_without_declaring_ends_the_round_at_once_with_its_bonus()
    {
        var game = NewGameOf(GamesDatabase.GameType.HOKM);
        var round = Round.curRound!;
        round.master = game.players[1];
        GiveCard(game.players[0], Suit.Color.Hearts, 3);
        round.plrStats(game.players[0])!.handsNum = 4;
        round.plrStats(game.players[2])!.handsNum = 3;
        Assert.True(EndRoundUtils.CheckAndStoreRoundOver());
        Assert.Equal(EndRoundUtils.ObjectiveKotStatus.REACHED, round.plrStats(game.players[0])!.objKotStatus);
        Assert.Equal(2f, round.TeamStats(game.teams[0])!.bonusPoints);
    }

    /// <summary>
    /// Bids and tricks are indexed by player. The counts are written directly and need not add up
    /// to a real deal.
    /// </summary>
    static void PlaySpadesRound(Game game, int[] bids, int[] tricks)
    {
        // The first call uses the round that came with the new game; later calls must open
        // another, since the last one is over. Round.curRound is therefore read only after this
        // line.
        if (Round.curRound!.isRoundOver) Round.NewRound();
        var round = Round.curRound!;
        for (int i = 0; i < 4; i++)
        {
            round.plrStats(game.players[i])!.bidNum = bids[i];
            round.plrStats(game.players[i])!.handsNum = tricks[i];
        }
        round.master = game.players[0];
        Assert.True(EndRoundUtils.CheckAndStoreRoundOver());
    }
}
