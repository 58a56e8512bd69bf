/*
 * Decides which card opens a trick, when the bot has no led suit to follow. AIRecommendedPl1Move
 * first tries a plan for the nil bids at the table (the bot's own, the partner's or an
 * opponent's), and falls through to GeneralLead when that plan gives no card. GeneralLead tries
 * master cards, then a suit the partner can ruff, then a short suit, then a low card. The plans
 * share static lists that hold values only for the decision in progress, so each list must be
 * filled just before it is read.
 */
namespace Tarneeb;

/// <summary>The lead strategy: the bot opens the trick.</summary>
public static partial class QCAIMove
{
    // Suits grouped by how many of their cards are still unseen (12+, 9-11, 6-8, 3-5, 0-2).
    static readonly List<Suit.Color>[] unseenGroups =
        { new(4), new(4), new(4), new(4), new(4) };
    /// <summary>
    /// Filled by both the nil-partner plan and GeneralLead, and read by the two master lead
    /// methods, which expect at least one card in it.
    /// </summary>
    static readonly List<Card> mastersScratch = new(4);
    static readonly List<Card> partnerRuffScratch = new(4);
    static readonly List<Card> trapScratch = new(4);

    /// <summary>
    /// These three tables run parallel to unseenGroups and are read with the same index, so a
    /// change in the number of groups must be made in all of them.
    /// </summary>
    static readonly int[] nilLeadHighCounts = { 3, 3, 2, 2, 1 };
    static readonly int[] nilLeadLowVals = { 7, 7, 0, 0, 0 };
    static readonly int[] partnerNilMinVals = { 11, 8, 6, 0, 0 };

    static void BuildUnseenGroups(Player pl)
    {
        // The lists are static, so suits from the previous lead would remain without this.
        for (int g = 0; g < unseenGroups.Length; g++) unseenGroups[g].Clear();
        for (int s = 0; s < suitsInNumberOrder.Length; s++)
        {
            var suit = suitsInNumberOrder[s];
            int unseen = UnseenCount(pl, suit);
            // Each suit lands in exactly one group. If 13 cards of a suit are unplayed and the bot
            // holds 2 of them, 11 are unseen and the suit goes to group 1.
            int group = unseen >= 12 ? 0 : unseen >= 9 ? 1 : unseen >= 6 ? 2 : unseen >= 3 ? 3 : 4;
            unseenGroups[group].Add(suit);
        }
    }

    public static Card? AIRecommendedPl1Move(Player pl)
    {
        Card? card = null;
        if (pl.primStrategy == DevoStrategy.PlayerMove.LOOSE_HANDS)
        {
            BuildUnseenGroups(pl);
            // Groups are tried from most unseen cards to fewest, and the first card found ends the
            // search.
            for (int g = 0; g < unseenGroups.Length && card == null; g++)
                card = SuitCardFromSuitForPartnerToHelpMeClean(pl, unseenGroups[g], nilLeadHighCounts[g], nilLeadLowVals[g]);
            card ??= GetLowestValueCardAdvance(pl);
        }
        else if (IsPartnerNil(pl))
        {
            FillSafeCardsList(pl, CardFindType.HIGH, mastersScratch);
            if (mastersScratch.Count > 0)
            {
                card = DrawFrom(mastersScratch);
                LogAIMoveAlgo(1701, card, "Partner nil: lead a master card");
            }
            else
            {
                BuildUnseenGroups(pl);
                for (int g = 0; g < unseenGroups.Length && card == null; g++)
                    card = HighSuitCardForPartnerToClean(pl, unseenGroups[g], partnerNilMinVals[g]);
            }
        }
        else if (!ShouldTryToBreakOppLooseHands(pl))
        {
            LogAIMovePass(320, "Own bid at risk: no attack on a nil");
        }
        else if (AnOpponentIsNil)
        {
            card = NilTrapLead(pl);
        }
        // Reached with null when no nil plan applied or none gave a card. The result may still be
        // null, which AIRecommendedMove covers with its fallbacks.
        return card ?? GeneralLead(pl);
    }

