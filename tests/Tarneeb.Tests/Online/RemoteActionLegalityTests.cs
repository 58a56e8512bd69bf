using Tarneeb.Tests.Table;

namespace Tarneeb.Tests.Online;

/// <summary>
/// Peers are not trusted: a queued remote action for the very turn the table awaits is taken only
/// when that seat may make it now and it came under that seat's key. Anything else is dropped with
/// a log line, and the table keeps waiting as if it had never come.
/// </summary>
public class RemoteActionLegalityTests : ScriptedTableTest
{
    Player remote = null!;

    /// <summary>Seat 1 is a remote human; this device (seat 0) is the host.</summary>
    void OnlineTable()
    {
        OnlineTable(seed: 21);
        remote = Game.players[1];
        remote.playID = "remote";
        remote.mlpInfo = true;
    }

    /// <summary>Runs until <paramref name="done"/>, answering the remote seat's turns as its own device would in the meantime.</summary>
    void RunUntil(Func<bool> done)
    {
        for (int i = 0; i < 200_000 && !done(); i++)
        {
            Remote.AnswerTurns(Page, Game);
            Step();
        }
        Assert.True(done());
    }

    int Refusals => Log.Count(l => l.StartsWith("Refused ", StringComparison.Ordinal));

    void StepAFew()
    {
        for (int i = 0; i < 5; i++) Step();
    }

    [Fact]
    public void A_remote_bid_out_of_range_blind_or_from_another_seat_is_dropped_and_a_legal_one_taken()
    {
        OnlineTable();
        RunUntil(() => Page.curState == Game.State.InterBid && Game.biddingPlayer == remote);
        int rounds = Game.rounds.Count, count = Round.curRound!.bidCount, deck = Game.deckUniversalIndex;
        MLPBid Bid(int bid, bool blind = false, int sender = 1) => new(rounds, 1, bid, count, blind, deck) { senderIndex = sender };

        foreach (var forged in new[] { Bid(99), Bid(Round.curMinBid() - 1), Bid(14), Bid(0, blind: true), Bid(0, sender: 2) })
        {
            Game.queueBids.Add(forged);
            StepAFew();
            Assert.Equal(Game.State.InterBid, Page.curState);
            Assert.Empty(Game.queueBids);
            Assert.Equal(-1, remote.bidCurRound!.bidNum);
        }
        Assert.Equal(5, Refusals);

        int lowest = Round.curMinBid();
        Game.queueBids.Add(Bid(lowest));
        Step();
        Assert.Equal(Game.State.MakingBidAnimation, GamePage.nextState);
        Assert.Equal(lowest, remote.bidCurRound!.bidNum);
    }

    [Fact]
    public void A_remote_card_that_seat_may_not_play_or_from_another_seat_is_dropped()
    {
        OnlineTable();
        // Seat 1 plays second in some trick: wait for a trick in which it must follow a led suit it holds.
        RunUntil(() => Page.curState == Game.State.InterMove && Trick.curTrick!.curPlayer == remote
            && Trick.curTrick.playedCards.Count > 0 && remote.cards.Exists(c => c.suit == Trick.curTrick.playedCards[0].suit)
            && remote.cards.Exists(c => c.suit != Trick.curTrick.playedCards[0].suit));
        var led = Trick.curTrick!.playedCards[0].suit;
        var offSuit = remote.cards.First(c => c.suit != led);
        var legal = remote.cards.First(c => c.suit == led);
        int rounds = Game.rounds.Count, trick = Round.curRound!.tricks.Count;
        MLPCard Card(Card c, int sender = 1) => new(c.suit, c.gameVal, trick, rounds) { senderIndex = sender };

        Game.queueCards.Add(Card(offSuit));
        Game.queueCards.Add(Card(legal, sender: 3));
        StepAFew();
        Assert.Equal(Game.State.InterMove, Page.curState);
        Assert.Empty(Game.queueCards);
        Assert.Contains(offSuit, remote.cards);
        Assert.Equal(2, Refusals);

        Game.queueCards.Add(Card(legal));
        Step();
        Assert.Equal(Game.State.MakingMoveAnimation, GamePage.nextState);
        Assert.Same(legal, Page.moveCard);
    }

