using System.Globalization;

namespace Tarneeb;

/// <summary>
/// Sums and texts of the round statistics. Team sums add the team's own entry and its players'
/// entries; bids and tricks live only in the players' entries.
/// </summary>
public static class RndStatsUtils
{
    public static int TeamBid(Round round, Team team)
    {
        int sum = 0;
        foreach (var p in team.players) sum += round.plrStats(p)?.bidNum ?? 0;
        return sum;
    }

    public static int TeamHands(Round round, Team team)
    {
        int sum = 0;
        foreach (var p in team.players) sum += round.plrStats(p)?.handsNum ?? 0;
        return sum;
    }

    public static int TeamScrapPointsInt(Round round, Team team)
    {
        int sum = round.TeamStats(team)?.scrapPoints ?? 0;
        foreach (var p in team.players) sum += round.plrStats(p)?.scrapPoints ?? 0;
        return sum;
    }

    public static float TeamBasicPointsFloat(Round round, Team team) => TeamSum(round, team, s => s.basicPoints);

    public static float TeamBonusPointsFloat(Round round, Team team) => TeamSum(round, team, s => s.bonusPoints);

    public static float TeamPenaltyPointsFloat(Round round, Team team) => TeamSum(round, team, s => s.penaltyPoints);

    public static float TeamBagsPenaltyPointsFloat(Round round, Team team) => TeamSum(round, team, s => s.bagsPenalty);

    public static float TeamTotalPointsFloat(Round round, Team team) => TeamSum(round, team, s => s.totalPoints);

    /// <summary>Overtricks: tricks beyond the team's bid, 0 when it took no more than it bid.</summary>
    public static int TeamBagsInt(Round round, Team team)
    {
        int bags = TeamHands(round, team) - TeamBid(round, team);
        return bags > 0 ? bags : 0;
    }

    /// <summary>The players' tricks and card points, the team entry not counted.</summary>
    public static void TeamPoints(Round round, Team team, out int curHands, out float scrapPoints)
    {
        curHands = 0;
        scrapPoints = 0;
        foreach (var p in team.players)
        {
            var s = round.plrStats(p);
            if (s == null) continue;
            curHands += s.handsNum;
            scrapPoints += s.scrapPoints;
        }
    }

    public static float AllRoundsBasicPointsWonFloat(Team team) => AllRounds(team, TeamBasicPointsFloat);

    public static float AllRoundsBonusPointsWonFloat(Team team) => AllRounds(team, TeamBonusPointsFloat);

    public static float AllRoundsTotalPointsWonFloat(Team team) => AllRounds(team, TeamTotalPointsFloat);

    public static int AllRoundsTotalBagsInt(Team team)
    {
        int sum = 0;
        var game = Game.curGame;
        if (game == null) return 0;
        foreach (var r in game.rounds) sum += TeamBagsInt(r, team);
        return sum;
    }

    /// <summary>The team's total of the latest round marked over, 0 when none is.</summary>
    public static float LastGameTotalPointsWon(Team team)
    {
        var game = Game.curGame;
        if (game == null) return 0;
        for (int i = game.rounds.Count - 1; i >= 0; i--)
            if (game.rounds[i].isRoundOver) return TeamTotalPointsFloat(game.rounds[i], team);
        return 0;
    }

    /// <summary>
    /// One decimal in Call Break, whose bonuses are tenths; elsewhere the whole number toward zero,
    /// taken through an integer so that -0.5 reads "0" and never "-0".
    /// </summary>
    public static string PointsInString(float points)
    {
        if (QCardsSetup.gameTypePlay == GamesDatabase.GameType.CALL_BREAK)
            return points.ToString("F1", CultureInfo.InvariantCulture);
        return ((int)points).ToString(CultureInfo.InvariantCulture);
    }

    public static string PlayerScrapPointsString(Round round, Player player) => PointsInString(round.plrStats(player)?.scrapPoints ?? 0);

    public static string PlayerBasicPointsString(Round round, Player player) => PointsInString(round.plrStats(player)?.basicPoints ?? 0);

    public static string PlayerBonusPointsString(Round round, Player player) => PointsInString(round.plrStats(player)?.bonusPoints ?? 0);

    public static string PlayerPenaltyPointsString(Round round, Player player) => PointsInString(round.plrStats(player)?.penaltyPoints ?? 0);

    public static string PlayerTotalPointsString(Round round, Player player) => PointsInString(round.plrStats(player)?.totalPoints ?? 0);

    public static string TeamScrapPointsString(Round round, Team team) => PointsInString(TeamScrapPointsInt(round, team));

    public static string TeamBasicPointsString(Round round, Team team) => PointsInString(TeamBasicPointsFloat(round, team));

    public static string TeamBonusPointsString(Round round, Team team) => PointsInString(TeamBonusPointsFloat(round, team));

    public static string TeamPenaltyPointsString(Round round, Team team) => PointsInString(TeamPenaltyPointsFloat(round, team));

    public static string TeamBagsPenaltyPointsString(Round round, Team team) => PointsInString(TeamBagsPenaltyPointsFloat(round, team));

    public static string TeamTotalPointsString(Round round, Team team) => PointsInString(TeamTotalPointsFloat(round, team));

    public static string TeamBagsString(Round round, Team team) => PointsInString(TeamBagsInt(round, team));

    public static string AllRoundsTotalPointsWonString(Team team) => PointsInString(AllRoundsTotalPointsWonFloat(team));

    public static string RoundSumTeamBidTxt(Round round, Team team)
    {
        int bid = TeamBid(round, team);
        if (bid == 0 && Game.devoSystem?.bidding.isZeroPassAvailable == true) return "Pass";
        return bid.ToString(CultureInfo.InvariantCulture);
    }

    static float TeamSum(Round round, Team team, Func<RoundStats, float> amount)
    {
        var own = round.TeamStats(team);
        float sum = own != null ? amount(own) : 0f;
        foreach (var p in team.players)
        {
            var s = round.plrStats(p);
            if (s != null) sum += amount(s);
        }
        return sum;
    }

    static float AllRounds(Team team, Func<Round, Team, float> perRound)
    {
        float sum = 0;
        var game = Game.curGame;
        if (game == null) return 0;
        foreach (var r in game.rounds) sum += perRound(r, team);
        return sum;
    }
}
