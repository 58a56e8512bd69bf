/*
 * Chooses cards for a player who must avoid taking tricks, and suit cards for the partner of such
 * a player. CleanupTrumpOrHighCard and HighCardPreferredNonTrumpForLoosePriorityPlayer settle the
 * trump question and leave non-trump shedding to NonTrumpRecForCleaningHighGameValCard, which
 * grades the top legal card of each plain suit by the unseen cards around it. The finders read the
 * shared legal, trump and trick state, so that must be built for the current decision before a
 * call. The static scratch lists are refilled on each use, which works only while one decision
 * runs at a time.
 */
namespace Tarneeb;

/// <summary>
/// Finders for a player who bid nil (and must shed its high cards without winning a trick) and for
/// the partner of one; plus the dormant card-usage scratch routine.
/// </summary>
public static partial class QCAIMove
{
    static readonly List<Card> highRisk = new(4), mediumRisk = new(4), lowRisk = new(4);
    static readonly List<Card> candidateScratch = new(4);

    static Card? FirstLegalNonTrump()
    {
        var legal = playableCards!;
        for (int i = 0; i < legal.Count; i++)
            if (!IsTrump(legal[i])) return legal[i];
        return null;
    }

    /// <summary>
    /// When no legal non-trump exists, the lowest trump is taken; trumpColorCards is sorted upward,
    /// so that is index 0. An empty legal list without trumps in hand gives null.
    /// </summary>
    public static Card? HighCardPreferredNonTrumpForLoosePriorityPlayer(Player pl)
    {
        if (FirstLegalNonTrump() != null) return NonTrumpRecForCleaningHighGameValCard(pl);
        if (HoldsTrumps)
        {
            LogAIMoveAlgo(5502, trumpColorCards![0], "Nil: lowest trump");
            return trumpColorCards[0];
        }
        if (playableCards!.Count == 0) return null;
        var card = DrawFrom(playableCards);
        LogAIMoveAlgo(5505, card, "Nil: random card");
        return card;
    }

    public static Card? CleanupTrumpOrHighCard(Player pl)
    {
        // The trick has been trumped, so a lower trump loses it. With a 9 winning and trumps 5, 8
        // and 12 legal, the 8 goes: the highest that does not take the trick. If the follow rules
        // left only higher trumps legal, under stays null and the later steps decide.
        if (wonCard != null && startCard != null && IsTrump(wonCard) && startCard.suit != wonCard.suit)
        {
            Card? under = null;
            var legal = playableCards!;
            for (int i = 0; i < legal.Count; i++)
            {
                var c = legal[i];
                if (IsTrump(c) && c.gameVal < wonCard.gameVal && (under == null || c.gameVal > under.gameVal)) under = c;
            }
            if (under != null)
            {
                LogAIMoveAlgo(5601, under, "Nil: highest trump under the winning trump");
                return under;
            }
        }
        if (FirstLegalNonTrump() != null) return NonTrumpRecForCleaningHighGameValCard(pl);
        if (HoldsTrumps)
        {
            LogAIMoveAlgo(5607, trumpColorCards![0], "Nil: lowest trump");
            return trumpColorCards[0];
        }
        if (playableCards!.Count == 0) return null;
        var card = DrawFrom(playableCards);
        LogAIMoveAlgo(5610, card, "Nil: random card");
        return card;
    }

