/*
 * Answers the small questions the seat strategies ask: whether points matter now, whether
 * attacking a nil is affordable, and which card is lowest, highest or worth most. Cheap discards
 * run through a chain: FindSafeCardOfColor picks one card per suit from the whole hand,
 * FillSafeCardsList keeps the legal ones, GetLowestValueCardAdvance ranks them, and
 * GetLowestValueRecommendedCard falls back on the plain legal list. The working lists must be
 * built first, because several pickers index them without a check.
 */
namespace Tarneeb;

/// <summary>Predicates, suit pickers, legal-list pickers and the low-card fallbacks of the card choice.</summary>
public static partial class QCAIMove
{
    // PERF: one decision runs at a time, so each finder reuses its own scratch list.
    static readonly List<Card> advanceSafeScratch = new(4);
    static readonly List<Card> drawScratch = new(13);

    public static bool PlayIsForPoints(Player pl) => PointsPlay;

    /// <summary>
    /// Both conditions are needed: once the round has no point card left, even a points game is
    /// played by rank alone.
    /// </summary>
    static bool PointsPlay =>
        Game.devoSystem!.primObjective == DevoEnums.PrimaryObjective.POINTS && anyPointCardLeft;

    /// <summary>Whether the side is safe enough on its own bid to spend tricks attacking an opponent's nil.</summary>
    public static bool ShouldTryToBreakOppLooseHands(Player pl)
    {
        var round = Round.curRound!;
        var team = pl.team!;
        int bid = RndStatsUtils.TeamBid(round, team);
        int won = RndStatsUtils.TeamHands(round, team);
        // The second test asks for more than 3 spare tricks. With a bid of 5, 3 won and 6 cards
        // left, 3 + 6 - 5 = 4 allows the attack; with 5 cards left the result is 3 and it does
        // not.
        return won >= bid || won + pl.cards.Count - bid > 3;
    }

    /// <summary>
    /// True needs certain knowledge about each opponent. False also covers the undecided cases: no
    /// trump named, opponents not loaded, or one whose holding is merely unknown.
    /// </summary>
    public static bool OpponentsDontHaveTrump()
    {
        var trump = CurTrump;
        if (trump == Suit.Color.None) return false;
        var opponents = opponentPlayers;
        if (opponents == null) return false;
        for (int i = 0; i < opponents.Count; i++)
            if (!opponents[i].aiData.DefinitDontHaveSuit(trump)) return false;
        return true;
    }

    /// <summary>
    /// Searches the whole hand, not the legal cards, so a caller that must play the result has to
    /// check that it is allowed. Null means the hand is void in the suit.
    /// </summary>
    public static Card? GetLowestValueCard(Player pl, Suit.Color mySuit)
    {
        Card? best = null;
        var hand = pl.cards;
        for (int i = 0; i < hand.Count; i++)
        {
            var c = hand[i];
            if (c.suit == mySuit && (best == null || c.gameVal < best.gameVal)) best = c;
        }
        return best;
    }

    public static Card? GetHighestValueCard(Player pl, Suit.Color mySuit)
    {
        Card? best = null;
        var hand = pl.cards;
        for (int i = 0; i < hand.Count; i++)
        {
            var c = hand[i];
            if (c.suit == mySuit && (best == null || c.gameVal > best.gameVal)) best = c;
        }
        return best;
    }

    public static Card? FindSafeCardOfColor(Player pl, Suit.Color mySuit, CardFindType cFindType)
    {
        if (cFindType == CardFindType.LOW) return GetLowestValueCard(pl, mySuit);
        var high = GetHighestValueCard(pl, mySuit);
        if (high == null) return null;
        // A high card counts as safe only if no unplayed card of its suit outranks it; the low
        // case above makes no such test.
        return UnplayedAbove(mySuit, high.gameVal) == 0 ? high : null;
    }

    public static List<Card> GetSafeCardsList(Player pl, CardFindType cFindType)
    {
        var list = new List<Card>(4);
        FillSafeCardsList(pl, cFindType, list);
        return list;
    }

    static void FillSafeCardsList(Player pl, CardFindType cFindType, List<Card> into)
    {
        into.Clear();
        for (int s = 0; s < safeListSuitOrder.Length; s++)
        {
            var card = FindSafeCardOfColor(pl, safeListSuitOrder[s], cFindType);
            // If the suit's chosen card is not legal, no other card of that suit is tried, so the
            // list can end up empty while legal cards exist.
            if (card != null && playableCards != null && playableCards.Contains(card)) into.Add(card);
        }
    }

    public static Card? GetLowestValueCardSimple()
    {
        var legal = playableCards;
        if (legal == null || legal.Count == 0) return null;
        var best = legal[0];
        for (int i = 1; i < legal.Count; i++)
            if (legal[i].gameVal < best.gameVal) best = legal[i];
        return best;
    }

    /// <summary>
    /// In points play the non-point list is sorted by rank and the point list by points, so index 0
    /// is the cheapest of each. Otherwise the first card in legal-list order is returned. At least
    /// one legal card is required.
    /// </summary>
    public static Card RealLowCard()
    {
        if (PointsPlay)
        {
            if (playableNonPointCards!.Count > 0) return playableNonPointCards[0];
            if (playablePointCards!.Count > 0) return playablePointCards[0];
        }
        return playableCards![0];
    }

    public static Card RealHighPointOrLowValueCard()
    {
        if (PointsPlay)
        {
            // The point list ascends by pointsVal, so its last entry is worth the most.
            if (playablePointCards!.Count > 0) return playablePointCards[^1];
            if (playableNonPointCards!.Count > 0) return playableNonPointCards[0];
        }
        return playableCards![0];
    }

    public static Card? RecHighPointCard(Player pl) =>
        playablePointCards != null && playablePointCards.Count > 0 ? playablePointCards[^1] : null;

    public static Card? GetLowestValueCardAdvance(Player pl)
    {
        var safe = advanceSafeScratch;
        FillSafeCardsList(pl, CardFindType.LOW, safe);
        if (safe.Count == 0) return null;
        StableSort(safe, byPointsThenRank);
        bool points = PointsPlay;
        for (int i = 0; i < safe.Count; i++)
        {
            var c = safe[i];
            if (IsTrump(c)) continue;
            if (points && c.pointsVal > 0) continue;
            LogAIMoveAlgo(points ? 32001 : 32011, c, "Lowest safe card outside the trump suit");
            return c;
        }
        // No plain card qualified, so trumps and point cards are now allowed and rank alone
        // decides.
        StableSort(safe, byRank);
        LogAIMoveAlgo(points ? 32002 : 32012, safe[0], "Lowest safe card");
        return safe[0];
    }

    /// <summary>Never null while a legal card exists.</summary>
    public static Card? GetLowestValueRecommendedCard(Player pl)
    {
        // The first picker can fail although a play exists: holding trumps 3 and 11 with only the
        // 11 legal, it looks at the 3 and rejects it. The second picker scans the legal list
        // itself and finds the 11.
        var card = GetLowestValueCardAdvance(pl) ?? GetLowestValueCardSimple();
        if (card != null) return card;
        if (playableCards == null || playableCards.Count == 0) return null;
        return DrawFrom(playableCards);
    }
}
