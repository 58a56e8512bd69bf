namespace Tarneeb;

// The round objective of each side and the basic, bonus, penalty and bags amounts.
public static partial class EndRoundUtils
{
    /// <summary>Sets the targets reached; when the round ends, scores it and answers true.</summary>
    public static bool ProcessBasicObjective(bool shouldEndGame, bool ifAnyPlReachedTargetEndGame)
    {
        var devo = Game.devoSystem!;
        var objective = devo.basicObjective;
        var round = Round.curRound!;
        bool anyReached = false;
        foreach (var p in Game.curGame!.players)
        {
            var stats = round.plrStats(p)!;
            var team = p.team!;
            var teamStats = round.TeamStats(team)!;
            Targets(devo, round, p, out int teamTarget, out int playerTarget);
            int H = RndStatsUtils.TeamHands(round, team), h = stats.handsNum;
            int P = RndStatsUtils.TeamScrapPointsInt(round, team), pts = stats.scrapPoints;
            var variant = devo.curVariant;
            bool teamTest = false, playerTest = false;
            foreach (var obj in objective.objs)
            {
                switch (obj)
                {
                    case DevoEnums.RoundObjectives.ATLEAST_TARGET_HANDS:
                        teamTest |= H >= teamTarget; playerTest |= h >= playerTarget; break;
                    case DevoEnums.RoundObjectives.ATLEAST_TARGET_POINTS:
                        teamTest |= P >= teamTarget; playerTest |= pts >= playerTarget; break;
                    case DevoEnums.RoundObjectives.EXACT_TARGET_HANDS:
                        teamTest |= H == teamTarget; playerTest |= h == playerTarget; break;
                    case DevoEnums.RoundObjectives.EXACT_TARGET_POINTS:
                        teamTest |= P == teamTarget; playerTest |= pts == playerTarget; break;
                    case DevoEnums.RoundObjectives.MIN_POINTS_AND_TARGET_HANDS:
                        teamTest |= P >= variant.roundMinPoints && H >= variant.roundTargetHands;
                        playerTest |= pts >= variant.roundMinPoints && h >= variant.roundTargetHands;
                        break;
                }
            }
            var by = objective.toBeAchBy;
            if (by != DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY)
            {
                stats.reachedTarget = playerTest;
                if (playerTest)
                {
                    QCLog.Debug("ProcessBasicObjective(): " + p.logName + " : Target Achieved " + objective.basicPlayerPointsEarned);
                    anyReached = true;
                }
            }
            if (by != DevoBasicObjective.ObjectiveToBeAchievedBy.PLAYER_ONLY)
            {
                teamStats.reachedTarget = teamTest;
                if (teamTest)
                {
                    QCLog.Debug("ProcessBasicObjective(): " + p.logName + " : Target Achieved " + objective.basicTeamPointsEarned);
                    anyReached = true;
                }
            }
        }

        if (!shouldEndGame && !(ifAnyPlReachedTargetEndGame && anyReached)) return false;
        if (devo.allPointsForGameOver)
        {
            foreach (var c in round.cards)
            {
                if (c.pointsVal > 0)
                {
                    QCLog.Debug("AllPointsForGameOver(): Continue Game");
                    return false;
                }
            }
        }
        ProcessBasicPointsFinal();
        return true;
    }

    // With bidding the targets are the bids; without, the variant's round target for its objective.
    static void Targets(DevoGame devo, Round round, Player p, out int teamTarget, out int playerTarget)
    {
        if (devo.bidding.bidDefines != DevoBid.BidDefination.NA)
        {
            teamTarget = RndStatsUtils.TeamBid(round, p.team!);
            playerTarget = round.plrStats(p)!.bidNum;
            return;
        }
        int target = devo.primObjective switch
        {
            DevoEnums.PrimaryObjective.HANDS => devo.curVariant.roundTargetHands,
            DevoEnums.PrimaryObjective.POINTS => devo.curVariant.roundTargetPoints,
            _ => 0,
        };
        teamTarget = target;
        playerTarget = target;
    }

    public static void ProcessBasicPointsFinal()
    {
        var devo = Game.devoSystem!;
        var o = devo.basicObjective;
        var round = Round.curRound!;
        var players = Game.curGame!.players;
        Team? winning = null, failing = null;
        if (!devo.multipleWinners)
        {
            bool bidding = devo.bidding.bidDefines != DevoBid.BidDefination.NA;
            var biddingSide = bidding ? round.BiddingHostPlayer()?.team : null;
            foreach (var p in players)
            {
                var team = p.team!;
                if (bidding)
                {
                    if (team != biddingSide) continue;
                    bool reached = devo.bidding.bidFor == DevoBid.BidIsFor.TEAM
                        ? round.TeamStats(team)!.reachedTarget
                        : round.plrStats(p)!.reachedTarget;
                    if (reached) winning = team;
                    else failing = team;
                }
                else if (round.plrStats(p)!.reachedTarget || round.TeamStats(team)!.reachedTarget)
                {
                    winning = team;
                }
            }
            if (failing != null && failing.players.Count > 0)
            {
                var opponents = failing.players[0].OpponentPlayers();
                if (opponents.Count > 0) winning = opponents[0].team;
            }
            round.winTeam = winning;
        }

        foreach (var p in players)
        {
            var team = p.team!;
            var s = round.plrStats(p)!;
            var ts = round.TeamStats(team)!;
            bool first = team.players.Count > 0 && team.players[0] == p;
            bool achieved = (s.reachedTarget && o.toBeAchBy == DevoBasicObjective.ObjectiveToBeAchievedBy.PLAYER_ONLY)
                || (ts.reachedTarget && (o.toBeAchBy == DevoBasicObjective.ObjectiveToBeAchievedBy.TEAM_ONLY
                    || (o.toBeAchBy == DevoBasicObjective.ObjectiveToBeAchievedBy.PLAY_AND_TEAM_BOTH && s.reachedTarget)));
            if (achieved)
            {
                if (winning != null && winning != team) continue;
                AddBasic(devo, round, p, s, ts, first);
                AddBonus(devo, round, p, s, ts, first);
            }
            else
            {
                if (failing != null && failing != team) continue;
                s.penaltyPoints += Penalty(o.penaltyTeamPoints, o.penaltyTeamMultiplier, s)
                    + Penalty(o.penaltyPlayerPoints, o.penaltyPlayerMultiplier, s);
            }
        }
    }

