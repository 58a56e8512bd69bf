namespace Tarneeb;

/// <summary>
/// Shared helpers of the computer players' card choice: counting what a player at the table can
/// count (unplayed and unseen cards), the random draws, and the debug lines.
/// </summary>
public static partial class QCAIMove
{
    public enum CardFindType
    {
        HIGH = 0,
        LOW = 1,
    }

    // Suits in number order (Clubs 1 .. Hearts 4), the order most finders walk.
    static readonly Suit.Color[] suitsInNumberOrder =
        { Suit.Color.Clubs, Suit.Color.Diamonds, Suit.Color.Spades, Suit.Color.Hearts };

    // The order in which safe cards are collected per suit.
    static readonly Suit.Color[] safeListSuitOrder =
        { Suit.Color.Spades, Suit.Color.Clubs, Suit.Color.Diamonds, Suit.Color.Hearts };

    /// <summary>A uniform draw of an index from 0 to <paramref name="count"/> - 1.</summary>
    static int Draw(int count) => GameRandom.Next(0, count);

    static T DrawFrom<T>(List<T> items) => items[Draw(items.Count)];

    static Suit.Color CurTrump => Round.curRound?.trump ?? Suit.Color.None;

    static bool IsTrump(Card card)
    {
        var trump = CurTrump;
        return trump != Suit.Color.None && card.suit == trump;
    }

    static int CardsInTrick => Trick.curTrick?.playedCards?.Count ?? 0;

    static bool HoldsLedSuit => sameColorCards != null && sameColorCards.Count > 0;

    static bool HoldsTrumps => trumpColorCards != null && trumpColorCards.Count > 0;

    static bool WinningCardIsOfLedSuit => wonCard != null && startCard != null && wonCard.suit == startCard.suit;

    /// <summary>Unplayed cards of the suit, in every hand (the player's own included).</summary>
    static int UnplayedCount(Suit.Color suit)
    {
        var cards = Round.curRound?.cards;
        if (cards == null) return 0;
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].suit == suit) n++;
        return n;
    }

    /// <summary>Unplayed cards of the suit ranked above <paramref name="gameVal"/>, the player's own included.</summary>
    static int UnplayedAbove(Suit.Color suit, int gameVal)
    {
        var cards = Round.curRound?.cards;
        if (cards == null) return 0;
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].suit == suit && cards[i].gameVal > gameVal) n++;
        return n;
    }

    /// <summary>Unplayed cards of the suit that the player does not hold.</summary>
    static int UnseenCount(Player pl, Suit.Color suit)
    {
        var cards = Round.curRound?.cards;
        if (cards == null) return 0;
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].suit == suit && cards[i].playerRef != pl) n++;
        return n;
    }

    static int UnseenAbove(Player pl, Suit.Color suit, int gameVal)
    {
        var cards = Round.curRound?.cards;
        if (cards == null) return 0;
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (c.suit == suit && c.playerRef != pl && c.gameVal > gameVal) n++;
        }
        return n;
    }

    static int UnseenBelow(Player pl, Suit.Color suit, int gameVal)
    {
        var cards = Round.curRound?.cards;
        if (cards == null) return 0;
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
        {
            var c = cards[i];
            if (c.suit == suit && c.playerRef != pl && c.gameVal < gameVal) n++;
        }
        return n;
    }

    /// <summary>Cards of the suit played so far in the round, the current trick included.</summary>
    static int PlayedInRoundCount(Suit.Color suit)
    {
        var cards = Round.curRound?.playedCards;
        if (cards == null) return 0;
        int n = 0;
        for (int i = 0; i < cards.Count; i++)
            if (cards[i].suit == suit) n++;
        return n;
    }

    static int LegalCountOfSuit(Suit.Color suit)
    {
        int n = 0;
        var legal = playableCards;
        if (legal == null) return 0;
        for (int i = 0; i < legal.Count; i++)
            if (legal[i].suit == suit) n++;
        return n;
    }

    static bool IsPartnerNil(Player pl)
    {
        if (!Game.IsTeamSetup()) return false;
        var partner = pl.PartnerPlayer();
        return partner != null && partner.primStrategy == DevoStrategy.PlayerMove.LOOSE_HANDS;
    }

    static bool AnOpponentIsNil => opntsOnLoosingStrategy != null && opntsOnLoosingStrategy.Count > 0;

    static bool IsNilOpponent(Player? p) => p != null && opntsOnLoosingStrategy != null && opntsOnLoosingStrategy.Contains(p);

    static bool PartnerHoldsWinningCard(Player pl)
    {
        var partner = pl.PartnerPlayer();
        return partner != null && Trick.curTrick != null && Trick.curTrick.wonPlayer == partner;
    }

    static bool NoTrumpYetUnderFirstBroken =>
        CurTrump == Suit.Color.None && Game.devoSystem!.trmpSel == DevoEnums.TrumpSelection.SUIT_FIRST_BROKEN;

    /// <summary>Stable insertion sort: the lists are at most a hand long, and equal keys keep their order.</summary>
    static void StableSort(List<Card> cards, Comparison<Card> compare)
    {
        for (int i = 1; i < cards.Count; i++)
        {
            var item = cards[i];
            int j = i - 1;
            while (j >= 0 && compare(cards[j], item) > 0)
            {
                cards[j + 1] = cards[j];
                j--;
            }
            cards[j + 1] = item;
        }
    }

    // PERF: cached so that sorting does not allocate a delegate per call.
    static readonly Comparison<Card> byPointsThenRank = (a, b) => a.CompareToPointsAndGameVal(b);
    static readonly Comparison<Card> byRank = (a, b) => a.gameVal.CompareTo(b.gameVal);

    public static void LogAIMoveAlgo(int algo, Card? card, string msg)
    {
        if (!QCDebugSetup.aiMoveLog) return;
        EngineLog.Log("AI : " + card?.playerRef?.logName + " : ALGO: " + algo + " : " + msg);
    }

    static void LogAIMoveAlgo(int algo, Card? card, string msg, string suffix)
    {
        if (!QCDebugSetup.aiMoveLog) return;
        LogAIMoveAlgo(algo, card, msg + suffix);
    }

    public static void LogAIMovePass(int algo, string msg)
    {
        if (!QCDebugSetup.aiMoveLog) return;
        EngineLog.Log("AI Algo Skip: " + algo + " : " + msg);
    }

    public static void LogCompMove(Player pl, string msg)
    {
        if (!QCDebugSetup.aiMoveLog) return;
        EngineLog.Log("Trick " + (Round.curRound?.tricks?.Count ?? 0) + ": " + pl.logName + " : " + msg);
    }

    public static string logMsgSuffixLowPointCard(Card card)
    {
        if (!PointsPlay) return "";
        return card.pointsVal > 0
            ? " Low points played since all are point cards."
            : " No points played because it could/will be lost 'or' dont have any point card";
    }

    public static string logMsgSuffixHighPointCard(Card card)
    {
        if (!PointsPlay) return "";
        return card.pointsVal > 0
            ? " High points played to score with my partner."
            : " Don't have point cards to enhance winning";
    }
}
