/*
 * Picks the second player's card through a cascade of rules. A nil bidder gets its own rule, a nil
 * bidder's partner tries to shield him, and other players may try to leave the trick with a nil
 * opponent. In the last two cases null means the rule has no opinion, and ClassicFollow then
 * decides. The rules need a trick with a lead card and rely on sameColorCards and trumpColorCards
 * being in ascending rank.
 */
namespace Tarneeb;

/// <summary>The strategy of the second player to a trick.</summary>
public static partial class QCAIMove
{
    public static Card? AIRecommendedPl2Move(Player pl)
    {
        if (pl.primStrategy == DevoStrategy.PlayerMove.LOOSE_HANDS) return SecondNil(pl);
        if (IsPartnerNil(pl))
        {
            var forPartner = SecondPartnerNil(pl);
            if (forPartner != null) return forPartner;
        }
        else
        {
            bool attack = ShouldTryToBreakOppLooseHands(pl);
            // The attack needs both a side that can afford it and an opponent who bid nil; the
            // pass is logged only when the first is missing.
            if (attack && AnOpponentIsNil)
            {
                var trap = SecondAgainstNil(pl);
                if (trap != null) return trap;
            }
            if (!attack) LogAIMovePass(320, "Own bid at risk: no attack on a nil");
        }
        return ClassicFollow(pl, 2899, 2999, thirdSeat: false);
    }

    /// <summary>The classic rules of the second and third player.</summary>
    static Card? ClassicFollow(Player pl, int declareCode, int noTrumpCode, bool thirdSeat)
    {
        if (HoldsLedSuit) return SameColourWithMaxPointsToWinCardORLowValAndLowPointsIgnoringPartner(pl);
        // Comes before the trump test so that a void player can name the trump instead of dropping
        // through to a low discard.
        if (NoTrumpYetUnderFirstBroken)
        {
            var declare = TrumpDeclarationCardForSuitBrokenTrump(pl);
            LogAIMoveAlgo(declareCode, declare, "Name the trump");
            return declare;
        }
        if (!HoldsTrumps)
        {
            var low = GetLowestValueCardAdvance(pl);
            LogAIMoveAlgo(noTrumpCode, low, "No trump: lowest safe card");
            return low;
        }
        // thirdSeat changes only what is logged, not the card. The second seat logs this step only
        // in points play.
        if (thirdSeat) LogAICardsBuild(321, "Void in the led suit: try a trump");
        else if (PointsPlay) LogAICardsBuild(2011, "Void in the led suit: try a trump");
        return TrumpCardTryingToWinOrAnyLowCardIgnoringPartner(pl);
    }

    static Card? SecondNil(Player pl)
    {
        var same = sameColorCards!;
        if (same.Count == 1) return Chosen(2551, same[0], "Nil: only card of the led suit");
        if (same.Count == 0) return HighCardPreferredNonTrumpForLoosePriorityPlayer(pl);
        var top = same[^1];
        // If even the top card stays under the winner, it can be shed at no risk of taking the
        // trick.
        if (top.gameVal < wonCard!.gameVal) return Chosen(2561, top, "Nil: highest card that stays under");
        // Accepts a risk to get rid of a high card: the top card would lead for now, but with 6
        // unseen in the suit and 3 of them higher, a later player may well beat it.
        if (UnseenCount(pl, top.suit) >= 6 && UnseenAbove(pl, top.suit, top.gameVal) >= 3)
            return Chosen(2561, top, "Nil: enough higher cards still out");
        return NilHighestUnder(same, 2591, 2592);
    }

    /// <summary>The highest led-suit card under the winning card, else the lowest one.</summary>
    static Card NilHighestUnder(List<Card> same, int underCode, int lowestCode)
    {
        // The list ascends, so the first hit from the end is the highest card that stays under.
        // With an 8 winning, 3, 6 and 11 give the 6; with a 2 winning nothing fits and the 3 is
        // played. The list must not be empty.
        for (int i = same.Count - 1; i >= 0; i--)
            if (same[i].gameVal < wonCard!.gameVal) return Chosen(underCode, same[i], "Nil: highest card under the winner")!;
        return Chosen(lowestCode, same[0], "Nil: lowest card")!;
    }

    static Card? SecondPartnerNil(Player pl)
    {
        var same = sameColorCards!;
        if (same.Count == 1) return Chosen(2701, same[0], "Partner nil: only card of the led suit");
        if (same.Count > 1)
        {
            var top = same[^1];
            // The partner cannot be covered from this hand, so the high cards are kept and the
            // lowest goes.
            if (top.gameVal < wonCard!.gameVal) return Chosen(2711, same[0], "Partner nil: cannot cover, low card");
            if (UnseenAbove(pl, startCard!.suit, startCard.gameVal) == 1)
            {
                LogAIMovePass(2712, "Partner nil: one card above the lead");
                return null;
            }
            return Chosen(2713, top, "Partner nil: cover with the highest card");
        }
        if (!HoldsTrumps) return null;
        bool ledSuitLive = UnseenCount(pl, startCard!.suit) >= 7;
        var partner = pl.PartnerPlayer()!;
        // While the partner may still hold the led suit, even the lowest trump beats whatever he
        // follows with. If the suit is nearly seen out, or he is known to be void, the trump is
        // held back.
        if (ledSuitLive && !partner.aiData.DefinitDontHaveSuit(startCard.suit))
            return Chosen(2721, trumpColorCards![0], "Partner nil: ruff low");
        var preserve = PreserveTrumpLowAdvanceCard(pl);
        if (preserve != null) return preserve;
        LogAIMovePass(ledSuitLive ? 2722 : 2723, "Partner nil: keep trumps");
        return null;
    }

    static Card? SecondAgainstNil(Player pl)
    {
        if (!HoldsLedSuit)
        {
            if (HoldsTrumps) return Chosen(2672, GetLowestValueCardAdvance(pl), "Against nil: low card");
            LogAIMovePass(2673, "Against nil: no trump");
            return null;
        }
        // The lowest led-suit card shows whether staying under is possible at all. If so, the
        // highest such legal card is shed: with a 9 winning, 4, 7 and 12 give the 7. Where the
        // rules leave only higher cards legal, under is null and the classic rules follow.
        if (sameColorCards![0].gameVal < wonCard!.gameVal)
        {
            Card? under = null;
            var legal = playableCards!;
            for (int i = 0; i < legal.Count; i++)
                if (legal[i].gameVal < wonCard.gameVal && (under == null || legal[i].gameVal > under.gameVal)) under = legal[i];
            return Chosen(2671, under, "Against nil: highest card under the winner");
        }
        LogAIMovePass(2671, "Against nil: cannot stay under");
        return null;
    }
}
