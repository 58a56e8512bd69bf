using Tarneeb;

namespace Tarneeb.Tests.Bots;

[Collection(GameStaticsCollection.Name)]
public sealed class SeatStrategyTests
{
    // Seat 0 leads holding the ace of trumps as its only master card; 3D is its lowest safe card.
    [Theory]
    [InlineData(false, 0, "AS", 1023)]   // an opponent may still hold trumps: draw them
    [InlineData(true, 0, "AS", 1021)]    // both out of trumps, but they have taken no trick yet
    [InlineData(true, 1, "3D", 1081)]    // both out of trumps and they have a trick: keep it
    public void Lone_master_trump_is_led_only_while_it_can_still_matter(bool opponentsVoid, int opponentTricks, string expected, int code)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Spades).Bids(7, 0, 0, 0).Give(0, "AS 4S 7H 3D 5C");
        if (opponentsVoid) t.Void(1, Suit.Color.Spades).Void(3, Suit.Color.Spades);
        t.TricksWon(1, opponentTricks);
        Tarneeb.Trick.NewTrick(t[0]);
        Assert.Equal(t.C(expected), t.Move(0));
        Assert.True(t.Logged(code));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Lead_into_the_partners_void_never_draws_the_last_candidate(int seed)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Spades).Bids(7, 0, 0, 0).Give(0, "4C 9C 3H 8H");
        t.Void(2, Suit.Color.Clubs);
        Tarneeb.Trick.NewTrick(t[0]);
        GameRandom.shared = new GameRandom(seed);
        Assert.Equal(t.C("4C"), t.Move(0));
        Assert.True(t.Logged(1041));

        t.Void(2, Suit.Color.Hearts);   // now Clubs and Hearts are candidates, Clubs first
        Assert.Equal(t.C("4C"), t.Move(0));
    }

    [Theory]
    [InlineData("KH 2H 5D", "2H")]   // follows low under the partner's queen
    [InlineData("3C 4D 9S", "4D")]   // void: throws low, does not trump the partner's trick
    public void Last_to_play_never_overtakes_the_partner(string hand, string expected)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(0, 7, 0, 0).Give(3, hand);
        t.Trick(0, "5H", "QH", "7H");
        Assert.Equal(t.C(expected), t.Move(3));
    }

    [Theory]
    [InlineData("7C 10C KC 4D", "10C", 4341)]   // the lowest trump above the nine
    [InlineData("7C 8C 4D", "4D", 4342)]        // all trumps lower: the lowest safe card
    public void Last_to_play_over_trumps_as_cheaply_as_possible(string hand, string expected, int code)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0).Give(3, hand);
        t.Trick(0, "5H", "8H", "9C");
        Assert.Equal(t.C(expected), t.Move(3));
        Assert.True(t.Logged(code));
    }

    [Theory]
    [InlineData(false, "AH")]   // the king is still out: cover the partner's queen with the master ace
    [InlineData(true, "3H")]    // the king is gone: the partner's queen holds, follow low
    public void Third_to_play_covers_the_partner_only_against_an_unseen_higher_card(bool kingPlayed, string expected)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0).Give(2, "AH 3H 6D");
        if (kingPlayed) t.PlayedEarlier("KH");
        t.Trick(0, "QH", "4H");
        Assert.Equal(t.C(expected), t.Move(2));
    }

    [Fact]
    public void An_empty_hand_is_refused_and_leaves_no_working_lists()
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0);
        Tarneeb.Trick.NewTrick(t[0]);
        Assert.Throws<InvalidOperationException>(() => t.Move(0));
        WorkingLists.AssertCleared();
    }
}
