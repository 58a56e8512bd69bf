using Tarneeb.Realtime.Client;

namespace Tarneeb;

// Posting actions to the table's feed. Each sender only builds the payload and the key; the
// messaging layer decides what to send and when, and the table waits on the queue answered.
public static partial class QCFireGame
{
    static int localSeat => Game.curGame?.localPlayer?.index ?? -1;

    public static QCFireQueue? sendMoveMade(int roundIndex, int trickIndex, Suit.Color suit, int gameVal, int playerPos, bool isBot) =>
        Send(DbKey.partyMove(roundIndex, trickIndex, playerPos, isBot), FeedEntryType.MoveMade,
            new MoveFeedModel { rd = roundIndex, tk = trickIndex, st = (int)suit, gv = gameVal }, true);

    public static QCFireQueue? sendJab(string actData) =>
        Send(DbKey.chatKey(localSeat), FeedEntryType.Jabs, new ChatFeedModel { ms = actData }, false);

    public static QCFireQueue? sendNewRound(string actData, int roundIndex, int dealerIndex, int masterIndex, int deckIndex) =>
        Send(DbKey.recipeIngreds(roundIndex, localSeat), FeedEntryType.RoundNew,
            new DeckFeedModel { rd = roundIndex, cs = actData, dr = dealerIndex, mr = masterIndex, di = deckIndex }, true);

    public static QCFireQueue? sendTrump(int roundIndex, Suit.Color trump, int trumpSelectorPos, bool isBot) =>
        Send(DbKey.recipeModifier(roundIndex, trumpSelectorPos, isBot), FeedEntryType.RecipModifier,
            new TrumpFeedModel { tp = (int)trump, rd = roundIndex }, true);

    public static QCFireQueue? sendBid(int roundIndex, int plPosition, int bid, int bidCount, bool isBlind, int deckIndex, bool isBot) =>
        Send(DbKey.bid(plPosition, bidCount, isBot), FeedEntryType.Bid,
            new BidFeedModel { pr = plPosition, rd = roundIndex, bd = bid, ib = isBlind, bc = bidCount, di = deckIndex }, true);

    /// <summary>The summary's JSON text travels as the payload itself.</summary>
    public static QCFireQueue? sendRoundSummary(int roundIndex, string summary) =>
        SendInGameAction(DbKey.recipeSummary(roundIndex, localSeat, false), TablesPvt.FeedPost.NewInsatnce(FeedEntryType.RoundSummary, summary), true);

    public static QCFireQueue? SendGameStart() =>
        Send(DbKey.gameStart(localSeat), FeedEntryType.GameStart, new GameStartFeedModel(), false);

    /// <summary>This member's information at its seat, posted once it is seated.</summary>
    public static QCFireQueue? sendOwlJoined(int index) =>
        Send(DbKey.PlrInfoKey(index), FeedEntryType.OwlData,
            new OwlFeedModel { uf = QFireUtils.fireUserID, nf = QFireUtils.socialUserFirstName, ub = QFireUtils.faceUserID, po = index }, true);

    public static QCFireQueue? sendKickUser(int position, string owlKickID)
    {
        TablesPvt.kickUser(position);
        return Send(null, FeedEntryType.OwlData, new OwlFeedModel { uf = owlKickID }, false);
    }

    static QCFireQueue? Send<T>(string? key, FeedEntryType kind, T payload, bool isReliable) =>
        SendInGameAction(key, TablesPvt.FeedPost.NewInsatnce(kind, FeedPayload.Serialize(payload)), isReliable);

    /// <summary>
    /// Writes one post with the listing's digests and the activity times in one update through the
    /// write queue; answers the queue, or null when nothing was queued (no table, or a failure).
    /// </summary>
    public static QCFireQueue? SendInGameAction(string? key, TablesPvt.FeedPost post, bool isReliable)
    {
        try
        {
            MovePubRoomToAppropriateLocation();
            if (string.IsNullOrEmpty(TablesPvt.curTableID))
            {
                QCAnalytics.Event(evCategory, "InGamAct", "NoTab");
                return null;
            }
            key ??= NewFeedPushKey();
            if (key == null) return null;
            var kind = post.baseData.fi;
            post.postKey = key;
            post.baseData.uf = QFireUtils.fireUserID;
            post.ed = WrapUpString(FeedPayload.Serialize(post.baseData));

            var update = new Dictionary<string, object?> { [TablesPvt.curGameDbFeedPath + "/" + key] = post.fireDic() };
            var record = TablesPvt.curTablePvtData;
            if ((record?.oa.Count ?? 0) < 4 || kind != FeedEntryType.Jabs) AddDigests(update);
            if (kind != FeedEntryType.OwlData && kind != FeedEntryType.Jabs && kind != FeedEntryType.GameStart)
            {
                TablesPvt.InsertTableLastActivePvt(update);
                TablesPub.InsertTableLastActivePub(update);
            }
            UsersPub.InsertUserLastActive(update);
            if (record != null) record.fm[key] = post;

            var queue = new QCFireQueue("SendAction: " + kind) { isReliable = isReliable };
            queue.msgs.Add(new QCFireMsg(update));
            QCFireService.queuedMsgs.Add(queue);
            return queue;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "SendAction", "Start");
            return null;
        }
    }

    // The lobby shows how far a table's game is: posts in a round's first trick stamp the rounds,
    // posts while the trick in play holds one card stamp the tricks.
    static void AddDigests(Dictionary<string, object?> update)
    {
        var game = Game.curGame;
        var round = Round.curRound;
        if (game == null || round == null || TablesPub.curTablePubData == null) return;
        if (round.tricks.Count == 1) update[TablesPub.curGameDigestRoundsPath] = game.rounds.Count;
        if (Trick.curTrick?.playedCards.Count == 1) update[TablesPub.curGameDigestActionsPath] = round.tricks.Count;
    }

    static string? NewFeedPushKey()
    {
        var database = CloudDatabase.instance;
        if (database != null) return database.GetReference(TablesPvt.curGameDbFeedPath).Push().Key;
        QCAnalytics.Event(evCategory, "InGamAct", "NoDb");
        return null;
    }
}
