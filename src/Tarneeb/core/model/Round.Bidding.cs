namespace Tarneeb;

// Bidding completion, the bid range and the kot declaration.
public sealed partial class Round
{
    /// <summary>Read from the bids at screen seats 0-3; a player who has not bid (-1) counts as neither pass nor bid.</summary>
    public bool isBiddingComplete()
    {
        int positive = 0, zero = 0, atLeastZero = 0;
        for (int ui = 0; ui < 4; ui++)
        {
            int bid = plrStats(ui)?.bidNum ?? -1;
            if (bid > 0) positive++;
            if (bid == 0) zero++;
            if (bid >= 0) atLeastZero++;
        }
        switch (QCardsSetup.gameTypePlay)
        {
            case GamesDatabase.GameType.CALL_BREAK: return positive == 4;
            case GamesDatabase.GameType.SPADES: return atLeastZero == 4;
            case GamesDatabase.GameType.TARNEEB:
            case GamesDatabase.GameType.TWENTY_NINE: return positive == 1 && zero == 3;
            default: return true;
        }
    }

    /// <summary>Where bids must rise, one above the highest bid once any bid reached the first minimum.</summary>
    public static int curMinBid()
    {
        var bidding = Game.devoSystem!.bidding;
        int min = bidding.bidMinFirst;
        if (bidding.bidMinSubsequentPlayers != DevoBid.BidSubsequentPlayers.HIGHER) return min;
        foreach (var p in Game.curGame!.players)
        {
            int bid = p.bidCurRound?.bidNum ?? -1;
            if (bid >= min) min = bid + 1;
        }
        return min;
    }

    public static int curMaxBid(Player player)
    {
        var bidding = Game.devoSystem!.bidding;
        if (bidding.bidmaxSubsequentPlayers == DevoBid.BidMaxSubsequentPlayers.REDUCE_PARTNER)
        {
            int partnerBid = player.PartnerPlayer()?.bidCurRound?.bidNum ?? -1;
            if (partnerBid > 0) return bidding.bidMaxFirst - partnerBid;
        }
        return bidding.bidMaxFirst;
    }

    /// <summary>A bid of every trick (or every card point) declares the kot.</summary>
    public void CheckAndStoreKotDeclaration()
    {
        QCLog.Debug("CheckAndStoreKotDeclaration()");
        var devo = Game.devoSystem!;
        var game = Game.curGame!;
        var kot = devo.kotObjective.kotIs;
        var defines = devo.bidding.bidDefines;
        foreach (var p in game.players)
        {
            int bid = plrStats(p)?.bidNum ?? -1;
            if (kot == DevoKotObjective.KotCondition.ALL_HANDS && defines == DevoBid.BidDefination.HANDS && bid == game.cardsPerPlayer)
            {
                kotPlayer = p;
                QCLog.Debug("--> KOT Decalred 1 By " + p.logName);
                return;
            }
            if (kot == DevoKotObjective.KotCondition.ALL_POINTS && defines == DevoBid.BidDefination.POINTS && bid == game.totalPointsInCards)
            {
                kotPlayer = p;
                QCLog.Debug("--> KOT Decalred 2 By " + p.logName);
                return;
            }
        }
        QCLog.Debug("--> KOT Not Decalred");
    }
}
