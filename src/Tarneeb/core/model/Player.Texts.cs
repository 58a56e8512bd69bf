using System.Globalization;

namespace Tarneeb;

// The status text under a seat and the player's aim in the round.
public sealed partial class Player
{
    public string bidText()
    {
        var devo = Game.devoSystem!;
        if (devo.bidding.bidDefines == DevoBid.BidDefination.NA) return WinTextPart1();
        if (bidCurRound == null) return "";
        var round = Round.curRound;
        if (round == null || !round.isBiddingComplete())
            return cards.Count > 0 || playedCards.Count > 0 ? "Bid: " + BidString() : "";

        int teamBid = team != null ? RndStatsUtils.TeamBid(round, team) : 0;
        if (teamBid != 0 || !devo.bidding.isZeroPassAvailable)
        {
            string bid = devo.bidding.bidFor == DevoBid.BidIsFor.JUSTME
                ? BidString()
                : teamBid.ToString(CultureInfo.InvariantCulture);
            return WinTextPart1() + " / " + bid;
        }
        return WinTextPart1();
    }

    public string WinTextPart1()
    {
        var devo = Game.devoSystem!;
        bool teamScore = devo.scorePlayerGamePage == DevoEnums.GameOnScoreDisPlay.TEAM && team != null;
        switch (devo.primObjective)
        {
            case DevoEnums.PrimaryObjective.HANDS:
                return (teamScore ? team!.WonHands() : WonHandsJustMe()).ToString(CultureInfo.InvariantCulture);
            case DevoEnums.PrimaryObjective.POINTS:
                var round = Round.curRound;
                if (teamScore && round != null) return RndStatsUtils.PointsInString(RndStatsUtils.TeamScrapPointsInt(round, team!));
                return (bidCurRound?.scrapPoints ?? 0).ToString(CultureInfo.InvariantCulture);
            default:
                return "UNK";
        }
    }

    public string BidString()
    {
        var stats = bidCurRound;
        if (stats == null || stats.bidNum < 0) return "?";
        if (stats.isBidBlind) return "00";
        return stats.bidNum.ToString(CultureInfo.InvariantCulture);
    }

    public void UpdateCurrentStrategy()
    {
        var devo = Game.devoSystem!;
        var stats = bidCurRound;
        int bid = stats?.bidNum ?? -1;
        switch (devo.primObjective)
        {
            case DevoEnums.PrimaryObjective.HANDS:
                primStrategy = devo.bidding.bidDefines == DevoBid.BidDefination.HANDS && devo.bidding.isZeroBidSuckerGame
                    && bid == 0 && (stats?.handsNum ?? 0) == 0
                    ? DevoStrategy.PlayerMove.LOOSE_HANDS
                    : DevoStrategy.PlayerMove.EARN_HANDS;
                break;
            case DevoEnums.PrimaryObjective.POINTS when devo.bidding.bidDefines != DevoBid.BidDefination.NA:
                primStrategy = devo.bidding.bidDefines == DevoBid.BidDefination.POINTS && devo.bidding.isZeroBidSuckerGame
                    && bid == 0 && (stats?.scrapPoints ?? 0) == 0
                    ? DevoStrategy.PlayerMove.LOOSE_POINTS
                    : DevoStrategy.PlayerMove.EARN_POINTS;
                break;
            case DevoEnums.PrimaryObjective.POINTS:
                if (devo.basicObjective.objs.Contains(DevoEnums.RoundObjectives.AVOID_POINTS))
                {
                    if (devo.kotObjective.kotIs == DevoKotObjective.KotCondition.ALL_POINTS) primStrategy = DevoStrategy.PlayerMove.EARN_POINTS;
                }
                else primStrategy = DevoStrategy.PlayerMove.LOOSE_POINTS;
                break;
        }
    }
}
