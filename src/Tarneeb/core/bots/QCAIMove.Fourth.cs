/*
 * Chooses the card that closes a trick, when the winner so far is known and no later card can
 * change the result. A bot bidding nil goes straight to LateNil; otherwise a nil partner is
 * protected first, then a nil opponent who holds the trick is attacked, then a winning partner is
 * supported. Each of these steps may yield null, which passes control on, and ClassicLast is the
 * common end. Trump choices rely on trumpColorCards rising in rank, so that its first entry is the
 * cheapest.
 */
namespace Tarneeb;

/// <summary>The strategy of the last player to a trick.</summary>
public static partial class QCAIMove
{
    public static Card? AIRecommendedPl4Move(Player pl)
    {
        if (pl.primStrategy == DevoStrategy.PlayerMove.LOOSE_HANDS) return LateNil(pl, 4551, 4561, 4562, 4591, 4592);
        if (IsPartnerNil(pl))
        {
            var forPartner = FourthPartnerNil(pl);
            if (forPartner != null) return forPartner;
            return ClassicLast(pl);
        }
        bool attack = ShouldTryToBreakOppLooseHands(pl);
        // The trap is worth trying only while the nil opponent holds the trick.
        if (attack && AnOpponentIsNil && IsNilOpponent(Trick.curTrick!.wonPlayer))
        {
            var trap = LateAgainstNil(pl, 4672, 4673, 4671, 4662, 4663, 4661);
            if (trap != null) return trap;
        }
        if (!attack) LogAIMovePass(320, "Own bid at risk: no attack on a nil");

        if (pl.PartnerPlayer() != null && PartnerHoldsWinningCard(pl))
        {
            var card = MatchingOrNonTrumpOrHighPointHonouringPartnerWinning(pl);
            if (card != null) return card;
        }
        return ClassicLast(pl);
    }

    /// <summary>
    /// Null means that no held trump wins. Against a trump 9, a holding of 4, 8 and 12 gives the
    /// 12, and 4 and 8 alone give null.
    /// </summary>
    static Card? LowestTrumpAbove(int gameVal)
    {
        var trumps = trumpColorCards!;
        for (int i = 0; i < trumps.Count; i++)
            if (trumps[i].gameVal > gameVal) return trumps[i];
        return null;
    }

    /// <summary>
    /// Takes the trick off a nil partner who is winning it, as cheaply as possible. Null sends the
    /// caller to ClassicLast.
    /// </summary>
    static Card? FourthPartnerNil(Player pl)
    {
        if (PartnerHoldsWinningCard(pl))
        {
            if (HoldsLedSuit)
            {
                LogAIMovePass(4611, "Partner nil is winning: overtake");
                return UnconditionallySameColourHighCardToWinMarginally(pl);
            }
            if (!HoldsTrumps)
            {
                LogAIMovePass(4631, "Partner nil is winning: no trump");
                return null;
            }
            // Against a plain card any trump wins, so the first is enough; against a trump the
            // rank has to be compared.
            if (!IsTrump(wonCard!)) return Chosen(4621, trumpColorCards![0], "Partner nil is winning: ruff low");
            var over = LowestTrumpAbove(wonCard!.gameVal);
            if (over != null) return Chosen(4612, over, "Partner nil is winning: over-trump");
            LogAIMovePass(4613, "Partner nil is winning: cannot over-trump");
            return null;
        }
        var preserve = PreserveTrumpLowAdvanceCard(pl);
        if (preserve != null) return preserve;
        LogAIMovePass(4651, "Partner nil: keep trumps");
        return null;
    }

    static Card? ClassicLast(Player pl)
    {
        if (HoldsLedSuit) return SameColourWithMaxPointsToWinCardORLowValAndLowPointsIgnoringPartner(pl);
        if (NoTrumpYetUnderFirstBroken)
            return Chosen(4891, TrumpDeclarationCardForSuitBrokenTrump(pl), "Name the trump");
        if (!HoldsTrumps) return Chosen(4999, GetLowestValueRecommendedCard(pl), "No trump: lowest card");
        // In points play a trump is spent this way only on a trick that contains points. Outside
        // points play each trick counts, so this branch is taken regardless.
        if (!PointsPlay || trickContainsPoints)
        {
            if (WinningCardIsOfLedSuit) return Chosen(4331, trumpColorCards![0], "Ruff with the lowest trump");
            var over = LowestTrumpAbove(wonCard!.gameVal);
            if (over != null) return Chosen(4341, over, "Over-trump with the lowest trump that wins");
            return Chosen(4342, GetLowestValueRecommendedCard(pl), "Cannot over-trump: lowest card");
        }
        // Reached only in points play with no points in the trick, so a trump is used only if it
        // brings points itself.
        var trumps = trumpColorCards!;
        for (int i = 0; i < trumps.Count; i++)
            if (trumps[i].pointsVal > 0) return Chosen(4351, trumps[i], "Ruff with a point-carrying trump");
        LogAICardsBuild(431, "No point-carrying trump");
        return Chosen(4999, GetLowestValueRecommendedCard(pl), "No trump worth playing: lowest card");
    }
}