    public static Card? NonTrumpRecForCleaningHighGameValCard(Player pl)
    {
        highRisk.Clear(); mediumRisk.Clear(); lowRisk.Clear();
        var legal = playableCards!;
        var trump = CurTrump;
        for (int s = 0; s < suitsInNumberOrder.Length; s++)
        {
            var suit = suitsInNumberOrder[s];
            if (suit == trump) continue;
            Card? top = null;
            int held = 0;
            for (int i = 0; i < legal.Count; i++)
            {
                if (legal[i].suit != suit) continue;
                held++;
                if (top == null || legal[i].gameVal > top.gameVal) top = legal[i];
            }
            if (top == null) continue;
            int above = UnseenAbove(pl, suit, top.gameVal);
            int below = UnseenBelow(pl, suit, top.gameVal);
            // The grades compare unseen cards around the suit's top card. 0 above and 3 below is
            // high risk, 2 above and 2 below is medium, 5 above with 2 held is low. With 2 above
            // and 1 below, or with nothing unseen, the suit enters no list.
            if (above == 0 && below > 0) highRisk.Add(top);
            else if (above >= 1 && above <= 3 && below >= 2) mediumRisk.Add(top);
            else if (above >= 4 && above <= 6 && held <= 2) lowRisk.Add(top);
        }
        if (highRisk.Count > 0) return Chosen(5602, DrawFrom(highRisk), "Nil: shed a high-risk card");
        if (mediumRisk.Count > 0) return Chosen(5603, DrawFrom(mediumRisk), "Nil: shed a medium-risk card");
        if (lowRisk.Count > 0) return Chosen(5604, DrawFrom(lowRisk), "Nil: shed a low-risk card");
        Card? highest = null;
        for (int i = 0; i < legal.Count; i++)
            if (!IsTrump(legal[i]) && (highest == null || legal[i].gameVal > highest.gameVal)) highest = legal[i];
        // Reached when no suit earned a grade. If the legal cards are all trumps, highest is still
        // null here and that null is returned.
        return Chosen(5605, highest, "Nil: highest non-trump card");
    }

    static Card? Chosen(int algo, Card? card, string msg)
    {
        LogAIMoveAlgo(algo, card, msg);
        return card;
    }

    public static Card? SuitCardFromSuitForPartnerToHelpMeClean(Player pl, List<Suit.Color> suits, int highCountPendingCheck, int lowCardGameVal)
    {
        var legal = playableCards!;
        for (int s = 0; s < suits.Count; s++)
        {
            var suit = suits[s];
            Card? first = null, last = null;
            int held = 0;
            for (int i = 0; i < legal.Count; i++)
            {
                if (legal[i].suit != suit) continue;
                // first and last follow list order without comparing ranks, so last is the suit's
                // top card only if the list runs upward within the suit.
                first ??= legal[i];
                last = legal[i];
                held++;
            }
            if (last == null) continue;
            if (UnseenAbove(pl, suit, last.gameVal) < highCountPendingCheck) continue;
            if (held == 1) return Chosen(1401, last, "Nil lead: only card of the suit");
            if (lowCardGameVal < 1) return Chosen(1403, last, "Nil lead: card of a long suit");
            // With a limit of 5, a suit of 4 and 10 passes and gives the 10, while 7 and 10 fails
            // and the next suit is tried.
            if (lowCardGameVal >= first!.gameVal) return Chosen(1402, last, "Nil lead: suit with a low card to follow");
        }
        return null;
    }

    public static Card? HighSuitCardForPartnerToClean(Player pl, List<Suit.Color> suits, int minGameVal)
    {
        candidateScratch.Clear();
        var legal = playableCards!;
        for (int s = 0; s < suits.Count; s++)
        {
            Card? last = null;
            for (int i = 0; i < legal.Count; i++)
                if (legal[i].suit == suits[s]) last = legal[i];
            // Each suit offers at most one candidate, the last one in list order, and a card equal
            // to minGameVal still qualifies.
            if (last != null && last.gameVal >= minGameVal) candidateScratch.Add(last);
        }
        return candidateScratch.Count > 0 ? DrawFrom(candidateScratch) : null;
    }

    public static void CardUsageBuildUp(Player pl)
    {
        var legal = playableCards;
        if (legal == null) return;
        for (int i = 0; i < legal.Count; i++)
        {
            var c = legal[i];
            int unseen = UnseenCount(pl, c.suit);
            // A suit with nothing unseen is skipped, so its cards keep the values written earlier.
            // Otherwise 7 unseen with 3 above gives an xiIndex of 4.
            if (unseen == 0) continue;
            c.xiOthersHigh = UnseenAbove(pl, c.suit, c.gameVal);
            c.xiOthersLow = UnseenBelow(pl, c.suit, c.gameVal);
            c.xiIndex = unseen - c.xiOthersHigh;
        }
    }
}
