using Tarneeb;

namespace Tarneeb.Tests.Bots;

/// <summary>Whole seeded bots-only games: every decision is checked against the rules as it is made.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BotsOnlyGameTests : IDisposable
{
    sealed class RuleChecker : BotsOnlyGame.IObserver
    {
        internal int cards, bids, trumps;
        internal readonly List<int> sequence = new();

        public void OnBid(Player bidder, int bid, int minBid, int maxBid, long ticks)
        {
            bids++;
            Assert.True(bid == 0 || (bid >= minBid && bid <= maxBid),
                $"{bidder.logName} bid {bid} outside {minBid}..{maxBid}");
            Assert.False(bidder.bidCurRound!.isBidBlind);
            sequence.Add(100 + bid);
        }

        public void OnTrump(Player master, Suit.Color trump, long ticks)
        {
            trumps++;
            Assert.Contains(trump, new[] { Suit.Color.Clubs, Suit.Color.Diamonds, Suit.Color.Spades, Suit.Color.Hearts });
            Assert.Contains(master.cards, c => c.suit == trump);
            sequence.Add(200 + (int)trump);
        }

        public void OnCard(Player pl, Card card, long ticks)
        {
            cards++;
            WorkingLists.AssertCleared();
            var legal = QCAIMove.BuildAndGetPlayableCards(pl);
            Assert.Contains(card, legal);
            WorkingLists.AssertCleared();
            sequence.Add(card.cleanDeckIndex);
        }
    }

    [Fact]
    public void Every_bot_card_and_bid_keeps_to_the_rules_over_many_seeded_games()
    {
        var checker = new RuleChecker();
        var runner = new BotsOnlyGame(checker);
        for (int seed = 1; seed <= 150; seed++)
        {
            var result = runner.Play(seed);
            Assert.True(Math.Max(result.team1Total, result.team2Total) >= 41, $"seed {seed} ended below the target");
        }
        Assert.True(checker.cards >= 150 * 52);
        Assert.True(checker.trumps >= 150);
        Assert.True(checker.bids >= checker.trumps * 4);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(2024)]
    public void A_seed_replays_its_game_exactly(int seed)
    {
        var first = new RuleChecker();
        var a = new BotsOnlyGame(first).Play(seed);
        var second = new RuleChecker();
        var b = new BotsOnlyGame(second).Play(seed);
        Assert.Equal(a, b);
        Assert.Equal(first.sequence, second.sequence);

        var other = new RuleChecker();
        new BotsOnlyGame(other).Play(seed + 1);
        Assert.NotEqual(first.sequence, other.sequence);
    }

    public void Dispose()
    {
        GameStatics.Reset();
    }
}
