/*
 * Works out which cards a hand may legally play and fills the static lists that the finders read.
 * The order is fixed: BuildBaseListsForMoveRecommentation records the trick, suit and trump lists,
 * BuildPlayableCardsInternal applies the lead or follow restrictions and splits the result by
 * points, and ClearReommendationsBuildData wipes the state at the end. BuildAndGetPlayableCards
 * runs that whole cycle and returns a copy. The finders only make sense between the build and the
 * clear.
 */
namespace Tarneeb;

/// <summary>
/// The legal-play rule used for every player, and the working lists one computer-player decision
/// reads. The lists are shared static state: one decision runs at a time, built at its start and
/// cleared before it answers. Partial: the card finders and seat strategies live in their own files.
/// </summary>
public static partial class QCAIMove
{
    /// <summary>
    /// Set only when following; on a lead both stay null, provided the previous state was cleared.
    /// </summary>
    public static Card? startCard;
    public static Card? wonCard;
    /// <summary>
    /// Sorted upward by gameVal, as is trumpColorCards, so finders take index 0 as the lowest card
    /// and the last index as the highest.
    /// </summary>
    public static List<Card>? sameColorCards;
    public static List<Card>? trumpColorCards;
    /// <summary>
    /// Keeps the order in which the rules added the cards: hand order on a lead or when any card
    /// may be played, rank order when only one suit is legal.
    /// </summary>
    public static List<Card>? playableCards;
    public static List<Card>? playableNonPointCards;
    public static List<Card>? playablePointCards;
    public static bool trickContainsPoints;
    public static List<Player>? opponentPlayers;
    public static List<Player>? opntsOnLoosingStrategy = new();
    /// <summary>
    /// PointsPlay reads this, and it is recomputed with each build of the base lists.
    /// </summary>
    public static bool anyPointCardLeft;

    /// <summary>The cards <paramref name="pl"/> may play now, in a new list the caller owns.</summary>
    public static List<Card> BuildAndGetPlayableCards(Player pl)
    {
        // The base lists must come first, because the follow rules read the lead card and the suit
        // lists from them.
        BuildBaseListsForMoveRecommentation(pl);
        BuildPlayableCardsInternal(pl);
        var result = new List<Card>(playableCards!);
        // The copy has to be made before this call drops the lists. It also means that calling
        // this method in the middle of a decision would take away the state that decision is
        // reading.
        ClearReommendationsBuildData();
        return result;
    }

    public static void BuildBaseListsForMoveRecommentation(Player pl)
    {
        opponentPlayers = pl.OpponentPlayers();
        var trick = Trick.curTrick;
        var round = Round.curRound!;
        // An empty trick leaves the four fields set below untouched, so values from an earlier
        // trick would survive here if the clear had been skipped.
        if (trick != null && trick.playedCards.Count > 0)
        {
            startCard = trick.playedCards[0];
            wonCard = trick.wonCard;
            sameColorCards = CardsOfSuitByRank(pl.cards, startCard.suit);
            trickContainsPoints = false;
            foreach (var c in trick.playedCards)
                if (c.pointsVal > 0) trickContainsPoints = true;
        }
        trumpColorCards = CardsOfSuitByRank(pl.cards, round.trump);
        anyPointCardLeft = false;
        foreach (var c in round.cards)
        {
            if (c.pointsVal > 0)
            {
                anyPointCardLeft = true;
                break;
            }
        }
        // A new list is needed each time because the clear sets this field to null.
        opntsOnLoosingStrategy = new List<Player>();
        foreach (var p in opponentPlayers)
            if (p.primStrategy == DevoStrategy.PlayerMove.LOOSE_HANDS) opntsOnLoosingStrategy.Add(p);
    }

    public static void BuildPlayableCardsInternal(Player pl)
    {
        var trick = Trick.curTrick;
        if (trick == null || trick.playedCards.Count == 0) BuildPlayableCardsStartInternal(pl);
        else BuildPlayableCardsFollowInternal(pl);

        playablePointCards = new List<Card>();
        playableNonPointCards = new List<Card>();
        foreach (var c in playableCards!)
        {
            if (c.pointsVal > 0) playablePointCards.Add(c);
            else playableNonPointCards.Add(c);
        }
        // The keys differ on purpose: point cards are ordered by what they are worth, the others
        // by rank, and the pickers take either end.
        StableSort(playablePointCards, c => c.pointsVal);
        StableSort(playableNonPointCards, c => c.gameVal);
    }

    public static void BuildPlayableCardsStartInternal(Player pl)
    {
        playableCards = new List<Card>();
        var round = Round.curRound!;
        // Until trump is broken, a lead must come from another suit if the game has this
        // restriction. A hand of nothing but trumps leaves the list empty and falls through to the
        // whole hand, so there is still something to lead.
        if (!round.isTrumpBroken && Game.devoSystem!.startCardRstns.Contains(DevoEnums.StartCardRestriction.TRUMP_BROKEN))
        {
            foreach (var c in pl.cards)
                if (c.suit != round.trump) playableCards.Add(c);
            if (playableCards.Count > 0)
            {
                QCLog.Debug("Start cards restriction. Non Trump");
                return;
            }
        }
        QCLog.Debug("No start cards restriction");
        playableCards.Clear();
        // Copies the cards, so later changes to playableCards do not touch the hand.
        playableCards.AddRange(pl.cards);
    }

