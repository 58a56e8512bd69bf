using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Online;

/// <summary>
/// Posts as they arrive at a guest at seat 1 of a table hosted at seat 0: what each kind queues or
/// changes, the posts of its own seat it drops, and the posts it refuses without changing anything.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class FeedReceiveTests : SharedStaticsTest
{
    Game game = null!;

    public FeedReceiveTests()
    {
        OnlineStatics.Reset();
        QCDebugSetup.analyticsLog = true;
        OnlineStatics.SignIn("me", "Me");
        game = OnlineStatics.OnlineGame(1, "host", "me", null, null);
        OnlineStatics.AtTable(("host", "A"), ("me", "B"));
    }

    public override void Dispose()
    {
        base.Dispose();
        OnlineStatics.Reset();
    }

    static TablesPvt.FeedPost Post(FeedEntryType kind, string? payload, string writer = "someone") => new()
    {
        ed = QCFireGame.WrapUpString(FeedPayload.Serialize(new TablesPvt.FeedDecData { ad = payload, fi = kind, uf = writer })),
    };

    static TablesPvt.FeedPost Raw(string ed) => new() { ed = ed };

    int Queued => game.queueCards.Count + game.queueBids.Count + game.queueTrumpSelection.Count + game.queueDeck.Count
        + game.queueRoundSummary.Count + game.chatMsgs.Count;

    static string Deck(IEnumerable<int> cards) => string.Concat(cards.Select(c => "-" + c));

    [Fact]
    public void Each_kind_is_queued_with_the_seat_of_its_key()
    {
        QCFireGame.ProcessFeedEntry("CM3X", Post(FeedEntryType.MoveMade, "{\"rd\":2,\"tk\":3,\"st\":4,\"gv\":11}"), false);
        QCFireGame.ProcessFeedEntry("DB5", Post(FeedEntryType.Bid, "{\"pr\":3,\"rd\":2,\"bd\":8,\"ib\":false,\"bc\":5,\"di\":4}"), false);
        QCFireGame.ProcessFeedEntry("CTX", Post(FeedEntryType.RecipModifier, "{\"tp\":3,\"rd\":2}"), false);
        QCFireGame.ProcessFeedEntry("AD", Post(FeedEntryType.RoundNew, "{\"rd\":2,\"cs\":\"" + Deck(Enumerable.Range(0, 52).Reverse()) + "\",\"dr\":1,\"mr\":-1,\"di\":4}"), false);
        QCFireGame.ProcessFeedEntry("AS1", Post(FeedEntryType.RoundSummary, "{\"p1\":{\"hn\":5},\"rd\":1}"), false);

        var card = Assert.Single(game.queueCards);
        Assert.Equal((Suit.Color.Hearts, 11, 3, 2, 2), (card.suit, card.gameVal, card.trick, card.round, card.senderIndex));
        var bid = Assert.Single(game.queueBids);
        Assert.Equal((2, 3, 8, 5, false, 4, 3), (bid.round, bid.playerIndex, bid.bid, bid.bidCount, bid.isBlindBid, bid.deckIndex, bid.senderIndex));
        var trump = Assert.Single(game.queueTrumpSelection);
        Assert.Equal((2, Suit.Color.Spades, 2), (trump.round, trump.suit, trump.senderIndex));
        var deck = Assert.Single(game.queueDeck);
        Assert.Equal((2, 1, -1, 4, 0, 51), (deck.round, deck.dealerIndex, deck.masterIndex, deck.deckIndex, deck.senderIndex, deck.cards[0]));
        var summary = Assert.Single(game.queueRoundSummary);
        Assert.Equal((1, 5, 0), (summary.rd, summary.p1!.hn, summary.senderIndex));
    }

    [Fact]
    public void A_member_information_post_seats_its_member_and_fills_both_maps()
    {
        QCFireGame.ProcessFeedEntry("CP", Post(FeedEntryType.OwlData, "{\"nf\":\"Sara\",\"ub\":\"fb-sara\",\"uf\":\"sara\",\"po\":2}"), false);
        var seat = game.players[2];
        Assert.Equal(("sara", "Sara", "fb-sara", true, true), (seat.playID, seat.name, seat.socialID, seat.mlpInfo, seat.mlpPosition));
        var record = TablesPvt.curTablePvtData!;
        Assert.Equal("C", record.oa["sara"]);
        Assert.Equal("sara", record.po["C"]);
        Assert.Same(game.players[0], game.hostPlayer);
    }

    public static TheoryData<string, FeedEntryType, string?> Refused => new()
    {
        // Member information speaks only for its own key's seat, and a kick post has no seat at all.
        { "CP", FeedEntryType.OwlData, "{\"uf\":\"sara\",\"po\":0}" },
        { "-Nx3kick", FeedEntryType.OwlData, "{\"uf\":\"host\"}" },
        // A post under another kind's key.
        { "CM1", FeedEntryType.Bid, "{\"pr\":2,\"rd\":1,\"bd\":7,\"bc\":0,\"di\":0}" },
        { "CB0", FeedEntryType.RoundNew, "{\"rd\":1,\"cs\":\"-1\",\"dr\":0,\"mr\":-1,\"di\":0}" },
        { "-Nx3move", FeedEntryType.MoveMade, "{\"rd\":1,\"tk\":1,\"st\":1,\"gv\":1}" },
        // Payloads that are not their kind's model.
        { "CM1", FeedEntryType.MoveMade, "{\"rd\":\"one\"}" },
        { "CM1", FeedEntryType.MoveMade, "not json" },
        { "CB0", FeedEntryType.Bid, "{\"pr\":2,\"bd\":7.5}" },
        { "CT", FeedEntryType.RecipModifier, null },
        { "AD", FeedEntryType.RoundNew, "{\"rd\":1,\"cs\":\"-1-x-3\",\"dr\":0,\"mr\":-1,\"di\":0}" },
        // A deck that deals a card twice (and leaves one out) never reaches the queue.
        { "AD", FeedEntryType.RoundNew, "{\"rd\":1,\"cs\":\"" + Deck(Enumerable.Range(0, 51).Append(0)) + "\",\"dr\":0,\"mr\":-1,\"di\":7}" },
        { "AD", FeedEntryType.RoundNew, "{\"rd\":1,\"cs\":\"" + Deck(Enumerable.Range(0, 51)) + "\",\"dr\":0,\"mr\":-1,\"di\":7}" },
        { "AS1", FeedEntryType.RoundSummary, "[1,2]" },
        // Kinds nothing handles.
        { "CX", FeedEntryType.BenchLeft, "{}" },
        { "CX", FeedEntryType.Unknwn, "{}" },
        { "CX", (FeedEntryType)99, "{}" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_post_that_is_not_what_it_claims_changes_nothing(string key, FeedEntryType kind, string? payload)
    {
        var seatsBefore = game.players.Select(p => p.playID).ToArray();
        QCFireGame.ProcessFeedEntry(key, Post(kind, payload), false);
        Assert.Equal(0, Queued);
        Assert.Equal(seatsBefore, game.players.Select(p => p.playID).ToArray());
        Assert.Equal(2, TablesPvt.curTablePvtData!.oa.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("0011")]
    [InlineData("256000001002003004005006007008009010011012013014")]
    [InlineData("abcdefghijklmnopqrstuvwxyzabcdefghijklmnopqrstuv")]
    // Cipher bytes of the right form that are not a wrapper: a whole block of zeros.
    [InlineData("000000000000000000000000000000000000000000000000")]
    public void A_post_whose_text_does_not_decrypt_is_dropped_with_an_exception_event(string ed)
    {
        QCFireGame.ProcessFeedEntry("CM1", Raw(ed), false);
        Assert.Equal(0, Queued);
        Assert.True(Logged("FirGam: FireFeedUnknown"), string.Join("\n", Log));
    }

    [Fact]
    public void A_wrapper_that_is_not_json_is_dropped()
    {
        QCFireGame.ProcessFeedEntry("CM1", Raw(QCFireGame.WrapUpString("{\"ad\":")), false);
        QCFireGame.ProcessFeedEntry("CM1", Raw(QCFireGame.WrapUpString("\"just text\"")), false);
        Assert.Equal(0, Queued);
    }

    [Theory]
    [InlineData(FeedEntryType.OwlData, "{\"uf\":\"me\",\"po\":1,\"nf\":\"Changed\"}", "BP")]
    [InlineData(FeedEntryType.Jabs, "{\"ms\":\"Lol\"}", "BC")]
    [InlineData(FeedEntryType.GameStart, "{\"xx\":1}", "BY")]
    public void The_own_seat_s_member_information_chat_and_game_start_come_back_and_are_dropped(FeedEntryType kind, string payload, string key)
    {
        QCFireGame.ProcessFeedEntry(key, Post(kind, payload, "me"), false);
        Assert.Equal(0, Queued);
        Assert.Equal("me", game.players[1].playID);
        Assert.NotEqual("Changed", game.players[1].name);
    }

    [Fact]
    public void The_own_seat_s_game_actions_come_back_and_are_queued()
    {
        QCFireGame.ProcessFeedEntry("BM1", Post(FeedEntryType.MoveMade, "{\"rd\":1,\"tk\":1,\"st\":1,\"gv\":3}", "me"), false);
        Assert.Equal(1, Assert.Single(game.queueCards).senderIndex);
    }

    [Fact]
    public void Chat_lines_need_a_quick_message_or_custom_chat_and_are_skipped_in_a_replay()
    {
        QCStorage.setCustomMessagesChat(SwitchStateEnum.OFF);
        QCFireGame.ProcessFeedEntry("CC", Post(FeedEntryType.Jabs, "{\"ms\":\"Well played\"}"), false);
        QCFireGame.ProcessFeedEntry("CC", Post(FeedEntryType.Jabs, "{\"ms\":\"my own words\"}"), false);
        QCFireGame.ProcessFeedEntry("DC", Post(FeedEntryType.Jabs, "{\"ms\":\"Lol\"}"), true);
        var line = Assert.Single(game.chatMsgs);
        Assert.Equal((game.players[2].name, "Well played"), (line.sender, line.msg));

        QCMultiMsging.RecievedChat(7, "Lol");
        Assert.True(Logged("MPMG: ORTMR InvIndx7"), string.Join("\n", Log));
        Assert.Single(game.chatMsgs);
    }

    [Fact]
    public void Nothing_is_taken_once_the_game_is_marked_over()
    {
        game.markedGameOver = true;
        QCFireGame.ProcessFeedEntry("CM1", Post(FeedEntryType.MoveMade, "{\"rd\":1,\"tk\":1,\"st\":1,\"gv\":3}"), false);
        Assert.Equal(0, Queued);
    }
}
