/*
 * Picks the third player's card. A nil bidder is answered by LateNil and a nil bidder's partner by
 * ThirdPartnerNil; other players first consider trapping a nil opponent, then a partner who
 * already holds the trick. Apart from LateNil, these rules may return null, which passes the
 * choice on until ClassicFollow settles it. The numeric parameters of LateNil and LateAgainstNil
 * are log codes and have no influence on the card.
 */
namespace Tarneeb;

/// <summary>The strategy of the third player to a trick.</summary>
public static partial class QCAIMove
{
    public static Card? AIRecommendedPl3Move(Player pl)
    {
        if (pl.primStrategy == DevoStrategy.PlayerMove.LOOSE_HANDS) return LateNil(pl, 3551, 3561, 3562, 3591, 3592);
        if (IsPartnerNil(pl))
        {
            var forPartner = ThirdPartnerNil(pl);
            if (forPartner != null) return forPartner;
            return ClassicFollow(pl, 3892, 3999, thirdSeat: true);
        }
        bool attack = ShouldTryToBreakOppLooseHands(pl);
        if (attack && AnOpponentIsNil)
        {
            var holder = Trick.curTrick!.wonPlayer;
            // Only two nil opponents can still be made to win this trick: the one holding it and
            // the one yet to play. A nil opponent who has played and is not winning can no longer
            // be caught, so the attack is skipped.
            if (IsNilOpponent(holder) || IsNilOpponent(pl.NextPlayer()))
            {
                var trap = LateAgainstNil(pl, 3672, 3673, 3671, 3662, 3663, 3661);
                if (trap != null) return trap;
            }
        }
        if (!attack) LogAIMovePass(320, "Own bid at risk: no attack on a nil");

        var partnerWinning = ThirdPartnerWinning(pl);
        if (partnerWinning != null) return partnerWinning;
        return ClassicFollow(pl, 3892, 3999, thirdSeat: true);
    }

    /// <summary>The nil bidder third or fourth to a trick; always answers while the hand has cards.</summary>
    static Card? LateNil(Player pl, int onlyCode, int underCode, int trumpedCode, int highestUnderCode, int lowestCode)
    {
        var same = sameColorCards!;
        if (same.Count == 1) return Chosen(onlyCode, same[0], "Nil: only card of the led suit");
        // With trumps in hand the void player first looks for a trump that fits under a winning
        // trump; without them it goes straight to shedding.
        if (same.Count == 0)
            return HoldsTrumps ? CleanupTrumpOrHighCard(pl) : HighCardPreferredNonTrumpForLoosePriorityPlayer(pl);
        var top = same[^1];
        if (top.gameVal < wonCard!.gameVal) return Chosen(underCode, top, "Nil: highest card that stays under");
        // A led-suit card cannot beat a trump, so the top card is free to go even when its gameVal
        // is higher: holding 3 and 13, the 13 is shed. If trump itself was led, ranks still decide
        // and this case must not apply.
        if (IsTrump(wonCard) && wonCard.suit != startCard!.suit)
            return Chosen(trumpedCode, top, "Nil: trick trumped, shed the top card");
        return NilHighestUnder(same, highestUnderCode, lowestCode);
    }

    /// <summary>Rule against a nil opponent for the third and fourth player.</summary>
    static Card? LateAgainstNil(Player pl, int voidTrumpCode, int voidNoTrumpCode, int followCode,
        int trumpedVoidTrumpCode, int trumpedVoidNoTrumpCode, int trumpedFollowCode)
    {
        bool ledWinning = WinningCardIsOfLedSuit;
        if (!HoldsLedSuit)
        {
            if (HoldsTrumps)
                return Chosen(ledWinning ? voidTrumpCode : trumpedVoidTrumpCode, GetLowestValueCardAdvance(pl), "Against nil: low card");
            LogAIMovePass(ledWinning ? voidNoTrumpCode : trumpedVoidNoTrumpCode, "Against nil: no trump");
            return null;
        }
        // Worth trying only if the lowest led-suit card ranks below the winner, as a 4 does under
        // a 9. On a trumped trick no led-suit card can win, so the choice is left to the later
        // rules.
        if (ledWinning && sameColorCards![0].gameVal < wonCard!.gameVal)
            return Chosen(followCode, GetLowestValueCardAdvance(pl), "Against nil: stay under");
        LogAIMovePass(ledWinning ? followCode : trumpedFollowCode, "Against nil: nothing to gain");
        return null;
    }

    static Card? ThirdPartnerNil(Player pl)
    {
        // A nil partner holding the trick is about to fail his bid, so this hand tries to take it
        // from him.
        if (PartnerHoldsWinningCard(pl))
        {
            if (HoldsLedSuit)
            {
                LogAIMovePass(3611, "Partner nil is winning: overtake");
                return UnconditionallySameColourHighCardToWinMarginally(pl);
            }
            // From the third seat the partner's card is the lead itself, so for a hand void in
            // that suit the lowest trump is enough to beat it.
            if (HoldsTrumps) return Chosen(3612, trumpColorCards![0], "Partner nil is winning: ruff low");
            LogAIMovePass(3614, "Partner nil is winning: no trump");
            return null;
        }
        var preserve = PreserveTrumpLowAdvanceCard(pl);
        if (preserve != null) return preserve;
        LogAIMovePass(3617, "Partner nil: keep trumps");
        return null;
    }

    static Card? ThirdPartnerWinning(Player pl)
    {
        if (pl.PartnerPlayer() == null || !PartnerHoldsWinningCard(pl))
        {
            LogAIMovePass(3103, "Partner not winning");
            return null;
        }
        if (!HoldsLedSuit)
        {
            if (NoTrumpYetUnderFirstBroken)
                return Chosen(3891, TrumpDeclarationCardForSuitBrokenTrump(pl), "Name the trump");
            var shortSuit = RecommendedLowQuantitySuitsCard(pl);
            // The limit of 10 is inclusive: a short-suit 10 is thrown, while an 11 is kept and the
            // lowest safe card goes instead.
            if (shortSuit != null && shortSuit.gameVal <= 10) return Chosen(3021, shortSuit, "Partner winning: short suit card");
            return Chosen(3022, GetLowestValueCardAdvance(pl), "Partner winning: lowest safe card");
        }
        // With no unseen card above the winner, no led-suit card from another hand can overtake
        // the partner, so his trick can be honoured.
        if (UnseenAbove(pl, startCard!.suit, wonCard!.gameVal) == 0)
            return MatchingOrNonTrumpOrHighPointHonouringPartnerWinning(pl);
        // Both conditions must hold. ClassicFollow would use the same finder for a hand that holds
        // the led suit, so this branch differs from the pass below in its log codes.
        if (UnplayedCount(startCard.suit) >= 12 && sameColorCards!.Count >= 5)
        {
            LogAIMovePass(3101, "Partner winning but may be overtaken: long suit");
            return SameColourWithMaxPointsToWinCardORLowValAndLowPointsIgnoringPartner(pl);
        }
        LogAIMovePass(3101, "Partner winning but may be overtaken");
        LogAIMovePass(3102, "Classic rules decide");
        return null;
    }
}