    static bool Either(DevoBasicObjective.BasicPointsEarned player, DevoBasicObjective.BasicPointsEarned team, DevoBasicObjective.BasicPointsEarned kind) =>
        player == kind || team == kind;

    static void AddBasic(DevoGame devo, Round round, Player p, RoundStats s, RoundStats ts, bool first)
    {
        var o = devo.basicObjective;
        var team = p.team!;
        var bp = o.basicPlayerPointsEarned;
        var bt = o.basicTeamPointsEarned;
        if (Either(bp, bt, DevoBasicObjective.BasicPointsEarned.BID_HANDS) || Either(bp, bt, DevoBasicObjective.BasicPointsEarned.BID_POINTS))
        {
            s.basicPoints += o.basicPlayerMultiplier * s.bidNum;
            if (!first) return;
            int teamBid = RndStatsUtils.TeamBid(round, team);
            ts.basicPoints += o.basicTeamMultiplier * teamBid;
            if (o.basicTeamPenaltyPoints == DevoBasicObjective.PenltyPointsLost.MULTIPLY_EXTRA_HANDS)
                ts.penaltyPoints += o.basicTeamPenaltyMultiplier * (RndStatsUtils.TeamHands(round, team) - teamBid);
            if (o.roundsBagsPenaltyAt > 0 && o.roundsBagsTeamPenalty > 0)
            {
                int totalBags = RndStatsUtils.AllRoundsTotalBagsInt(team);
                int curRoundBags = RndStatsUtils.TeamBagsInt(round, team);
                int bagX = totalBags / o.roundsBagsPenaltyAt;
                int bagY = (totalBags - curRoundBags) / o.roundsBagsPenaltyAt;
                QCLog.Debug("totalBags: " + totalBags + " curRoundBags: " + curRoundBags + " bagX: " + bagX + " bagY: " + bagY);
                ts.bagsPenalty = o.roundsBagsTeamPenalty * (bagX - bagY);
            }
        }
        else if (Either(bp, bt, DevoBasicObjective.BasicPointsEarned.NUM_HANDS))
        {
            s.basicPoints += o.basicPlayerMultiplier * s.handsNum;
            if (first) ts.basicPoints += o.basicTeamMultiplier * RndStatsUtils.TeamHands(round, team);
        }
        else if (Either(bp, bt, DevoBasicObjective.BasicPointsEarned.NUM_POINTS))
        {
            s.basicPoints += s.scrapPoints;
        }
        else if (Either(bp, bt, DevoBasicObjective.BasicPointsEarned.STATIC_POINTS))
        {
            s.basicPoints += o.basicPlayerPoints;
            if (first) ts.basicPoints += o.basicTeamPoints;
        }
    }

    static void AddBonus(DevoGame devo, Round round, Player p, RoundStats s, RoundStats ts, bool first)
    {
        var o = devo.basicObjective;
        var team = p.team!;
        var bp = o.bonusPlayerPointsEarned;
        var bt = o.bonusTeamPointsEarned;
        if (bp == DevoBasicObjective.BonusPointsEarned.MULTIPLY_EXTRA_WITH_MULTIPLIER || bt == DevoBasicObjective.BonusPointsEarned.MULTIPLY_EXTRA_WITH_MULTIPLIER)
        {
            s.bonusPoints += o.bonusPlayerMultiplier * (s.handsNum - s.bidNum);
            if (!first) return;
            int teamBid = RndStatsUtils.TeamBid(round, team);
            if (devo.bidding.bidDefines == DevoBid.BidDefination.HANDS)
                ts.bonusPoints += o.bonusTeamMultiplier * (RndStatsUtils.TeamHands(round, team) - teamBid);
            else if (devo.bidding.bidDefines == DevoBid.BidDefination.POINTS)
                ts.bonusPoints += o.bonusTeamMultiplier * (RndStatsUtils.TeamScrapPointsInt(round, team) - teamBid);
        }
        else if (bp == DevoBasicObjective.BonusPointsEarned.STATIC_POINTS || bt == DevoBasicObjective.BonusPointsEarned.STATIC_POINTS)
        {
            s.bonusPoints += o.plrBonusPoints;
            if (first) ts.bonusPoints += o.teamBonusPoints;
        }
    }

    static float Penalty(DevoBasicObjective.PenltyPointsLost kind, float multiplier, RoundStats s) => kind switch
    {
        DevoBasicObjective.PenltyPointsLost.MULTIPLY_BID_NUM => multiplier * s.bidNum,
        DevoBasicObjective.PenltyPointsLost.MULTIPLY_EXTRA_HANDS => multiplier * (s.handsNum - s.bidNum),
        _ => 0f,
    };
}
