namespace Tarneeb;

// What arrives from the other devices. Game actions are queued on the current game, where the table
// takes a record only while it answers the very turn the table awaits (and only if it is legal
// there); chat lines go to the chat list at once. Every record keeps the seat of the feed key that
// carried it, which the server's rules tie to the writer.
public static partial class QCMultiMsging
{
    public static void RecievedMove(int round, int trick, Suit.Color suit, int gameVal, int senderIndex)
    {
        Game.curGame?.queueCards.Add(new MLPCard(suit, gameVal, trick, round) { senderIndex = senderIndex });
        FeedTimes.Received(round, trick, senderIndex);
    }

    public static void RecievedBid(int round, int plrIndex, int bidNum, int bidCount, bool isBlind, int deckIndex, int senderIndex)
    {
        Game.curGame?.queueBids.Add(new MLPBid(round, plrIndex, bidNum, bidCount, isBlind, deckIndex) { senderIndex = senderIndex });
    }

    public static void RecievedTrump(int round, Suit.Color suit, int senderIndex)
    {
        Game.curGame?.queueTrumpSelection.Add(new MLPTrump(round, suit) { senderIndex = senderIndex });
    }

    /// <summary>
    /// A deck that is not every card of the deck exactly once is refused here, before it is queued:
    /// dealt, it would give a hand duplicated or missing cards, and refused later it would end the
    /// online game for a post any member can make.
    /// </summary>
    public static void RecievedDeck(List<int> deck, int round, int dealerIndex, int masterIndex, int deckIndex, int senderIndex)
    {
        QCLog.Debug("queueDeck(): Round:" + round + " Cards: " + deck.Count + " DeckIndex: " + deckIndex);
        var game = Game.curGame;
        if (game == null) return;
        if (!CardDealing.IsPermutationOfDeck(deck, Game.stpTotalCards))
        {
            RefuseRecord("deck", "round " + round + " deck " + deckIndex + " of " + deck.Count + " cards is not a permutation of the deck");
            return;
        }
        game.queueDeck.Add(new MLPDeck(deck, round, dealerIndex, masterIndex, deckIndex) { senderIndex = senderIndex });
    }

    public static void RecievedSummary(RndSumFeedModel sumData, int senderIndex)
    {
        if (!isFirePlay) return;
        sumData.senderIndex = senderIndex;
        Game.curGame?.queueRoundSummary.Add(sumData);
    }

    public static void RecievedGameStart() => AlertMLPRealTimeSel.GameStartRecieved();

    /// <summary>
    /// A line from another device. Without custom chat only the quick messages are taken, as they
    /// came; a taken line is shown as one plain line of at most the typed length, whatever the
    /// sender put in it.
    /// </summary>
    public static void RecievedChat(int senderIndex, string? msg)
    {
        var game = Game.curGame;
        if (game == null) return;
        if (senderIndex < 0 || senderIndex >= game.players.Count)
        {
            QCAnalytics.ErrorEvnt(evCategory, "ORTMR InvIndx" + senderIndex, null);
            return;
        }
        if (Array.IndexOf(AlertChat.quickMsgs, msg) < 0 && !QCStorage.isCustomChatMessagingAllowed())
        {
            EngineLog.Log("Chat from seat " + senderIndex + " dropped: not a quick message, and custom chat is not allowed here");
            return;
        }
        string text = ChatText.Clean(msg).Trim();
        if (text.Length == 0) return;
        var sender = game.players[senderIndex];
        string name = ChatText.Clean(sender.name);
        ChatMsg.Append(game.chatMsgs, new ChatMsg(name, text));
        EngineLog.Log("Chat from seat " + senderIndex + " shown");
        if (AlertMultiPlayer.curInstance is { } lobby && lobby.gameObject.activeInHierarchy)
            AlertToast.ShowSpecial(name + " > " + text, sender.uiPosition);
        GamePage.curInstance?.display.ShowSeatMsg(sender, text);
        var chat = AlertChat.curInstance;
        if (chat != null && chat.gameObject.activeInHierarchy) chat.PushOnlineMsg(name, text, true);
    }

    /// <summary>A member's arrival as the play-services transport announces it; only that dormant transport calls it.</summary>
    public static void RecievedWelcome(string plNameStr)
    {
        var game = Game.curGame;
        if (game == null) return;
        ChatMsg.Append(game.chatMsgs, new ChatMsg(ChatText.Clean(plNameStr) + " Joined"));
        Game.hooks.ShowToast(plNameStr + " joined..");
    }

    /// <summary>
    /// The finished round's records from a summary, onto the current round: seat records by seat
    /// index (as <see cref="BuildSummary"/> writes them), team records by the game's team order.
    /// </summary>
    public static void LoadSummary(RndSumFeedModel sumData)
    {
        if (!isFirePlay) return;
        var game = Game.curGame;
        var round = Round.curRound;
        if (game == null || round == null) return;
        for (int u = 0; u < 4; u++)
        {
            var record = SeatRecord(sumData, u);
            if (record != null && game.players.Count > u) round.plrStats(game.players[u])?.LoadFeedModel(record);
        }
        for (int t = 0; t < 4; t++)
        {
            var record = TeamRecord(sumData, t);
            if (record != null && game.teams.Count > t) round.TeamStats(game.teams[t])?.LoadFeedModel(record);
        }
        round.isRoundOver = true;
    }

    /// <summary>A record that cannot be taken is dropped with a log line and an event; nothing else changes.</summary>
    internal static void RefuseRecord(string kind, string detail)
    {
        EngineLog.LogError("Refused " + kind + " from the feed: " + detail);
        QCAnalytics.ErrorEvnt(evCategory, "Refused " + kind, detail);
    }
}
