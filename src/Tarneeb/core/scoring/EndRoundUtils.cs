namespace Tarneeb;

/// <summary>
/// The end of a round and its scoring, driven entirely by the rules object: the kot, the round
/// objective of each side, the winning and failing side and the amounts booked into the round's
/// statistics. Team-level amounts are written once per team, by the team's first player.
/// </summary>
public static partial class EndRoundUtils
{
    /// <summary>The all-tricks (or all-points) status kept in every player's round statistics.</summary>
    public enum ObjectiveKotStatus
    {
        NA = 0,
        REACHED = 1,
        IN_PROGRESS = 2,
        UNREACHABLE = 3,
    }

    /// <summary>Whether the round is over; the call that finds it over also scores it, once.</summary>
    public static bool CheckAndStoreRoundOver()
    {
        var round = Round.curRound!;
        if (round.isRoundOver) return true;
        var variant = Game.devoSystem!.curVariant;
        if (variant.playTillEnd)
        {
            if (round.cards.Count > 0) return false;
            round.isRoundOver = true;
            ProcessKotObjective();
            ProcessBasicObjective(true, false);
            return true;
        }

        ProcessKotObjective();
        bool reached = false, inProgress = false;
        foreach (var p in Game.curGame!.players)
        {
            var status = round.plrStats(p)?.objKotStatus ?? ObjectiveKotStatus.NA;
            if (status == ObjectiveKotStatus.REACHED)
            {
                round.isRoundOver = true;
                QCLog.Debug("Its a KOT by " + p.logName + "'s Team");
                reached = true;
                break;
            }
            if (status == ObjectiveKotStatus.IN_PROGRESS) inProgress = true;
        }
        if (!reached && inProgress) QCLog.Debug("Kot In Progress. Ignore Basic objective");
        else if (ProcessBasicObjective(false, true)) round.isRoundOver = true;
        return round.isRoundOver;
    }

    public static void ProcessKotObjective()
    {
        var devo = Game.devoSystem!;
        var kot = devo.kotObjective;
        var round = Round.curRound!;
        var game = Game.curGame!;
        if (kot.kotIs == DevoKotObjective.KotCondition.NA) return;
        if (devo.curVariant.playTillEnd && round.cards.Count > 0) return;

        foreach (var p in game.players)
        {
            var stats = round.plrStats(p)!;
            var team = p.team!;
            var teamStats = round.TeamStats(team)!;
            var partner = p.PartnerPlayer();
            bool declared = round.kotPlayer != null && (round.kotPlayer == p || round.kotPlayer == partner);
            bool masterSide = round.master != null && (round.master == p || round.master == partner);
            bool firstOfTeam = team.players.Count > 0 && team.players[0] == p;

            var status = KotStatus(kot.kotIs, p, stats, round, game, ref declared);
            stats.objKotStatus = status;

            if (status == ObjectiveKotStatus.REACHED)
            {
                if (declared)
                    stats.bonusPoints += (masterSide ? kot.plrBonusPreDecMaster : kot.plrBonusPreDecNonMaster)
                        + (stats.isBidBlind ? kot.plrBonusPreDecBlind : kot.plrBonusPreDecNonBlind);
                else
                    stats.bonusPoints += masterSide ? kot.plrBonusNonDecMaster : kot.plrBonusNonDecNonMaster;
                if (firstOfTeam)
                    teamStats.bonusPoints += declared
                        ? (masterSide ? kot.teamBonusPreDecMaster : kot.teamBonusPreDecNonMaster)
                        : (masterSide ? kot.teamBonusNonDecMaster : kot.teamBonusNonDecNonMaster);
            }
            else if (declared)
            {
                stats.penaltyPoints += kot.plrPenaltyLostKotPreBid
                    + (stats.isBidBlind ? kot.plrPenaltyPreDecBlind : kot.plrPenaltyPreDecNonBlind);
                if (firstOfTeam)
                {
                    teamStats.penaltyPoints += kot.teamPenaltyLostKotPreBid;
                    RewardOpponentsOfLostKot(p, round, devo);
                }
            }
        }
    }