    public static void BuildPlayableCardsFollowInternal(Player pl)
    {
        playableCards = new List<Card>();
        var led = startCard!;
        var winning = wonCard ?? led;
        var same = sameColorCards!;
        var trumps = trumpColorCards!;
        // The first rule that yields a card ends the search, so the configured order matters. With
        // a led-suit 9 winning and 4 and 11 held, SAME_COLOUR_HIGH_WIN first allows only the 11,
        // while SAME_COLOUR_ANY first allows both.
        foreach (var rule in Game.devoSystem!.followCardRstns)
        {
            switch (rule)
            {
                case DevoEnums.FollowCardRestriction.SAME_COLOUR_ANY:
                    if (same.Count > 0)
                    {
                        playableCards.AddRange(same);
                        LogAICardsBuild(802, "All Same colour cards valid");
                        return;
                    }
                    break;
                case DevoEnums.FollowCardRestriction.SAME_COLOUR_HIGH_WIN:
                    // If the winner is of another suit the trick has been trumped and no led-suit
                    // card can win, so the duty to play higher lapses and the next rule is tried.
                    if (winning.suit == led.suit && AddAbove(same, winning.gameVal))
                    {
                        LogAICardsBuild(801, "Same colour High Cards only");
                        return;
                    }
                    break;
                case DevoEnums.FollowCardRestriction.TRUMP_COLOUR_HIGH_WIN:
                    // This case does not check whether the hand can follow suit; a player who can
                    // is kept from it by SAME_COLOUR_ANY standing earlier in the order.
                    if (trumps.Count == 0) break;
                    if (winning.suit == led.suit)
                    {
                        playableCards.AddRange(trumps);
                        LogAICardsBuild(803, "Trump Not Played. All Same colour cards valid");
                        return;
                    }
                    // A trump is already winning, so only higher ones count: against an 8, trumps
                    // 5 and 10 leave just the 10. With none higher, the search goes on.
                    if (AddAbove(trumps, winning.gameVal))
                    {
                        LogAICardsBuild(804, "Trump already played. Only high trump cards valid");
                        return;
                    }
                    break;
            }
        }
        // No rule produced a card, so the list is still empty and the whole hand can be added
        // without duplicates.
        playableCards.AddRange(pl.cards);
        LogAICardsBuild(810, "Any colour card is valid");
    }

    /// <summary>Empties the working state; <see cref="anyPointCardLeft"/> keeps the last decision's value.</summary>
    public static void ClearReommendationsBuildData()
    {
        // Null marks the state as not built. Finders such as GetLowestValueCardSimple then return
        // null, while those that index the lists directly fail at once.
        startCard = null;
        wonCard = null;
        sameColorCards = null;
        trumpColorCards = null;
        playableCards = null;
        playablePointCards = null;
        playableNonPointCards = null;
        opntsOnLoosingStrategy = null;
        opponentPlayers = null;
        trickContainsPoints = false;
    }

    public static void LogAICardsBuild(int algo, string msg)
    {
        if (QCDebugSetup.aiMoveLog) EngineLog.Log("AI Cards Build: " + algo + " : " + msg);
    }

    /// <summary>Puts the working state back as it is before the first decision (tests).</summary>
    internal static void ResetStatics()
    {
        ClearReommendationsBuildData();
        // Must follow the clear, which has just set this field to null.
        opntsOnLoosingStrategy = new List<Player>();
        anyPointCardLeft = false;
    }

    /// <summary>
    /// Returns true exactly when it added something, so a rule that gets false knows playableCards
    /// is unchanged. A card equal to gameVal is not added.
    /// </summary>
    static bool AddAbove(List<Card> cards, int gameVal)
    {
        bool any = false;
        foreach (var c in cards)
        {
            if (c.gameVal > gameVal)
            {
                playableCards!.Add(c);
                any = true;
            }
        }
        return any;
    }

    /// <summary>
    /// Builds a separate list, so sorting it leaves the hand's own order alone.
    /// </summary>
    static List<Card> CardsOfSuitByRank(List<Card> hand, Suit.Color suit)
    {
        var list = new List<Card>();
        foreach (var c in hand)
            if (c.suit == suit) list.Add(c);
        StableSort(list, c => c.gameVal);
        return list;
    }

    // Equal keys keep hand order, so ties between suits stay as the hand is laid out.
    static void StableSort(List<Card> list, Func<Card, int> key)
    {
        // An insertion sort, since List.Sort does not promise to keep equal keys in order. Only
        // strictly greater keys are shifted, which is what preserves ties, and its quadratic cost
        // hardly matters for lists the size of a hand.
        for (int i = 1; i < list.Count; i++)
        {
            var item = list[i];
            int k = key(item);
            int j = i - 1;
            while (j >= 0 && key(list[j]) > k)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
