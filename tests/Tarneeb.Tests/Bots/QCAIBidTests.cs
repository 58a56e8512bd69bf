using Tarneeb;

namespace Tarneeb.Tests.Bots;

[Collection(GameStaticsCollection.Name)]
public sealed class QCAIBidTests
{
    const string Example = "AS KS 4S 3S 2S AH KH 6H 5H AC 7C 9D 8D";   // counts 5
    const string CountFour = "AS KS 4S 3S 2S AH KH 6H 5H 8C 7C 9D 8D"; // counts 4
    const string CountSeven = "AS KS QS JS 10S AH 3H 2H AC 2C 4D 3D 2D";
    const string CountNine = "AS KS QS JS 10S AH KH 3H AC KC 3C 3D 2D";
    const string CountTen = "AS KS QS JS 10S AH KH 3H AC KC 3C AD 2D";

    // Earlier bids are by the seats after the bidder (seat 0); the minimum follows from them.
    [Theory]
    [InlineData(Example, -1, 7)]      // count 5 is raised to 7
    [InlineData(Example, 7, 0)]       // ... and passes once 7 is bid
    [InlineData(CountFour, -1, 0)]    // 4 is below the minimum
    [InlineData(CountSeven, -1, 8)]   // 7 becomes 8
    [InlineData(CountSeven, 7, 8)]
    [InlineData(CountSeven, 8, 0)]
    [InlineData(CountNine, -1, 8)]    // 9 at minimum 7 is lowered to 8
    [InlineData(CountNine, 7, 9)]     // 9 at minimum 8 stays 9
    [InlineData(CountTen, -1, 9)]     // 10 at minimum 7 is lowered to 9
    [InlineData(CountTen, 8, 10)]     // 10 at minimum 9 stays 10
    [InlineData(CountTen, 10, 0)]
    public void Tarneeb_bid_counts_the_hand_against_the_current_minimum(string hand, int earlierBid, int expected)
    {
        using var t = new BotTable();
        t.Give(0, hand).Bids(-1, earlierBid, -1, -1);
        int bid = QCAIBid.ProposedBid(t[0], QCAIBid.BidConfidenceLevel.AVERAGE);
        Assert.Equal(expected, bid);
        Assert.False(t[0].bidCurRound!.isBidBlind);
    }

    // Trump fixed to Spades, no bid yet (minimum 7).
    [Theory]
    [InlineData("AS KS QS JS AH 9H 8H 7H 6H 5H 4H 3H 2H", 0)]   // ace in a 9-card side suit: count 4
    [InlineData("AS KS QS JS AH 9H 8H 7H 6H 5H 4H 3H 2C", 7)]   // ace in an 8-card side suit: count 5
    [InlineData("AS KS QS JS 10S 9S KH 2C 3C 4C 5C 6C 7C", 7)]  // bare king: count 6
    [InlineData("AS KS QS JS 10S 9S KH 2H 3C 4C 5C 6C 7C", 8)]  // guarded king: count 7
    [InlineData("8S 7S 6S 5S 4S 3S 2S AH KH 2H AC KC 2C", 8)]   // seven low trumps give 3, sides 4
    [InlineData("QS JS 10S 9S 8S 7S AH KH 2H AC 2C 3D 2D", 8)]  // six trumps under A K: four protected, sides 3
    [InlineData("AS 3S 2S QH 3H 2H QC 3C 2C QD 3D 2D 4D", 0)]   // queens in 3-4 card suits: 1 + 3, trumps 1
    [InlineData("AS 3S 2S QH 3H 2H KC QC 3C 2C QD 3D 2D", 7)]   // ... plus a guarded king: 6
    public void Counted_bid_by_aces_kings_queens_and_trump_tricks(string hand, int expected)
    {
        using var t = new BotTable();
        t.Give(0, hand).Trump(Suit.Color.Spades).Bids(-1, -1, -1, -1);
        Assert.Equal(expected, QCAIBid.ProposedNormalBid(t[0]));
    }