    static ObjectiveKotStatus KotStatus(DevoKotObjective.KotCondition kotIs, Player p, RoundStats stats, Round round, Game game, ref bool declared)
    {
        var variant = Game.devoSystem!.curVariant;
        switch (kotIs)
        {
            case DevoKotObjective.KotCondition.ALL_HANDS:
                if (OpponentScoreAnyHand(p)) return ObjectiveKotStatus.UNREACHABLE;
                return round.cards.Count > 0 ? ObjectiveKotStatus.IN_PROGRESS : ObjectiveKotStatus.REACHED;
            case DevoKotObjective.KotCondition.ALL_POINTS:
                if (OpponentsScoredAnyPoint(p)) return ObjectiveKotStatus.UNREACHABLE;
                return RndStatsUtils.TeamScrapPointsInt(round, p.team!) < game.totalPointsInCards
                    ? ObjectiveKotStatus.IN_PROGRESS : ObjectiveKotStatus.REACHED;
            case DevoKotObjective.KotCondition.BID_NONE_AND_SCORE_NONE:
                if (stats.bidNum != 0) return ObjectiveKotStatus.NA;
                declared = true;
                var objective = Game.devoSystem.primObjective;
                bool scored = (objective == DevoEnums.PrimaryObjective.HANDS && stats.handsNum > 0)
                    || (objective == DevoEnums.PrimaryObjective.POINTS && stats.scrapPoints > 0);
                return scored ? ObjectiveKotStatus.UNREACHABLE : ObjectiveKotStatus.REACHED;
            case DevoKotObjective.KotCondition.TARGET_HANDS_AND_NO_OPPONENT_HANDS:
                if (OpponentScoreAnyHand(p)) return ObjectiveKotStatus.UNREACHABLE;
                return RndStatsUtils.TeamHands(round, p.team!) < variant.roundTargetHands
                    ? ObjectiveKotStatus.IN_PROGRESS : ObjectiveKotStatus.REACHED;
            case DevoKotObjective.KotCondition.TARGET_POINTS_AND_NO_OPPONENT_POINTS:
                if (OpponentsScoredAnyPoint(p)) return ObjectiveKotStatus.UNREACHABLE;
                return RndStatsUtils.TeamScrapPointsInt(round, p.team!) < variant.roundTargetPoints
                    ? ObjectiveKotStatus.IN_PROGRESS : ObjectiveKotStatus.REACHED;
            default:
                return ObjectiveKotStatus.NA;
        }
    }

    // Once per losing side: each opponent gets its player reward, each opponents' team its team reward.
    static void RewardOpponentsOfLostKot(Player p, Round round, DevoGame devo)
    {
        var kot = devo.kotObjective;
        if (kot.oppPlrLostKotBonusType == DevoKotObjective.OpponentLostKotBonus.NONE) return;
        bool byPoints = devo.bidding.bidDefines == DevoBid.BidDefination.POINTS;
        var rewardedTeams = new List<Team>(2);
        foreach (var opp in p.OpponentPlayers())
        {
            var oppStats = round.plrStats(opp)!;
            var oppTeam = opp.team!;
            bool addTeam = !rewardedTeams.Contains(oppTeam);
            if (addTeam) rewardedTeams.Add(oppTeam);
            var oppTeamStats = round.TeamStats(oppTeam)!;
            if (kot.oppPlrLostKotBonusType == DevoKotObjective.OpponentLostKotBonus.WIN_ADDITION)
            {
                oppStats.bonusPoints += kot.oppPlrBonusLostKotBid;
                if (addTeam) oppTeamStats.bonusPoints += kot.oppTeamBonusLostKotBid;
            }
            else
            {
                oppStats.bonusPoints += kot.oppPlrBonusLostKotBid * (byPoints ? oppStats.scrapPoints : oppStats.handsNum);
                if (addTeam)
                    oppTeamStats.bonusPoints += kot.oppTeamBonusLostKotBid
                        * (byPoints ? RndStatsUtils.TeamScrapPointsInt(round, oppTeam) : RndStatsUtils.TeamHands(round, oppTeam));
            }
        }
    }

    /// <summary>Whether any opponent has card points in its own or its team's entry of the current round.</summary>
    public static bool OpponentsScoredAnyPoint(Player player)
    {
        var round = Round.curRound!;
        foreach (var opp in player.OpponentPlayers())
        {
            if ((round.plrStats(opp)?.scrapPoints ?? 0) > 0) return true;
            if (opp.team != null && (round.TeamStats(opp.team)?.scrapPoints ?? 0) > 0) return true;
        }
        return false;
    }

    public static bool OpponentScoreAnyHand(Player player)
    {
        var round = Round.curRound!;
        foreach (var opp in player.OpponentPlayers())
            if ((round.plrStats(opp)?.handsNum ?? 0) > 0) return true;
        return false;
    }

    public static void LogEndRound(string text, Player player)
    {
    }

    public static void LogEndRound(string text)
    {
    }
}
