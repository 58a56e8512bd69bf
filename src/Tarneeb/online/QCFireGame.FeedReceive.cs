using Tarneeb.Realtime.Client;

namespace Tarneeb;

// The joined table's feed as it arrives: every post is decrypted, checked against the seat of its
// key and handed to the messaging layer and the roster. Nothing a post holds is trusted beyond
// that: the table takes a queued record only when it is legal for the turn it awaits.
public static partial class QCFireGame
{
    /// <summary>A feed child was added or changed (each round writes the same keys again).</summary>
    public static void FireEvItemAddedChangedInFeed(object? sender, ChildChangedEventArgs args)
    {
        try
        {
            if (args.DatabaseError != null)
            {
                QCAnalytics.DBErrEvent(evCategory, "FireFeed", args.DatabaseError.Message);
                return;
            }
            var snapshot = args.Snapshot;
            if (snapshot == null)
            {
                QCLog.Error("FireEvNewItemInFeed: Null");
                return;
            }
            var json = snapshot.GetRawJsonValue();
            if (json == null)
            {
                QCLog.Error("FireEvNewItemInFeed: No Data");
                return;
            }
            var post = FeedPayload.Read<TablesPvt.FeedPost>(json);
            if (post == null)
            {
                RefusePost(snapshot.Key, "not a feed post");
                return;
            }
            post.postKey = snapshot.Key;
            ProcessFeedEntry(snapshot.Key, post, false);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "FireFeed" + "Unknown");
        }
    }

    /// <summary>Decrypts one post and hands it on by kind; a post that cannot be read is dropped on its own.</summary>
    public static void ProcessFeedEntry(string? feedKey, TablesPvt.FeedPost post, bool skipJab)
    {
        bool decrypted = false;
        try
        {
            post.baseData = FeedPayload.Read<TablesPvt.FeedDecData>(CleanUpString(post.ed ?? ""))
                ?? throw new FormatException("The decrypted post is not a feed wrapper");
            decrypted = true;
            int seat = QFireUtils.PlrKeyToPos(feedKey);
            var game = Game.curGame;
            if (game == null || game.markedGameOver) return;
            var kind = post.baseData.fi;
            if (game.localPlayer != null && seat == game.localPlayer.index
                && (kind == FeedEntryType.OwlData || kind == FeedEntryType.Jabs || kind == FeedEntryType.GameStart))
                return;
            if (!IsKeyOfKind(feedKey, seat, kind))
            {
                RefusePost(feedKey, "a " + kind + " post under a key of another kind");
                return;
            }
            Dispatch(feedKey!, seat, kind, post.baseData.ad, skipJab);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "FireFeed" + (decrypted ? post.baseData.fi.ToString() : "Unknown"));
        }
    }

    static void Dispatch(string feedKey, int seat, FeedEntryType kind, string? payload, bool skipJab)
    {
        switch (kind)
        {
            case FeedEntryType.OwlData:
                var owl = FeedPayload.Read<OwlFeedModel>(payload);
                if (owl == null) { Invalid("InvOwl"); return; }
                // An information post speaks only for the seat of its own key.
                if (owl.po != seat) { RefusePost(feedKey, "member information for seat " + owl.po); return; }
                QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Info, owl.po, owl.nf, owl.uf, owl.ub);
                RememberMember(owl.uf, QFireUtils.PlrPosToKeyPrefix(owl.po));
                return;
            case FeedEntryType.MoveMade:
                var move = FeedPayload.Read<MoveFeedModel>(payload);
                if (move == null) { Invalid("InvMoveMade"); return; }
                QCMultiMsging.RecievedMove(move.rd, move.tk, (Suit.Color)move.st, move.gv, seat);
                return;
            case FeedEntryType.Jabs:
                if (skipJab) return;
                var chat = FeedPayload.Read<ChatFeedModel>(payload);
                if (chat == null) { Invalid("InvJab"); return; }
                QCMultiMsging.RecievedChat(seat, chat.ms);
                return;
            case FeedEntryType.RoundNew:
                var deck = FeedPayload.Read<DeckFeedModel>(payload);
                var cards = deck == null ? null : FeedPayload.ParseDeckText(deck.cs);
                if (deck == null || cards == null) { Invalid("InvRndNew"); return; }
                QCMultiMsging.RecievedDeck(cards, deck.rd, deck.dr, deck.mr, deck.di, seat);
                return;
            case FeedEntryType.RecipModifier:
                var trump = FeedPayload.Read<TrumpFeedModel>(payload);
                if (trump == null) { Invalid("InvRecMod"); return; }
                QCMultiMsging.RecievedTrump(trump.rd, (Suit.Color)trump.tp, seat);
                return;
            case FeedEntryType.Bid:
                var bid = FeedPayload.Read<BidFeedModel>(payload);
                if (bid == null) { Invalid("InvBid"); return; }
                QCMultiMsging.RecievedBid(bid.rd, bid.pr, bid.bd, bid.bc, bid.ib, bid.di, seat);
                return;
            case FeedEntryType.RoundSummary:
                var summary = FeedPayload.Read<RndSumFeedModel>(payload);
                if (summary == null) { Invalid("InvRndSum"); return; }
                QCMultiMsging.RecievedSummary(summary, seat);
                return;
            case FeedEntryType.GameStart:
                var start = FeedPayload.Read<GameStartFeedModel>(payload);
                QCLog.Debug("Recieved Game Start: " + (start?.xx ?? 0));
                QCMultiMsging.RecievedGameStart();
                return;
        }
    }

    /// <summary>
    /// Every kind but a kick has one key form, beginning with the seat letter of the seat it speaks
    /// for (which the server's rules tie to the writer). A post under another kind's key, or a
    /// game action under a key without a seat, is not what it claims to be.
    /// </summary>
    static bool IsKeyOfKind(string? key, int seat, FeedEntryType kind)
    {
        if (string.IsNullOrEmpty(key)) return false;
        if (kind == FeedEntryType.Unknwn || kind == FeedEntryType.BenchLeft || !Enum.IsDefined(kind)) return true;
        if (seat < 0 || key.Length < 2) return false;
        return kind switch
        {
            FeedEntryType.OwlData => key == DbKey.PlrInfoKey(seat),
            FeedEntryType.MoveMade => key[1] == 'M',
            FeedEntryType.Jabs => key == DbKey.chatKey(seat),
            FeedEntryType.RoundNew => key == DbKey.recipeIngreds(0, seat),
            FeedEntryType.RecipModifier => key[1] == 'T',
            FeedEntryType.Bid => key[1] == 'B',
            FeedEntryType.RoundSummary => key[1] == 'S',
            FeedEntryType.GameStart => key == DbKey.gameStart(seat),
            _ => true,
        };
    }

    /// <summary>The member's id and seat letter in the private record's two maps.</summary>
    static void RememberMember(string? uid, string letter)
    {
        var record = TablesPvt.curTablePvtData;
        if (record == null || string.IsNullOrEmpty(uid)) return;
        record.oa[uid] = letter;
        record.po[letter] = uid;
    }

    static void Invalid(string label) => QCAnalytics.Event(evCategory, "FireFeed", label);

    static void RefusePost(string? key, string why)
    {
        EngineLog.LogError("Refused feed post " + (key ?? "(no key)") + ": " + why);
        QCAnalytics.Event(evCategory, "FireFeed", "Refused");
    }
}
