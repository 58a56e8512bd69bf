namespace Tarneeb.Tests.Table.Cards;

public class CardDealingTests : CardsTableTest
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Tarneeb_deals_five_four_four_from_the_seat_after_the_dealer(int dealer)
    {
        var game = NewTarneeb(dealer);
        DealCards();
        DeckUtils.BuildGamePlayDistributionDeck();
        var forward = Round.curRound!.distCardsForward;
        Assert.Equal(52, forward.Count);
        var expected = new List<Card>();
        foreach (var (from, to) in new[] { (0, 4), (5, 8), (9, 12) })
        {
            var p = game.players[(dealer + 1) % 4];
            for (int seat = 0; seat < 4; seat++, p = p.NextPlayer()!)
                for (int i = from; i <= to; i++) expected.Add(p.cards[i]);
        }
        Assert.Equal(expected, forward);
        Assert.Equal(forward, Round.curRound.distCardsTemp);
        // The first card to be dealt lies on top of the pile.
        Assert.All(forward, c => Assert.True(ViewOf(c).gameObject.activeSelf));
        Assert.True(ViewOf(forward[0]).transform.GetSiblingIndex() > ViewOf(forward[1]).transform.GetSiblingIndex());
    }

    [Fact]
    public void The_deal_flies_twenty_then_sixteen_then_sixteen_cards_and_ends_in_the_hands()
    {
        var game = NewTarneeb(dealerIndex: 2);
        var table = DealCards();
        DeckUtils.BuildGamePlayDistributionDeck();
        Assert.Equal(20, DeckUtils.MaxCardsIndexForDistInCurrentCycle());
        var landed = new List<int>();
        Assert.True(RunUntil(() =>
        {
            int remaining = table.DistributeCardsToPlayersUI();
            if (remaining < 0) return false;
            landed.Add(remaining);
            return remaining == 0;
        }, maxFrames: 5000));
        Assert.Equal(new[] { 32, 16, 0 }, landed);
        foreach (var p in game.players)
            foreach (var c in p.cards)
            {
                Assert.Equal(CardTargets.PositionWithPlayer(c), ViewOf(c).transform.localPosition);
                Assert.Equal(0, ViewOf(c).distributeStepRound);
            }
        Assert.All(game.players[0].cards, c => Assert.Equal(Card.Visibility.FRONT, ViewOf(c).curVisibility));
        Assert.All(game.players[3].cards, c => Assert.Equal(Card.Visibility.BACK, ViewOf(c).curVisibility));
    }

    [Theory]
    [InlineData(52, 20)]
    [InlineData(32, 16)]
    [InlineData(16, 16)]
    [InlineData(7, 7)]
    [InlineData(0, 0)]
    public void Cards_per_cycle_in_Tarneeb(int remaining, int cycle)
    {
        NewTarneeb();
        for (int i = 0; i < remaining; i++) Round.curRound!.distCardsTemp.Add(new Card());
        Assert.Equal(cycle, DeckUtils.MaxCardsIndexForDistInCurrentCycle());
    }

    [Theory]
    [InlineData(DevoEnums.CardsDistStyle.CDS_544, 0, 4)]
    [InlineData(DevoEnums.CardsDistStyle.CDS_544, 5, 8)]
    [InlineData(DevoEnums.CardsDistStyle.CDS_544, 9, 12)]
    [InlineData(DevoEnums.CardsDistStyle.CDS_44, 0, 3)]
    [InlineData(DevoEnums.CardsDistStyle.CDS_44, 4, 7)]
    [InlineData(DevoEnums.CardsDistStyle.CDS_44, 8, 8)]
    [InlineData(DevoEnums.CardsDistStyle.CDS_13, 0, 12)]
    [InlineData(DevoEnums.CardsDistStyle.EACH_1, 6, 6)]
    public void Deal_blocks_by_style(DevoEnums.CardsDistStyle style, int start, int end)
    {
        NewTarneeb();
        Game.devoSystem!.rndDistStl = style;
        Assert.Equal(end, DeckUtils.EndDistCardIndexForStartIndex(start));
    }

    [Fact]
    public void Without_a_dealer_no_deal_is_built()
    {
        NewTarneeb();
        DealCards();
        Round.curRound!.dealer = null;
        QCDebugSetup.mainLog = true;
        DeckUtils.BuildGamePlayDistributionDeck();
        Assert.Empty(Round.curRound.distCardsForward);
        Assert.True(Logged("IsValidDataForBuildingDeck(): False"));
    }

    [Fact]
    public void Each_seat_receives_one_run_of_thirteen_from_the_seat_after_the_dealer()
    {
        var game = NewTarneeb(dealerIndex: 1);
        DealCards();
        var deck = Round.curRound!.cards;
        for (int k = 0; k < 4; k++)
        {
            var p = game.players[(2 + k) % 4];
            Assert.Equal(deck.Skip(13 * k).Take(13), p.cards);
            Assert.All(p.cards, c => Assert.Same(p, c.playerRef));
        }
    }

    [Fact]
    public void The_shuffle_is_uniform_and_leaves_about_one_card_in_place()
    {
        // A uniform shuffle of 52 cards leaves one card in place on average (sd 1); the
        // 60-random-swaps shuffle leaves about five. Seeded, so the figure is the same every run.
        NewTarneeb(seed: 11);
        DealCards();
        var round = Round.curRound!;
        var clean = round.cards.OrderBy(c => c.cleanDeckIndex).ToList();
        int fixedPoints = 0, firstCardAtEnd = 0;
        const int runs = 4000;
        for (int r = 0; r < runs; r++)
        {
            round.cards.Clear();
            round.cards.AddRange(clean);
            CardDealing.SortCards();
            for (int i = 0; i < 52; i++) if (round.cards[i].cleanDeckIndex == i) fixedPoints++;
            if (round.cards[51].cleanDeckIndex == 0) firstCardAtEnd++;
            Assert.Equal(52, round.cards.Distinct().Count());
        }
        Assert.InRange(fixedPoints / (double)runs, 0.9, 1.1);
        // Every place equally likely: 4000 / 52 ≈ 77 (sd ≈ 8.7).
        Assert.InRange(firstCardAtEnd, 45, 110);
    }

    [Fact]
    public void Every_deck_made_here_raises_the_deck_index()
    {
        var game = NewTarneeb();
        int before = game.deckUniversalIndex;
        DealCards();
        Assert.Equal(before + 1, game.deckUniversalIndex);
        game.ClearData(GameScreenClearType.ReDeal);
        DealCards();
        Assert.Equal(before + 2, game.deckUniversalIndex);
        Assert.Equal(52, Round.curRound!.cards.Count);
    }

    [Fact]
    public void A_remote_deck_is_dealt_in_its_own_order_without_a_shuffle()
    {
        var game = NewTarneeb(dealerIndex: 0);
        var order = Enumerable.Range(0, 52).Reverse().ToList();
        game.curMLPDeck = new MLPDeck(order, 1, 0, -1, 5);
        game.isExecQueuedMsg = true;
        int index = game.deckUniversalIndex;
        DealCards();
        Assert.Equal(order, Round.curRound!.cards.Select(c => c.cleanDeckIndex));
        Assert.Equal(order.Take(13), game.players[1].cards.Select(c => c.cleanDeckIndex));
        Assert.Equal(index, game.deckUniversalIndex);
    }

    public static IEnumerable<object?[]> BadDecks()
    {
        yield return new object?[] { "too short", Enumerable.Range(0, 51).ToList() };
        yield return new object?[] { "too long", Enumerable.Range(0, 53).ToList() };
        yield return new object?[] { "a card twice", Enumerable.Range(0, 51).Append(7).ToList() };
        yield return new object?[] { "beyond the deck", Enumerable.Range(0, 51).Append(52).ToList() };
        yield return new object?[] { "negative", Enumerable.Range(1, 51).Append(-1).ToList() };
    }

    [Theory]
    [MemberData(nameof(BadDecks))]
    public void A_remote_deck_that_is_not_a_permutation_is_refused(string why, List<int>? cards)
    {
        var game = NewTarneeb();
        Game.gameMode = Game.GameMode.FirePlay;
        var fallbacks = new RecordingHooks();
        Game.hooks = fallbacks;
        game.curMLPDeck = new MLPDeck(cards!, 1, 0, -1, 5);
        game.isExecQueuedMsg = true;
        game.hostPlayer = game.players[2];
        DealCards();
        var dealt = Round.curRound!.cards;
        Assert.Equal(52, dealt.Count);
        Assert.Equal(Enumerable.Range(0, 52), dealt.Select(c => c.cleanDeckIndex).OrderBy(i => i));
        // Dealt from a shuffled clean deck, not in deck order.
        Assert.NotEqual(Enumerable.Range(0, 52), dealt.Select(c => c.cleanDeckIndex));
        Assert.Null(game.curMLPDeck);
        Assert.Equal(("RndDealer", "Game Setup Tech Error #11"), Assert.Single(fallbacks.switches));
        Assert.True(Logged("CreateCards BadDeck"), why);
    }

    [Fact]
    public void Sorting_a_hand_orders_it_by_suit_and_rank_for_the_play_direction()
    {
        var game = NewTarneeb();
        DealCards();
        TableCards.RealignCardsForPlayersLogical();
        foreach (var p in game.players)
            Assert.Equal(p.cards.Select(c => c.posVal).OrderByDescending(v => v), p.cards.Select(c => c.posVal));
        Game.devoSystem!.playDirection = DevoEnums.PlayDirn.WITH_CLOCK;
        TableCards.RealignCardsForPlayerLogical(2);
        Assert.Equal(game.players[2].cards.Select(c => c.posVal).OrderBy(v => v), game.players[2].cards.Select(c => c.posVal));
    }

    [Fact]
    public void Laying_out_a_sorted_hand_moves_every_card_to_its_new_place()
    {
        var game = NewTarneeb();
        var table = DealCards();
        foreach (var p in game.players)
            foreach (var c in p.cards) ViewOf(c).gameObject.SetActive(true);
        TableCards.RealignCardsForPlayersLogical();
        Assert.True(RunUntil(table.RealignCardsForPlayersUI));
        var hand = game.players[0].cards;
        for (int i = 0; i < hand.Count; i++)
        {
            Assert.Equal(CardLayout.HandPosition(0, i, 13), ViewOf(hand[i]).transform.localPosition);
            if (i > 0) Assert.True(ViewOf(hand[i]).transform.GetSiblingIndex() > ViewOf(hand[i - 1]).transform.GetSiblingIndex());
        }
    }

    [Fact]
    public void The_first_ace_deal_stops_at_the_first_ace_and_makes_its_holder_master()
    {
        var game = NewTarneeb(dealerIndex: 0);
        Game.devoSystem!.dealerMaster.firstRndMstr = DevoEnums.FirstMaster.HIGH_A;
        var table = DealCards();
        DeckUtils.BuildTrumpSelectionDistributionDeck();
        var forward = Round.curRound!.distCardsForward;
        var firstAce = forward.First(c => c.imgVal == 1);
        Card? result = null;
        Assert.True(RunUntil(() => (result = table.DistributeCardsToPlayersTrumpSelectionUI()) != null, maxFrames: 20000));
        Assert.Same(firstAce, result);
        Assert.Same(firstAce.playerRef, Round.curRound.master);
        Assert.Empty(Round.curRound.distCardsTemp);
        Assert.Equal(Card.Visibility.FRONT, ViewOf(firstAce).curVisibility);
        // One card per seat in turn from the seat after the dealer.
        Assert.Equal(new[] { game.players[1], game.players[2], game.players[3], game.players[0] }, forward.Take(4).Select(c => c.playerRef));
    }

    [Fact]
    public void Before_the_first_master_each_seat_receives_until_it_gets_an_ace()
    {
        var game = NewTarneeb(dealerIndex: 3);
        Game.devoSystem!.dealerMaster.firstRndMstr = DevoEnums.FirstMaster.HIGH_A;
        var table = TableCards.Create(null);
        CardDealing.CreateCards(table.CardCreated);
        CardDealing.DistributeCardsToPlayersLogical();
        var deck = Round.curRound!.cards;
        // Deck order: clubs then diamonds, hearts, spades, each from its lowest rank; the ace is highest.
        int firstAce = deck.FindIndex(c => c.imgVal == 1);
        Assert.Equal(firstAce + 1, game.players[0].cards.Count);
        Assert.Equal(1, game.players[0].cards[^1].imgVal);
        Assert.Equal(1, game.players[1].cards[^1].imgVal);
        Assert.Equal(1, game.players[2].cards[^1].imgVal);
        Assert.Equal(52, game.players.Sum(p => p.cards.Count));
    }

    sealed class RecordingHooks : IGameHooks
    {
        public readonly List<(string, string)> switches = new();
        public void UpdatePlayerNamesDisplay() { }
        public void ShowToast(string message) { }
        public void KickPlayer(Player player) { }
        public void SwitchToLocalGameDueToError(string source, string displayMsg) => switches.Add((source, displayMsg));
    }
}