    /// <summary>A low card of a long suit, to make a nil opponent win a trick.</summary>
    static Card? NilTrapLead(Player pl)
    {
        trapScratch.Clear();
        int perPlayer = Game.curGame!.cardsPerPlayer;
        var legal = playableCards!;
        for (int s = 0; s < suitsInNumberOrder.Length; s++)
        {
            var suit = suitsInNumberOrder[s];
            int n = UnplayedCount(suit);
            // With 13 cards per player, a suit needs at least 8 unplayed cards to be considered.
            if (n < perPlayer - 5) continue;
            Card? first = null;
            for (int i = 0; i < legal.Count && first == null; i++)
                if (legal[i].suit == suit) first = legal[i];
            if (first == null) continue;
            // A fuller suit demands a lower card. With 13 cards per player, 12 or more unplayed
            // cards allow only ranks below 4, while 8 to 11 allow ranks below 7, so a 5 qualifies
            // at 10 unplayed but not at 13.
            int limit = n >= perPlayer - 1 ? 4 : 7;
            if (first.gameVal < limit) trapScratch.Add(first);
        }
        if (trapScratch.Count == 0)
        {
            LogAIMovePass(1701, "No trap card against the nil");
            return null;
        }
        var card = DrawFrom(trapScratch);
        LogAIMoveAlgo(1701, card, "Trap card against the nil");
        return card;
    }

    static Card? GeneralLead(Player pl)
    {
        FillSafeCardsList(pl, CardFindType.HIGH, mastersScratch);
        if (mastersScratch.Count > 0)
        {
            var master = PointsPlay ? PointsPlayMasterLead(pl) : ClassicMasterLead(pl);
            if (master != null) return master;
        }

        // Without a partner, or with one known to be out of trumps, leading for a ruff gains
        // nothing, so this step is skipped.
        var partner = pl.PartnerPlayer();
        if (partner == null || partner.aiData.DefinitDontHaveSuit(CurTrump))
        {
            LogAIMovePass(1042, "Partner cannot ruff");
        }
        else
        {
            FillLowCardsWherePartnerCanUseTrump(pl, partnerRuffScratch);
            int count = partnerRuffScratch.Count;
            if (count > 0)
            {
                // The last candidate is left out of the draw unless it is the only one.
                var card = partnerRuffScratch[count == 1 ? 0 : Draw(count - 1)];
                LogAIMoveAlgo(1041, card, "Lead a suit the partner can ruff");
                return card;
            }
        }

        var shortSuit = RecommendedLowQuantitySuitsCard(pl);
        if (shortSuit != null)
        {
            LogAIMoveAlgo(1061, shortSuit, "Lead a short suit");
            return shortSuit;
        }
        var low = GetLowestValueCardAdvance(pl);
        if (low != null) LogAIMoveAlgo(1081, low, "Lead the lowest safe card");
        return low;
    }

    /// <summary>
    /// Null keeps back a lone master trump, and GeneralLead then goes on to its next step.
    /// </summary>
    static Card? ClassicMasterLead(Player pl)
    {
        var card = DrawFrom(mastersScratch);
        // With several masters, or one outside trumps, the drawn card is led at once. The checks
        // below concern only a single master that is a trump.
        if (mastersScratch.Count > 1 || !IsTrump(card))
        {
            LogAIMoveAlgo(1024, card, "Lead a master card");
            return card;
        }
        if (!OpponentsDontHaveTrump())
        {
            LogAIMoveAlgo(1023, card, "Lead the master trump while opponents may hold trumps");
            return card;
        }
        // The player before the bot stands for the opposing team, whose count of won tricks
        // decides whether the trump is still led.
        var before = pl.PrevPlayer();
        if (pl.PartnerPlayer() != null && before != null && before.team!.WonHands() == 0)
        {
            LogAIMoveAlgo(1021, card, "Lead the master trump: opponents have no trick yet");
            return card;
        }
        LogAIMovePass(1022, "Keep the lone master trump");
        return null;
    }

    static Card? PointsPlayMasterLead(Player pl)
    {
        candidateScratch.Clear();
        // Integer division: 13 cards per player give 6, so a master in a suit of no point interest
        // is led only once 6 or fewer of its cards are unplayed.
        int half = Game.curGame!.cardsPerPlayer / 2;
        for (int i = 0; i < mastersScratch.Count; i++)
        {
            var c = mastersScratch[i];
            if (pl.aiData.suitsDontCareAboutForPoints.Contains(c.suit))
            {
                if (UnplayedCount(c.suit) <= half) { candidateScratch.Add(c); LogAICardsBuild(111, "Master in a suit without point interest"); }
                else LogAICardsBuild(112, "Master skipped: suit still long");
            }
            else if (c.pointsVal == 0 || IsTrump(c)) { candidateScratch.Add(c); LogAICardsBuild(101, "Master without points"); }
            else LogAICardsBuild(102, "Master skipped: carries points");
        }
        if (candidateScratch.Count == 0) return null;
        var card = DrawFrom(candidateScratch);
        LogAIMoveAlgo(1001, card, "Lead a master card");
        return card;
    }
}
