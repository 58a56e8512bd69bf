using Tarneeb;

namespace Tarneeb.Tests.Bots;

/// <summary>
/// The rules Tarneeb never reaches: a nil bidder and its partner and opponents, point-card games
/// and the trump named by the first suit broken.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class NilAndVariantPlayTests
{
    [Theory]
    [InlineData("9H", "7H 5D", "7H", 2551)]          // the only heart
    [InlineData("9H", "8H 4H 5D", "8H", 2561)]       // the top heart stays under
    [InlineData("2H", "JH 3H 5D", "JH", 2561)]       // three higher hearts still out: shed the jack
    [InlineData("9H", "QH 7H 2H 5D", "7H", 2591)]    // highest heart under the nine
    [InlineData("9H", "QH JH 5D", "JH", 2592)]       // nothing under: the lowest
    public void Nil_bidder_second_to_play_keeps_under_the_lead(string lead, string hand, string expected, int code)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0).Give(1, hand);
        t[1].primStrategy = DevoStrategy.PlayerMove.LOOSE_HANDS;
        t.Trick(0, lead);
        Assert.Equal(t.C(expected), t.Move(1));
        Assert.True(t.Logged(code));
    }

    [Fact]
    public void Nil_bidder_void_under_a_trumped_trick_sheds_its_highest_trump_below_it()
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Clubs).Bids(7, 0, 0, 0).Give(2, "KC 9C 3C 4D");
        t[2].primStrategy = DevoStrategy.PlayerMove.LOOSE_HANDS;
        t.Trick(0, "5H", "QC");
        Assert.Equal(t.C("9C"), t.Move(2));
        Assert.True(t.Logged(5601));
    }

    [Fact]
    public void Partner_of_a_nil_bidder_leads_a_master_card()
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Hearts).Bids(7, 0, 0, 0).Give(0, "AD 5C 3H");
        t[2].primStrategy = DevoStrategy.PlayerMove.LOOSE_HANDS;
        Tarneeb.Trick.NewTrick(t[0]);
        Assert.Equal(t.C("AD"), t.Move(0));
        Assert.True(t.Logged(1701));
    }

    [Theory]
    [InlineData("3C 2C 9D", "3C", true)]    // the first club is low while the suit is full: a trap for the nil
    [InlineData("9C 2C 9D", "2C", false)]   // no trap card: the general lead, the lowest safe card
    public void Against_a_nil_opponent_the_lead_is_a_trap_card(string hand, string expected, bool trap)
    {
        using var t = new BotTable();
        t.Trump(Suit.Color.Hearts).Bids(0, 0, 0, 0).Give(0, hand);
        t[1].primStrategy = DevoStrategy.PlayerMove.LOOSE_HANDS;
        Tarneeb.Trick.NewTrick(t[0]);
        Assert.Equal(t.C(expected), t.Move(0));
        Assert.Equal(trap, t.Logged(1701));
    }

    [Theory]
    [InlineData("AS KS QS 10S 2D 3D", "10S", false)]   // the proposed trump's point card
    [InlineData("AC KC QC 9C 2D 3D", "9C", false)]     // no point card in it: its lowest card
    // Without points every suit ties, so the proposal can name a suit the bot lacks: the lowest safe card.
    [InlineData("AS KS QS 9S 2D 3D", "2D", true)]
    public void First_card_off_the_led_suit_names_the_proposed_trump(string hand, string expected, bool suitMissing)
    {
        using var t = new BotTable(GamesDatabase.GameType.DEHLA);
        t.Bids(-1, -1, -1, -1).Give(2, hand);
        t.Trick(0, "5H", "7H");
        Assert.Equal(t.C(expected), t.Move(2));
        Assert.True(t.Logged(3892));
        Assert.Equal(suitMissing, t.log.Any(l => l.StartsWith("AI Cards Build: 0 : ERROR", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("10S 3S 4D", "10S", 4351)]   // a trick without points is ruffed with a point-carrying trump
    [InlineData("3S 4S 4D", "4D", 4999)]     // no such trump: the lowest safe card
    public void Last_to_play_in_a_points_game_ruffs_only_to_collect_points(string hand, string expected, int code)
    {
        using var t = new BotTable(GamesDatabase.GameType.DEHLA);
        t.Trump(Suit.Color.Spades).Bids(-1, -1, -1, -1).Give(3, hand);
        t.Trick(0, "5H", "7H", "8H");
        Assert.Equal(t.C(expected), t.Move(3));
        Assert.True(t.Logged(code));
    }

    /// <summary>
    /// Whole rounds with random hands and random nil bidders, under rules with and without
    /// partners, trumps and card points: every card must be legal and leave no working lists.
    /// Nil play only exists where following means plain follow-suit, so Call Break has no nil bidder.
    /// </summary>
    [Theory]
    [InlineData(GamesDatabase.GameType.TARNEEB, true)]
    [InlineData(GamesDatabase.GameType.SPADES, true)]
    [InlineData(GamesDatabase.GameType.HEARTS, true)]
    [InlineData(GamesDatabase.GameType.DEHLA, true)]
    [InlineData(GamesDatabase.GameType.CALL_BREAK, false)]
    public void Every_card_is_legal_in_rounds_with_nil_bidders_and_point_cards(GamesDatabase.GameType type, bool withNil)
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            using var t = new BotTable(type);
            var random = new Random(seed);
            DealAtRandom(t, random);
            var rules = Game.devoSystem!;
            if (rules.trmpSel == DevoEnums.TrumpSelection.PREDEFINED_SUIT) t.Trump(rules.preTrump);
            else if (rules.trmpSel != DevoEnums.TrumpSelection.NONE && rules.trmpSel != DevoEnums.TrumpSelection.SUIT_FIRST_BROKEN)
                t.Trump((Suit.Color)random.Next(1, 5));
            t.Bids(random.Next(0, 5), random.Next(0, 5), random.Next(0, 5), random.Next(0, 5));
            for (int seat = 0; seat < 4; seat++)
                if (withNil && random.Next(0, 3) == 0) t[seat].primStrategy = DevoStrategy.PlayerMove.LOOSE_HANDS;
            PlayRound(t, t[random.Next(0, 4)]);
            Assert.Empty(t.round.cards);
        }
    }

    static void DealAtRandom(BotTable t, Random random)
    {
        var cards = t.round.cards.ToList();
        for (int i = cards.Count - 1; i > 0; i--)
        {
            int j = random.Next(0, i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        for (int i = 0; i < cards.Count; i++)
        {
            var pl = t[i % 4];
            cards[i].playerRef = pl;
            pl.cards.Add(cards[i]);
        }
        for (int seat = 0; seat < 4; seat++) t[seat].SortHand();
        t.game.EvaluateTotalPointsInCards();
    }

    static void PlayRound(BotTable t, Player leader)
    {
        var round = t.round;
        while (round.cards.Count > 0)
        {
            var trick = Tarneeb.Trick.NewTrick(leader);
            for (int i = 0; i < 4; i++)
            {
                var pl = trick.curPlayer!;
                var legal = QCAIMove.BuildAndGetPlayableCards(pl);
                var card = QCAIMove.AIRecommendedMove(pl);
                Assert.Contains(card, legal);
                WorkingLists.AssertCleared();
                pl.MoveMadeFinal(card);
                // The table names the trump from the first card played off the led suit in these games.
                if (round.trump == Suit.Color.None && Game.devoSystem!.trmpSel == DevoEnums.TrumpSelection.SUIT_FIRST_BROKEN
                    && trick.playedCards.Count >= 2 && card.suit != trick.playedCards[0].suit)
                {
                    round.trumpPlayer = pl;
                    round.trump = card.suit;
                    trick.wonCard = card;
                    round.isTrumpBroken = true;
                }
                trick.curPlayer = pl.NextPlayer();
            }
            trick.EvaluateAndSaveWinner();
            QCAIPlrData.BuildAIDataTrickFinished();
            leader = trick.wonPlayer!;
        }
    }
}
