namespace Tarneeb;

/// <summary>The computer player's bid, counted from its hand and the bids already made.</summary>
public static class QCAIBid
{
    /// <summary>Passed by the table; every bot bids the same way whatever the level.</summary>
    public enum BidConfidenceLevel
    {
        VERY_LOW = 0,
        LOW = 1,
        AVERAGE = 2,
        HIGH = 3,
        VERY_HIGH = 4,
    }

    public static int ProposedBid(Player pl, BidConfidenceLevel level)
    {
        var bidding = Game.devoSystem!.bidding;
        if (!bidding.isZeroBidSuckerGame) return ProposedNormalBid(pl);

        int n = 0, sum = 0;
        var players = Game.curGame!.players;
        for (int i = 0; i < players.Count; i++)
        {
            int bid = BidOf(players[i]);
            if (bid < 0) continue;
            n++;
            sum += bid;
        }
        int partnerBid = BidOf(pl.PartnerPlayer());
        if ((sum >= 11 && n == 2 && partnerBid >= 4) || (sum >= 13 && n == 3 && partnerBid >= 4))
        {
            var stats = pl.bidCurRound;
            if (stats != null) stats.isBidBlind = true;
            return 0;
        }
        if (ProposedKotBid(pl) == 0)
        {
            int normal = ProposedNormalBid(pl);
            return normal > 2 ? normal : 0;
        }
        return ProposedNormalBid(pl);
    }

    /// <summary>A missing player or one who has not bid reads as -1.</summary>
    static int BidOf(Player? p) => p?.bidCurRound?.bidNum ?? -1;

    public static int ProposedNormalBid(Player pl)
    {
        int min = Round.curMinBid();
        int max = Round.curMaxBid(pl);
        var trump = Round.curRound!.trump;
        if (trump == Suit.Color.None) trump = QCAITrump.ProposedAITrump(pl);

        int count = 0, queens = 0, allQueens = 0;
        var hand = pl.cards;
        for (int i = 0; i < hand.Count; i++)
            if (hand[i].imgVal == 12) allQueens++;
        for (int suit = (int)Suit.Color.Clubs; suit <= (int)Suit.Color.Hearts; suit++)
        {
            var color = (Suit.Color)suit;
            if (color == trump) continue;
            int len = 0;
            bool ace = false, king = false, queen = false;
            for (int i = 0; i < hand.Count; i++)
            {
                var c = hand[i];
                if (c.suit != color) continue;
                len++;
                if (c.imgVal == 1) ace = true;
                else if (c.imgVal == 13) king = true;
                else if (c.imgVal == 12) queen = true;
            }
            if (ace && len <= 8) count++;
            if (king && len >= 2 && len <= 6) count++;
            if (queen && (len == 3 || len == 4)) queens++;
        }

        bool forTeam = Game.devoSystem!.bidding.bidFor == DevoBid.BidIsFor.TEAM;
        if (forTeam)
        {
            if (queens >= 1) count += queens;
            else if (allQueens >= 2) count++;
        }
        else if (queens >= 2 || allQueens >= 3) count++;

        if (trump != Suit.Color.None) count += TrumpTricks(pl, trump);

        if (forTeam)
        {
            if (count >= 9 && min < count - 1) count--;
            else if (count >= 6 && count <= 8) count++;
            else if (count == 5) count = 7;
            if (QCDebugSetup.mainLog) QCLog.Debug("minBid: " + min);
            if (Game.devoSystem!.bidding.bidMinSubsequentPlayers == DevoBid.BidSubsequentPlayers.HIGHER && count < min) count = 0;
        }
        else
        {
            if (count >= 9) count -= 2;
            else if (count >= 5) count--;
            count = Math.Max(count, min);
        }
        int answer = Math.Min(count, max);
        // Once the minimum has passed the maximum (a top bid is already on the table) the clamp
        // alone would answer a bid below the minimum; only a pass is left then.
        if (answer > 0 && answer < min && Game.devoSystem!.bidding.bidMinSubsequentPlayers == DevoBid.BidSubsequentPlayers.HIGHER)
            answer = 0;
        return answer;
    }

    /// <summary>0 when the hand looks safe enough for a nil bid, -1 when some card would likely win a trick.</summary>
    public static int ProposedKotBid(Player pl)
    {
        int partnerBid = BidOf(pl.PartnerPlayer());
        if (partnerBid == 0) return -1;
        var trump = Round.curRound!.trump;
        var sorted = trumpScratch;
        for (int suit = (int)Suit.Color.Clubs; suit <= (int)Suit.Color.Hearts; suit++)
        {
            var color = (Suit.Color)suit;
            SortedSuit(pl, color, sorted);
            int n = sorted.Count;
            bool risky = n switch
            {
                0 => false,
                1 => sorted[0].gameVal >= 10,
                2 => (sorted[1].gameVal >= 9 && sorted[0].gameVal >= 4) || (sorted[1].gameVal <= 8 && sorted[0].gameVal >= 6),
                3 or 4 => sorted[0].gameVal > 3 || sorted[1].gameVal >= 6,
                _ => sorted[1].gameVal > 5 || sorted[2].gameVal > 7 || sorted[3].gameVal >= 11,
            };
            if (!risky && color == trump)
                risky = n >= 3 || (n == 2 && sorted[1].gameVal >= 8 && sorted[0].gameVal >= 4);
            sorted.Clear();
            if (risky) return -1;
        }
        if (partnerBid == 1)
        {
            int high = 0;
            var hand = pl.cards;
            for (int i = 0; i < hand.Count; i++)
                if (hand[i].gameVal > 9) high++;
            if (high >= 2) return -1;
        }
        return 0;
    }

    /// <summary>Does nothing: bids are not logged.</summary>
    public static void LOGBid(string msg) { }

    // PERF: bids run one at a time, so the sorted suit cards reuse one list.
    static readonly List<Card> trumpScratch = new(13);

    /// <summary>The player's cards of the suit, ascending by rank, into <paramref name="into"/>.</summary>
    static void SortedSuit(Player pl, Suit.Color suit, List<Card> into)
    {
        into.Clear();
        var hand = pl.cards;
        for (int i = 0; i < hand.Count; i++)
        {
            var c = hand[i];
            if (c.suit != suit) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].gameVal > c.gameVal) at--;
            into.Insert(at, c);
        }
    }

    /// <summary>Trumps that should take a trick: protected by enough lower trumps, or after three counted.</summary>
    static int TrumpTricks(Player pl, Suit.Color trump)
    {
        var trumps = trumpScratch;
        SortedSuit(pl, trump, trumps);
        var unplayed = Round.curRound!.cards;
        int tricks = 0;
        for (int i = 0; i < trumps.Count; i++)
        {
            var c = trumps[i];
            int above = 0;
            for (int j = 0; j < unplayed.Count; j++)
            {
                var o = unplayed[j];
                if (o.suit == trump && o.playerRef != pl && o.gameVal > c.gameVal) above++;
            }
            // i is the number of the player's trumps below this one.
            if (above == 0 || above <= i || tricks >= 3) tricks++;
        }
        int half = trumps.Count / 2;
        trumps.Clear();
        return Math.Max(tricks, half);
    }
}