    [Fact]
    public void A_remote_trump_that_is_no_suit_or_not_from_the_chooser_is_dropped()
    {
        OnlineTable();
        // Every seat passes but the remote one, which is then the trump player.
        RunUntil(() => Page.curState == Game.State.InterBid && Game.biddingPlayer == remote);
        Game.queueBids.Add(new MLPBid(Game.rounds.Count, 1, 13, Round.curRound!.bidCount, false, Game.deckUniversalIndex) { senderIndex = 1 });
        RunUntil(() => Page.curState == Game.State.InterTrump);
        Assert.Same(remote, Round.curRound!.trumpPlayer);
        int rounds = Game.rounds.Count;

        foreach (var forged in new[] { new MLPTrump(rounds, Suit.Color.None) { senderIndex = 1 }, new MLPTrump(rounds, Suit.Color.Joker) { senderIndex = 1 },
                     new MLPTrump(rounds, (Suit.Color)9) { senderIndex = 1 }, new MLPTrump(rounds, Suit.Color.Hearts) { senderIndex = 0 } })
        {
            Game.queueTrumpSelection.Add(forged);
            StepAFew();
            Assert.Equal(Game.State.InterTrump, Page.curState);
            Assert.Equal(Suit.Color.None, Round.curRound.trump);
        }
        Assert.Equal(4, Refusals);

        Game.queueTrumpSelection.Add(new MLPTrump(rounds, Suit.Color.Hearts) { senderIndex = 1 });
        Step();
        Assert.Equal(Suit.Color.Hearts, Round.curRound.trump);
    }

    [Fact]
    public void A_deck_is_dealt_only_from_the_host_s_seat()
    {
        OnlineTable();
        Game.hostPlayer = remote;
        RunUntilIn(Game.State.InterDeck);
        var order = Enumerable.Range(0, Game.stpTotalCards).Reverse().ToList();
        Game.queueDeck.Add(new MLPDeck(order, Game.rounds.Count, 0, -1, Game.deckUniversalIndex + 1) { senderIndex = 2 });
        StepAFew();
        Assert.Equal(Game.State.InterDeck, Page.curState);
        Assert.Empty(Game.players[0].cards);

        Game.queueDeck.Add(new MLPDeck(order, Game.rounds.Count, 0, -1, Game.deckUniversalIndex + 1) { senderIndex = 1 });
        for (int i = 0; i < 1_000 && Game.players[0].cards.Count == 0; i++) Step();
        Assert.Equal(13, Game.players[0].cards.Count);
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);
    }

    [Fact]
    public void A_round_summary_from_a_seat_that_is_not_the_host_is_not_taken()
    {
        OnlineTable();
        Game.hostPlayer = remote;
        Game.players[0].playID = "me";
        Page.thisGame!.queueRoundSummary.Add(new RndSumFeedModel { rd = 1, senderIndex = 2 });
        Page.thisGame.queueRoundSummary.Add(new RndSumFeedModel { rd = 1, senderIndex = 1 });
        Round.NewRound();
        var taken = Page.ValidRoundSummary();
        Assert.NotNull(taken);
        Assert.Equal(1, taken!.senderIndex);
        Assert.Equal(1, Refusals);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(7, false, true)]
    [InlineData(13, false, true)]
    [InlineData(6, false, false)]
    [InlineData(14, false, false)]
    [InlineData(-1, false, false)]
    [InlineData(0, true, false)]
    public void Tarneeb_bids_are_a_pass_or_seven_to_thirteen_and_never_blind(int bid, bool blind, bool legal)
    {
        OnlineTable();
        Assert.Equal(legal, GamePage.IsLegalBid(remote, bid, blind));
    }

    /// <summary>
    /// A card for this device's own awaited turn, legal and under this seat's letter, can only be
    /// the host playing the seat (an "X" post): the host has taken the seat, so this device leaves
    /// the table and plays on locally. An illegal one is only dropped.
    /// </summary>
    [Fact]
    public void A_legal_card_for_the_local_turn_from_the_feed_makes_this_device_play_on_locally()
    {
        OnlineTable();
        QCDebugSetup.autoPlayGame = false;
        LocalMove = p => QCAIMove.AIRecommendedMove(p);
        RunUntil(() => Page.curState == Game.State.WaitingLocalMove && Trick.curTrick!.playedCards.Count > 0
            && Game.localPlayer!.cards.Exists(c => c.suit == Trick.curTrick.playedCards[0].suit)
            && Game.localPlayer.cards.Exists(c => c.suit != Trick.curTrick.playedCards[0].suit));
        LocalMove = null;
        var local = Game.localPlayer!;
        var led = Trick.curTrick!.playedCards[0].suit;
        int rounds = Game.rounds.Count, trick = Round.curRound!.tricks.Count;
        var off = local.cards.First(c => c.suit != led);
        Game.queueCards.Add(new MLPCard(off.suit, off.gameVal, trick, rounds) { senderIndex = 0 });
        StepAFew();
        Assert.Empty(Table.dialogs.kicks);
        Assert.Equal(Game.GameMode.FirePlay, Game.gameMode);

        var legal = local.cards.First(c => c.suit == led);
        Game.queueCards.Add(new MLPCard(legal.suit, legal.gameVal, trick, rounds) { senderIndex = 0 });
        Step();
        Assert.Equal("WaitingLocalMove: Move Setup", Assert.Single(Table.dialogs.kicks));
        Assert.Equal(Game.GameMode.LOCAL, Game.gameMode);
        Assert.Equal(Game.State.WaitingLocalMove, Page.curState);
    }
}
