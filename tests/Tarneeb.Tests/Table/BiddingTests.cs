namespace Tarneeb.Tests.Table;

/// <summary>Bidding on the machine: who is asked, when it ends, and the all-pass redeal.</summary>
public class BiddingTests : TableTest
{
    /// <summary>A dealt first round, about to ask its first bidder.</summary>
    void DealtAndBidding()
    {
        NewTable(seed: 21);
        Table.Start();
        RunUntilNext(Game.State.InterBid);
    }

    void SetBids(params int[] bids)
    {
        for (int i = 0; i < bids.Length; i++) Game.players[i].bidCurRound!.bidNum = bids[i];
    }

    [Theory]
    [InlineData(new[] { 7, 0, 0, 0 }, 0)]
    [InlineData(new[] { 0, 0, 9, 0 }, 2)]
    [InlineData(new[] { 0, 0, 0, 13 }, 3)]
    public void One_bid_and_three_passes_reach_the_trump_choice_with_the_bidder_as_master(int[] bids, int bidder)
    {
        DealtAndBidding();
        SetBids(bids);
        Step();
        Assert.Equal(Game.State.InterBid, Page.curState);
        Assert.Equal(Game.State.InterTrump, GamePage.nextState);
        Assert.Same(Game.players[bidder], Round.curRound!.master);
        Assert.Same(Game.players[bidder], Round.curRound.trumpPlayer);
    }

    [Fact]
    public void Four_passes_deal_again_from_InterDeck()
    {
        DealtAndBidding();
        int deck = Game.deckUniversalIndex;
        var dealer = Round.curRound!.dealer;
        SetBids(0, 0, 0, 0);
        Step();
        Assert.Contains("All players selected PASS! Cards will be dealt again.", Table.display.messages);
        Assert.Equal(Game.State.InterDeck, GamePage.nextState);
        Assert.All(Game.players, p => Assert.Equal(-1, p.bidCurRound!.bidNum));
        Assert.All(Game.players, p => Assert.Empty(p.cards));

        RunUntilNext(Game.State.InterBid);
        Assert.Single(Game.rounds);
        Assert.Equal(deck + 1, Game.deckUniversalIndex);
        Assert.Same(dealer, Round.curRound!.dealer);
        Assert.All(Game.players, p => Assert.Equal(13, p.cards.Count));
    }

    // Seats in turn order 0, 1, 2, 3; -1 has not bid, 0 passed.
    [Theory]
    [InlineData(0, new[] { 8, -1, -1, -1 }, 1)]
    [InlineData(0, new[] { 7, 0, -1, -1 }, 2)]
    [InlineData(3, new[] { 0, 8, 0, 9 }, 1)]
    [InlineData(2, new[] { 0, 0, 8, 0 }, 2)]
    public void The_next_bidder_is_the_next_seat_that_has_not_passed(int current, int[] bids, int expected)
    {
        DealtAndBidding();
        SetBids(bids);
        Game.biddingPlayer = Game.players[current];
        Page.ChooseNextBiddingPlayer();
        Assert.Same(Game.players[expected], Game.biddingPlayer);
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    public void A_passed_player_is_never_asked_again_and_every_bid_rises(int seed)
    {
        NewTable(seed, 1f / 60f);
        var passed = new HashSet<Player>();
        int highest = 0, asked = 0;
        Table.Start();
        while (!Table.isFinished)
        {
            var before = Page.curState;
            Step();
            if (Page.curState == Game.State.InterDeck && before != Game.State.InterDeck)
            {
                passed.Clear();
                highest = 0;
            }
            if (Page.curState != Game.State.MakingBidAnimation || before == Game.State.MakingBidAnimation) continue;
            var bidder = Game.biddingPlayer!;
            int bid = bidder.bidCurRound!.bidNum;
            asked++;
            Assert.DoesNotContain(bidder, passed);
            if (bid == 0) passed.Add(bidder);
            else
            {
                Assert.True(bid > highest, "bid " + bid + " after " + highest);
                highest = bid;
            }
        }
        Assert.True(asked >= 4 * Table.scores.Count);
    }

    [Fact]
    public void A_cancelled_bid_dialog_opens_again_and_the_bid_goes_through()
    {
        NewTable(seed: 21);
        int calls = 0;
        Table.dialogs.bidAnswer = _ => ++calls == 1 ? HeadlessTableDialogs.CancelBid : 0;
        Table.Start();
        RunUntilNext(Game.State.MakeLocalBid);
        Step();
        Assert.Equal(1, Table.dialogs.bidShows);
        Assert.False(Table.dialogs.isBidOpen);
        Assert.Equal(Game.State.MakeLocalBid, GamePage.nextState);

        Step();
        Assert.Equal(2, Table.dialogs.bidShows);
        Assert.Equal(Game.State.MakingBidAnimation, GamePage.nextState);
        Step();
        Assert.Same(Game.localPlayer, Game.biddingPlayer);
        Assert.Equal(0, Game.localPlayer!.bidCurRound!.bidNum);
    }

    [Fact]
    public void The_local_player_who_wins_the_bid_chooses_the_trump_in_its_dialog()
    {
        var table = NewTable(seed: 8, dt: 1f / 60f);
        // Bid everything while it can, so the local player wins most deals; always hearts.
        table.dialogs.bidAnswer = _ => Round.curMinBid() <= 13 ? 13 : 0;
        table.dialogs.trumpAnswer = _ => Suit.Color.Hearts;
        int localMasters = 0, faults = 0;
        table.dialogs.summaryShown += () =>
        {
            var round = Round.curRound!;
            if (round.master != Game.curGame!.localPlayer) return;
            localMasters++;
            if (round.trump != Suit.Color.Hearts) faults++;
        };
        table.Start();
        RunToEnd();
        Assert.True(localMasters > 0);
        Assert.Equal(0, faults);
        Assert.Equal(localMasters, table.dialogs.trumpShows);
    }
}
