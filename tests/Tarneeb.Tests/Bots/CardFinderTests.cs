using Tarneeb;

namespace Tarneeb.Tests.Bots;

/// <summary>Card finders reached through the bot's decision, checked by the card and the rule's debug code.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CardFinderTests
{
    [Theory]
    [InlineData(true, "KH", 20041)]    // ace gone: the king is the master card
    [InlineData(false, "2H", 20031)]   // ace still out: keep the king
    public void Second_to_play_follows_high_only_with_a_master_card(bool acePlayed, string expected, int code)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0).Give(1, "KH 5H 2H 9D 4S");
        if (acePlayed) t.PlayedEarlier("AH");
        else t.Give(2, "AH");
        t.Trick(0, "3H");
        Assert.Equal(t.C(expected), t.Move(1));
        Assert.True(t.Logged(code));
    }

    [Theory]
    [InlineData("QH", "KH", 20022)]   // the lowest card that wins
    [InlineData("AH", "10H", 20011)]  // nothing wins: the lowest
    public void Last_to_play_wins_as_cheaply_as_possible(string winning, string expected, int code)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(0, 7, 0, 0).Give(3, "10H KH 4D 5S");
        t.Trick(1, "3H", winning, "4H");   // the winning card is an opponent's (seat 2)
        Assert.Equal(t.C(expected), t.Move(3));
        Assert.True(t.Logged(code));
    }

    [Fact]
    public void Void_with_one_trump_below_the_opponents_trump_throws_the_lowest_safe_card()
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0).Give(2, "9C 2D 8D 3S");
        t.Trick(0, "5H", "QC");
        Assert.Equal(t.C("2D"), t.Move(2));
        Assert.True(t.Logged(21001));
    }

    [Theory]
    [InlineData(0, "5C", 21041)]
    [InlineData(1, "4D", 21042)]
    public void Late_in_the_round_a_coin_flip_decides_whether_to_trump(int flip, string expected, int code)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0).Give(1, "5C 7C 4D").Give(3, "KC QC");
        t.EarlierTricks(9).PlayedEarlier("2H 3H 4H 5H 6H 7H 8H 9H 10H JH QH");
        t.Trick(0, "AH");
        t.NextDrawIs(2, flip);
        Assert.Equal(t.C(expected), t.Move(1));
        Assert.True(t.Logged(code));
        Assert.Equal(10, Round.curRound!.tricks.Count);
    }

    [Theory]
    [InlineData("3C 9C", "3C")]         // only trumps as suit bottoms: the lowest trump
    [InlineData("3C 9C KD 7S", "7S")]   // else the lowest bottom outside trumps
    [InlineData("", null)]              // nothing to play
    public void Lowest_safe_card_prefers_non_trumps(string hand, string? expected)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0);
        if (hand.Length > 0) t.Give(0, hand);
        Tarneeb.Trick.NewTrick(t[0]);
        QCAIMove.BuildBaseListsForMoveRecommentation(t[0]);
        QCAIMove.BuildPlayableCardsInternal(t[0]);
        var card = QCAIMove.GetLowestValueCardAdvance(t[0]);
        QCAIMove.ClearReommendationsBuildData();
        Assert.Equal(expected == null ? null : t.C(expected), card);
    }

    [Fact]
    public void Opponents_count_as_out_of_trumps_only_once_both_showed_it()
    {
        using var t = new BotTable();
        t.Bids(7, 0, 0, 0).Give(0, "AS 2H");
        Tarneeb.Trick.NewTrick(t[0]);
        bool Ask()
        {
            QCAIMove.BuildBaseListsForMoveRecommentation(t[0]);
            bool answer = QCAIMove.OpponentsDontHaveTrump();
            QCAIMove.ClearReommendationsBuildData();
            return answer;
        }
        t.Void(1, Suit.Color.Spades).Void(3, Suit.Color.Spades);
        Assert.False(Ask());   // no trump named yet
        t.Trump(Suit.Color.Spades);
        Assert.True(Ask());
        t[3].aiData.suitsDefinitelyNotHave.Remove(Suit.Color.Spades);
        Assert.False(Ask());
    }

    [Theory]
    [InlineData(false, "3H")]   // partner void in Hearts, may still ruff
    [InlineData(true, null)]    // partner also failed to follow a trump lead
    public void Low_cards_for_the_partner_to_ruff(bool partnerOutOfTrumps, string? expected)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Spades).Bids(7, 0, 0, 0).Give(0, "3H 9H 4D").Void(2, Suit.Color.Hearts);
        if (partnerOutOfTrumps) t.Void(2, Suit.Color.Spades);
        var cards = QCAIMove.GetLowCardsWherePartnerCanUseTrump(t[0]);
        Assert.Equal(expected == null ? new List<Card>() : new List<Card> { t.C(expected) }, cards);
    }

    [Fact]
    public void Short_suit_planner_never_answers_in_tarneeb()
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Spades).Bids(7, 0, 0, 0).Give(0, "3H 4D 5D AC 2S");
        Tarneeb.Trick.NewTrick(t[0]);
        QCAIMove.BuildBaseListsForMoveRecommentation(t[0]);
        QCAIMove.BuildPlayableCardsInternal(t[0]);
        var card = QCAIMove.RecommendedLowQuantitySuitsCard(t[0]);
        QCAIMove.ClearReommendationsBuildData();
        Assert.Null(card);
    }
}
