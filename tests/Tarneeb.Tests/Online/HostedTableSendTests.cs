using Tarneeb.Realtime.Client;

namespace Tarneeb.Tests.Online;

/// <summary>
/// What a host posts while it plays a round with three computer players: every action goes out
/// under its key, in a wrapper encrypted with the feed cipher, with the listing's digests and the
/// activity times, and the table waits for each send before it moves on.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class HostedTableSendTests : OnlineTableTest
{
    const string Pvt = "tables-pvt/g7/v1/t1";

    // The listing's list follows the game: once a round is dealt it belongs in "tables-prog".
    static string Pub => TablesPub.tablePathCurrent;

    void PlayFirstRound()
    {
        HostTable();
        for (int i = 0; i < 200_000 && Table.scores.Count == 0; i++) Step();
        Assert.Single(Table.scores);
    }

    [Fact]
    public void A_round_posts_the_deck_the_bids_the_trump_every_card_and_the_summary_under_their_keys()
    {
        PlayFirstRound();
        var posts = Posts();
        var round = Game.rounds[0];

        // The deck first: the host's seat, every card once, the deal's dealer and master.
        var (deckKey, deckWrapper, _) = posts[0];
        Assert.Equal("AD", deckKey);
        Assert.Equal(FeedEntryType.RoundNew, deckWrapper.fi);
        var deck = FeedPayload.Read<DeckFeedModel>(deckWrapper.ad)!;
        Assert.Equal(1, deck.rd);
        Assert.Equal(0, deck.di);
        Assert.Equal(round.dealer!.index, deck.dr);
        Assert.True(CardDealing.IsPermutationOfDeck(FeedPayload.ParseDeckText(deck.cs), 52), deck.cs);
        Assert.StartsWith("-", deck.cs);

        // Bids from the seat after the dealer, counted from 0; the computer players' with the host's "X".
        var bids = posts.FindAll(p => p.Wrapper.fi == FeedEntryType.Bid);
        Assert.True(bids.Count >= 4, bids.Count + " bids");
        for (int n = 0; n < bids.Count; n++)
        {
            var bid = FeedPayload.Read<BidFeedModel>(bids[n].Wrapper.ad)!;
            Assert.Equal(n, bid.bc);
            Assert.Equal(1, bid.rd);
            Assert.Equal(0, bid.di);
            Assert.False(bid.ib);
            Assert.Equal(QFireUtils.PlrPosToKeyPrefix(bid.pr) + "B" + n + (bid.pr == 0 ? "" : "X"), bids[n].Key);
        }
        Assert.Equal((round.dealer.index + 1) % 4, FeedPayload.Read<BidFeedModel>(bids[0].Wrapper.ad)!.pr);

        var trump = Assert.Single(posts, p => p.Wrapper.fi == FeedEntryType.RecipModifier);
        Assert.Equal(QFireUtils.PlrPosToKeyPrefix(round.master!.index) + "T" + (round.master.index == 0 ? "" : "X"), trump.Key);
        Assert.Equal((int)round.trump, FeedPayload.Read<TrumpFeedModel>(trump.Wrapper.ad)!.tp);

        // Every card of every trick, in the order played, by its holder's seat.
        var moves = posts.FindAll(p => p.Wrapper.fi == FeedEntryType.MoveMade);
        Assert.Equal(52, moves.Count);
        for (int t = 0; t < 13; t++)
        {
            for (int c = 0; c < 4; c++)
            {
                var card = round.tricks[t].playedCards[c];
                var (key, wrapper, _) = moves[t * 4 + c];
                var move = FeedPayload.Read<MoveFeedModel>(wrapper.ad)!;
                Assert.Equal(QFireUtils.PlrPosToKeyPrefix(card.playerRef!.index) + "M" + (t + 1) + (card.playerRef.index == 0 ? "" : "X"), key);
                Assert.Equal((1, t + 1, (int)card.suit, card.gameVal), (move.rd, move.tk, move.st, move.gv));
            }
        }

        // The summary last, under the round's number, with the seats' records by seat index.
        var (sumKey, sumWrapper, _) = posts[^1];
        Assert.Equal("AS1", sumKey);
        var summary = FeedPayload.Read<RndSumFeedModel>(sumWrapper.ad)!;
        Assert.Equal(1, summary.rd);
        Assert.Equal(Game.players[2].plRoundStats[0].handsNum, summary.p3!.hn);
        Assert.Equal(Game.teams[1].tmRoundStats[0].basicPoints, summary.t2!.bc);

        Assert.All(posts, p => Assert.Equal(Me, p.Wrapper.uf));
        Assert.Equal(3 + bids.Count + 52, posts.Count);
    }

    [Fact]
    public void Every_action_refreshes_both_activity_times_and_the_digests_follow_the_first_trick_and_each_lead()
    {
        PlayFirstRound();
        Assert.Equal("tables-prog/g7/v1/t1", Pub);
        var posts = Posts();
        foreach (var (key, wrapper, update) in posts)
        {
            Assert.Equal(ServerValue.Timestamp, update[Pvt + "/tu"]);
            Assert.Equal(ServerValue.Timestamp, update[Pub + "/tu"]);
            Assert.Equal(ServerValue.Timestamp, update["users-pub/" + Me + "/tu"]);
            var post = (Dictionary<string, object?>)update[Pvt + "/fm/" + key]!;
            Assert.Equal(new[] { "ed", "tc" }, post.Keys);
            Assert.Equal(ServerValue.Timestamp, post["tc"]);
        }
        var moves = posts.FindAll(p => p.Wrapper.fi == FeedEntryType.MoveMade);
        for (int i = 0; i < moves.Count; i++)
        {
            var update = moves[i].Update;
            // Trick 1's posts stamp the rounds; a trick's lead card (the only card in it) stamps the tricks.
            Assert.Equal(i < 4, update.ContainsKey(Pub + "/dr"));
            if (i < 4) Assert.Equal(1, update[Pub + "/dr"]);
            Assert.Equal(i % 4 == 0, update.ContainsKey(Pub + "/da"));
            if (i % 4 == 0) Assert.Equal(i / 4 + 1, update[Pub + "/da"]);
        }
        Assert.DoesNotContain(posts, p => p.Wrapper.fi == FeedEntryType.Bid && p.Update.ContainsKey(Pub + "/dr"));
    }

    [Fact]
    public void The_table_waits_for_each_send_and_the_queues_are_reliable_and_named_by_kind()
    {
        HostTable();
        RunUntilNext(Game.State.InterDeck);
        // The deck's write is held until the test answers it: the deal waits in ExecGeneric.
        Writer.hold = true;
        for (int i = 0; i < 50 && Writer.Writes.Count == 0; i++) Step();
        var queue = Assert.Single(QCFireService.queuedMsgs);
        Assert.Equal("SendAction: RoundNew", queue.queueName);
        Assert.True(queue.isReliable);
        for (int i = 0; i < 40; i++) Step();
        Assert.Equal(Game.State.ExecGeneric, Page.curState);
        Assert.Equal(Game.State.SelectRuler, Page.postExecState);
        Writer.Release();
        for (int i = 0; i < 10 && Page.curState == Game.State.ExecGeneric; i++) Step();
        Assert.NotEqual(Game.State.ExecGeneric, Page.curState);
        Assert.Empty(Table.dialogs.kicks);
    }

    [Fact]
    public void Chat_and_game_start_are_not_reliable_and_leave_the_table_times_alone()
    {
        HostTable();
        var chat = QCMultiMsging.SendChat("Well played")!;
        var start = QCMultiMsging.SendStartGame()!;
        Assert.False(chat.isReliable);
        Assert.False(start.isReliable);
        Assert.Equal("SendAction: Jabs", chat.queueName);
        Assert.Equal("SendAction: GameStart", start.queueName);
        Assert.DoesNotContain(Pvt + "/tu", chat.msgs[0].pushData!.Keys);
        Assert.Contains(Pvt + "/fm/AC", chat.msgs[0].pushData!.Keys);
        Assert.Contains(Pvt + "/fm/AY", start.msgs[0].pushData!.Keys);
        Assert.Contains("users-pub/" + Me + "/tu", start.msgs[0].pushData!.Keys);
    }

    [Fact]
    public void A_chat_line_at_a_full_table_leaves_the_digests_alone()
    {
        HostTable();
        RunUntilNext(Game.State.NewMove);
        for (int i = 0; i < 10_000 && Trick.curTrick?.playedCards.Count != 1; i++) Step();
        var members = TablesPvt.curTablePvtData!.oa;
        Assert.Contains(Pub + "/da", QCMultiMsging.SendChat("Lol")!.msgs[0].pushData!.Keys);
        members["b"] = "B";
        members["c"] = "C";
        members["d"] = "D";
        Assert.DoesNotContain(Pub + "/da", QCMultiMsging.SendChat("Lol")!.msgs[0].pushData!.Keys);
    }

    [Fact]
    public void Without_a_table_nothing_is_queued()
    {
        HostTable();
        TablesPvt.curTableID = null;
        Assert.Null(QCMultiMsging.SendChat("Lol"));
        Assert.Empty(QCFireService.queuedMsgs);
        Assert.Contains(Log, l => l.Contains("FirGam: InGamAct: NoTab", StringComparison.Ordinal));
    }
}
