using System.Globalization;

namespace Tarneeb;

/// <summary>
/// The summary's column kinds: their header titles and what a seat or team cell of a round shows.
/// Seat slots put partners side by side in a partner game (screen seats 0, 2, 1, 3).
/// </summary>
public static class SummaryColumns
{
    public const int SeatSlots = 4, SeatColumns = 3, TeamSlots = 2, TeamColumns = 4;

    /// <summary>The screen seat shown in a seat slot (0 to 3).</summary>
    public static int SlotSeat(int slot) =>
        GamesDatabase.isPartnerGame() ? slot switch { 1 => 2, 2 => 1, _ => slot } : slot;

    public static string LoadTitleText(DevoEnums.RoundOverCell kind) => kind switch
    {
        DevoEnums.RoundOverCell.BID => "Bid",
        DevoEnums.RoundOverCell.HANDS => "Hands",
        DevoEnums.RoundOverCell.BAGS => "Bags",
        DevoEnums.RoundOverCell.BONUS => "Bonus",
        DevoEnums.RoundOverCell.PENALTY => "Penalty",
        DevoEnums.RoundOverCell.BID_HANDS => "Hands / Bid",
        DevoEnums.RoundOverCell.BID_POINTS => "Points / Bid",
        DevoEnums.RoundOverCell.BONUS_PENALTY => "Bonus / Penalty",
        DevoEnums.RoundOverCell.BAGS_BAGSPENALTY => "Bags / " + (Game.devoSystem?.basicObjective.roundsBagsPenaltyAt ?? 0).ToString(CultureInfo.InvariantCulture) + " bags penalty",
        DevoEnums.RoundOverCell.POINTS_TOTAL => "Total Points",
        DevoEnums.RoundOverCell.POINTS_BASIC => "Points",
        DevoEnums.RoundOverCell.POINTS_SCRAP => "Points",
        _ => "TBD",
    };

    /// <summary>A seat's cell for a round; null for a kind whose seat cell is left unchanged.</summary>
    public static string? SeatCell(DevoEnums.RoundOverCell kind, Round round, Player player, RoundStats stats)
    {
        var team = player.team;
        switch (kind)
        {
            case DevoEnums.RoundOverCell.BID: return stats.roundSumBidTxt;
            case DevoEnums.RoundOverCell.HANDS: return Int(stats.handsNum);
            case DevoEnums.RoundOverCell.BAGS: return "BAGS TBD";
            case DevoEnums.RoundOverCell.BONUS: return RndStatsUtils.PlayerBonusPointsString(round, player);
            case DevoEnums.RoundOverCell.PENALTY: return RndStatsUtils.PlayerPenaltyPointsString(round, player);
            case DevoEnums.RoundOverCell.BID_HANDS: return Int(stats.handsNum) + " / " + stats.roundSumBidTxt;
            case DevoEnums.RoundOverCell.BID_POINTS: return RndStatsUtils.PointsInString(stats.basicPoints) + " / " + stats.roundSumBidTxt;
            case DevoEnums.RoundOverCell.BONUS_PENALTY:
                return team == null ? "" : RndStatsUtils.TeamBonusPointsString(round, team) + " / " + RndStatsUtils.TeamPenaltyPointsString(round, team);
            case DevoEnums.RoundOverCell.BAGS_BAGSPENALTY: return "NA Player";
            case DevoEnums.RoundOverCell.POINTS_TOTAL:
                if (Game.IsTeamSetup() || team == null) return RndStatsUtils.PlayerTotalPointsString(round, player);
                return RndStatsUtils.TeamTotalPointsString(round, team);
            case DevoEnums.RoundOverCell.POINTS_BASIC: return RndStatsUtils.PlayerBasicPointsString(round, player);
            case DevoEnums.RoundOverCell.POINTS_SCRAP: return RndStatsUtils.PlayerScrapPointsString(round, player);
            default: return null;
        }
    }

    public static string TeamCell(DevoEnums.RoundOverCell kind, Round round, Team team) => kind switch
    {
        DevoEnums.RoundOverCell.BID => RndStatsUtils.RoundSumTeamBidTxt(round, team),
        DevoEnums.RoundOverCell.HANDS => Int(RndStatsUtils.TeamHands(round, team)),
        DevoEnums.RoundOverCell.BAGS => "BAGS TBD",
        DevoEnums.RoundOverCell.BONUS => RndStatsUtils.TeamBonusPointsString(round, team),
        DevoEnums.RoundOverCell.PENALTY => RndStatsUtils.TeamPenaltyPointsString(round, team),
        DevoEnums.RoundOverCell.BID_HANDS => Int(RndStatsUtils.TeamHands(round, team)) + " / " + RndStatsUtils.RoundSumTeamBidTxt(round, team),
        DevoEnums.RoundOverCell.BID_POINTS => RndStatsUtils.TeamBasicPointsString(round, team) + " / " + RndStatsUtils.RoundSumTeamBidTxt(round, team),
        DevoEnums.RoundOverCell.BONUS_PENALTY => RndStatsUtils.TeamBonusPointsString(round, team) + " / " + RndStatsUtils.TeamPenaltyPointsString(round, team),
        DevoEnums.RoundOverCell.BAGS_BAGSPENALTY => RndStatsUtils.TeamBagsString(round, team) + " / " + RndStatsUtils.TeamBagsPenaltyPointsString(round, team),
        DevoEnums.RoundOverCell.POINTS_TOTAL => RndStatsUtils.TeamTotalPointsString(round, team),
        DevoEnums.RoundOverCell.POINTS_BASIC => RndStatsUtils.TeamBasicPointsString(round, team),
        DevoEnums.RoundOverCell.POINTS_SCRAP => RndStatsUtils.TeamScrapPointsString(round, team),
        _ => "TBD",
    };

    static string Int(int n) => n.ToString(CultureInfo.InvariantCulture);
}