    [Fact]
    public void A_bid_never_falls_below_the_minimum_when_the_window_is_closed()
    {
        using var t = new BotTable();
        Game.devoSystem!.bidding.bidMaxFirst = 9;   // a top bid of 9 leaves a minimum of 10 above the maximum
        t.Give(0, CountTen).Bids(-1, 9, -1, -1);
        Assert.Equal(10, Round.curMinBid());
        Assert.Equal(9, Round.curMaxBid(t[0]));
        Assert.Equal(0, QCAIBid.ProposedBid(t[0], QCAIBid.BidConfidenceLevel.AVERAGE));
    }

    [Theory]
    [InlineData(Example, Suit.Color.Spades)]                                  // longest, second strongest
    [InlineData("AS KS QS JS 10S KH QH JH 10H 9H 2C 3C 2D", Suit.Color.Hearts)] // two of five: deck order wins
    [InlineData("6C 5C 4C 3C 2C AS KS JS 2S AH KH QH 3D", Suit.Color.Spades)]   // longest is weak
    public void Trump_choice_is_the_longest_suit_among_the_two_strongest(string hand, Suit.Color expected)
    {
        using var t = new BotTable();
        t.Give(0, hand);
        Assert.Equal(expected, QCAITrump.ProposedAITrump(t[0]));
    }

    [Fact]
    public void Predefined_trump_is_always_spades()
    {
        using var t = new BotTable(GamesDatabase.GameType.SPADES);
        t.Give(0, "AH KH QH JH 10H 9H 8H 7H 6H 5H 4H 3H 2H");
        Assert.Equal(Suit.Color.Spades, QCAITrump.ProposedAITrump(t[0]));
    }

    [Fact]
    public void Ruler_five_cards_counts_only_the_first_five_of_the_hand_list()
    {
        using var t = new BotTable(GamesDatabase.GameType.HOKM);
        var pl = t[0];
        foreach (var code in "2C 3C 4C AD KD AH KH QH JH 10H 9H 8H 7H".Split(' '))
        {
            var card = t.C(code);
            card.playerRef = pl;
            pl.cards.Add(card);   // kept in this order on purpose
        }
        Assert.Equal(Suit.Color.Clubs, QCAITrump.ProposedAITrump(pl));
    }

    [Theory]
    [InlineData(6, 5, true)]    // opponent 6, partner 5: blind nil
    [InlineData(8, 3, false)]   // partner too low
    public void Zero_bid_game_bids_blind_nil_beside_a_strong_partner(int opponentBid, int partnerBid, bool blind)
    {
        using var t = new BotTable(GamesDatabase.GameType.SPADES);
        t.Give(0, "AS KS QS JS 10S AH KH 3H AC KC 3C AD 2D");
        t.Bids(-1, opponentBid, partnerBid, -1);
        int bid = QCAIBid.ProposedBid(t[0], QCAIBid.BidConfidenceLevel.AVERAGE);
        Assert.Equal(blind, t[0].bidCurRound!.isBidBlind);
        if (blind) Assert.Equal(0, bid);
        else Assert.True(bid > 0);
    }

    [Theory]
    [InlineData("2S 3S 2H 3H 4H 2C 3C 4C 5C 2D 3D 4D 5D", -1, 0)]   // nothing high: can go nil
    [InlineData("2S 3S 2H 3H 4H 2C 3C 4C 5C 2D 3D 4D 5D", 0, -1)]   // partner already nil
    [InlineData("AS 2H 3H 4H 2C 3C 4C 5C 2D 3D 4D 5D 6D", -1, -1)]  // a lone high card
    [InlineData("6S QS 2H 3H 4H 2C 3C 4C 5C 2D 3D 4D 5D", -1, -1)]  // a high card with a middling guard
    [InlineData("2S 3S 4S 2H 3H 2C 3C 4C 5C 2D 3D 4D 5D", -1, -1)]  // three trumps, however low
    public void Nil_test_looks_for_cards_that_would_win(string hand, int partnerBid, int expected)
    {
        using var t = new BotTable(GamesDatabase.GameType.SPADES);
        t.Give(0, hand).Trump(Suit.Color.Spades).Bids(-1, -1, partnerBid, -1);
        Assert.Equal(expected, QCAIBid.ProposedKotBid(t[0]));
    }
}
