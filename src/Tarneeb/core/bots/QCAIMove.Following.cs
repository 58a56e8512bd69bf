/*
 * Picks a card in two situations: following the led suit against the current winning card, and
 * feeding a trick that the partner already holds. The two suit-following methods share one shape:
 * the low card when the trick is trumped or out of reach, otherwise a winner from
 * LowestWinnerOrMostPoints. They treat the last entry of playableCards as the bot's best card and
 * the first entry above wonCard as its cheapest winner, so they rely on that list rising in rank.
 */
namespace Tarneeb;

/// <summary>Finders for a player who follows the led suit, or whose partner holds the trick.</summary>
public static partial class QCAIMove
{
    /// <summary>The first legal card above the winning card, or in points play the one with most points.</summary>
    static Card? LowestWinnerOrMostPoints(bool points)
    {
        Card? chosen = null;
        var legal = playableCards!;
        for (int i = 0; i < legal.Count; i++)
        {
            var c = legal[i];
            if (c.gameVal <= wonCard!.gameVal) continue;
            if (!points) return c;
            // The strict comparison keeps the earlier card on equal points. With a 9 winning and
            // ranks 10, 12 and 13 worth 1, 3 and 3 points, the 12 is played and the 13 is kept.
            if (chosen == null || c.pointsVal > chosen.pointsVal) chosen = c;
        }
        return chosen;
    }

    public static Card SameColourWithMaxPointsToWinCardORLowValAndLowPointsIgnoringPartner(Player pl)
    {
        var low = RealLowCard();
        var high = playableCards![^1];
        // A winning card outside the led suit is a trump, and no card of the led suit can beat it.
        if (!WinningCardIsOfLedSuit)
        {
            LogAIMoveAlgo(20001, low, "Trick already trumped: low card", logMsgSuffixLowPointCard(low));
            return low;
        }
        if (high.gameVal < wonCard!.gameVal)
        {
            LogAIMoveAlgo(20011, low, "Cannot beat the winning card: low card", logMsgSuffixLowPointCard(low));
            return low;
        }
        // Others still play after the bot, so beating wonCard now is not enough. The high card is
        // risked only when no unplayed card of its suit outranks it; a 12 stays in hand while the
        // 13 is out.
        if (CardsInTrick < GamesDatabase.PlayersCount - 1)
        {
            if (UnplayedAbove(high.suit, high.gameVal) == 0)
            {
                LogAIMoveAlgo(20041, high, "Master card of the led suit");
                return high;
            }
            LogAIMoveAlgo(20031, low, "Higher cards still out: low card", logMsgSuffixLowPointCard(low));
            return low;
        }
        bool points = PointsPlay;
        var winner = LowestWinnerOrMostPoints(points)!;
        LogAIMoveAlgo(points ? 20021 : 20022, winner, points ? "Last to play: winning card with most points" : "Last to play: lowest winning card");
        return winner;
    }

    /// <summary>
    /// Overtakes whenever the led suit allows it, without weighing higher cards still out.
    /// FourthPartnerNil uses it to take the trick away from a nil partner.
    /// </summary>
    public static Card UnconditionallySameColourHighCardToWinMarginally(Player pl)
    {
        var low = RealLowCard();
        if (!WinningCardIsOfLedSuit)
        {
            LogAIMoveAlgo(20101, low, "Trick already trumped: low card", logMsgSuffixLowPointCard(low));
            return low;
        }
        if (playableCards![^1].gameVal < wonCard!.gameVal)
        {
            LogAIMoveAlgo(20111, low, "Cannot beat the winning card: low card", logMsgSuffixLowPointCard(low));
            return low;
        }
        bool points = PointsPlay;
        var winner = LowestWinnerOrMostPoints(points)!;
        LogAIMoveAlgo(points ? 20121 : 20122, winner, "Overtake the winning card");
        return winner;
    }

    public static Card? MatchingOrNonTrumpOrHighPointHonouringPartnerWinning(Player pl)
    {
        if (HoldsLedSuit)
        {
            var card = RealHighPointOrLowValueCard();
            LogAIMoveAlgo(22001, card, "Partner winning: follow", logMsgSuffixHighPointCard(card));
            return card;
        }
        if (NoTrumpYetUnderFirstBroken)
        {
            var card = TrumpDeclarationCardForSuitBrokenTrump(pl);
            LogAIMoveAlgo(22091, card, "Partner winning: name the trump");
            return card;
        }
        // With no card of the led suit to follow, the last point card is given to the partner's
        // trick.
        if (playablePointCards != null && playablePointCards.Count > 0)
        {
            var card = playablePointCards[^1];
            LogAIMoveAlgo(22002, card, "Partner winning: give points", logMsgSuffixHighPointCard(card));
            return card;
        }
        var low = GetLowestValueRecommendedCard(pl);
        LogAIMoveAlgo(22003, low, "Partner winning: throw low");
        return low;
    }
}
