using System.Text.Json.Nodes;
using Tarneeb.Realtime.Client;

namespace Tarneeb;

// Joining a table: listen to its feed and seat map, replay what is already there, rebuild the
// finished rounds and seat the local player where the member map puts it.
public static partial class QCFireGame
{
    public const string joinAction = "TablJoined1";

    static readonly EventHandler<ChildChangedEventArgs> feedAddedChanged = FireEvItemAddedChangedInFeed;
    static readonly EventHandler<ChildChangedEventArgs> feedRemoved = FireEvItemRemovedInFeed;
    static readonly EventHandler<ChildChangedEventArgs> seatAddedChanged = FireEvPositionAdded;
    static readonly EventHandler<ChildChangedEventArgs> seatRemoved = FireEvPositionRemoved;

    // The references the handlers are attached to, so that leaving detaches exactly these.
    static DbReference? listenedFeed, listenedSeats;

    /// <summary>
    /// Makes this device a listening member of the listing's table and answers once through
    /// <paramref name="resCallback"/> (error text or null, table id): "Error 4" invalid call,
    /// "Error 1" empty table, "Error 3" read failed or own seat not in the member map, "Error 2" no members.
    /// </summary>
    public static void TableJoined(TablesPub.Root? tableObj, GamesDatabase.GameType gameType, Action<string?, string?>? resCallback)
    {
        var parameters = new Dictionary<QCAnaParam, object> { [QCAnaParam.GameType] = (int)gameType };
        try
        {
            if (gameType == GamesDatabase.GameType.NONE || tableObj == null)
            {
                QCAnalytics.Event(evCategory, joinAction, "InvGam", parameters);
                plStatus = PlayerStatus.JOIN_ERROR;
                resCallback?.Invoke("Error 4", tableObj?.tableID);
                return;
            }
            QCAnalytics.Event(evCategory, joinAction, "Started", parameters);
            TablesPvt.curGameTypeEnum = gameType;
            TablesPvt.curTableID = tableObj.tableID;
            TablesPvt.curTablePvtData = new TablesPvt.Root();
            plStatus = PlayerStatus.JOIN_INITIATED;
            var listing = TablesPub.curTablePubData ?? tableObj;
            var game = Game.curGame;
            if (game != null) game.gameUIMode = listing.da > 1 || listing.dr > 0 ? CardsPlayMode.QUICK_SETUP : CardsPlayMode.NORMAL;

            var database = CloudDatabase.instance ?? throw new InvalidOperationException("No database to join a table on");
            DetachFeedListeners();
            // The read comes before the listeners: see ListenToTable.
            string? tableID = tableObj.tableID;
            database.GetReference(TablesPvt.curGameDbPvtPath).GetValueAsync().ContinueWith(
                task => Replay(task, database, tableID, gameType, resCallback),
                CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, joinAction, "Main1");
        }
    }

    /// <summary>
    /// Listens to the table's feed and seat map once a read has shown this device may read them.
    /// The server refuses a listener for good when it opens before the seat map holds this device
    /// (a join that races its own admission), and a join then granted by its read would never hear
    /// the table again: not the host's first deck, not its game start. Nothing posted since the read
    /// is missed, as a listener's first events are everything already there; the posts the read
    /// brought arrive twice, which the table's counters make harmless.
    /// </summary>
    static void ListenToTable(RealtimeDatabase database)
    {
        DetachFeedListeners();
        listenedFeed = database.GetReference(TablesPvt.curGameDbFeedPath);
        listenedFeed.ChildAdded += feedAddedChanged;
        listenedFeed.ChildChanged += feedAddedChanged;
        listenedFeed.ChildRemoved += feedRemoved;
        listenedSeats = database.GetReference(TablesPvt.curGameDbPositionPath);
        listenedSeats.ChildAdded += seatAddedChanged;
        listenedSeats.ChildChanged += seatAddedChanged;
        listenedSeats.ChildRemoved += seatRemoved;
    }

    /// <summary>Detaches the handlers <see cref="ListenToTable"/> attached; nothing when none are.</summary>
    public static void DetachFeedListeners()
    {
        if (listenedFeed != null)
        {
            listenedFeed.ChildAdded -= feedAddedChanged;
            listenedFeed.ChildChanged -= feedAddedChanged;
            listenedFeed.ChildRemoved -= feedRemoved;
            listenedFeed = null;
        }
        if (listenedSeats != null)
        {
            listenedSeats.ChildAdded -= seatAddedChanged;
            listenedSeats.ChildChanged -= seatAddedChanged;
            listenedSeats.ChildRemoved -= seatRemoved;
            listenedSeats = null;
        }
    }

    // Runs on the main thread: the client completes its reads through the game's dispatcher.
    static void Replay(Task<DataSnapshot> read, RealtimeDatabase database, string? tableID, GamesDatabase.GameType gameType, Action<string?, string?>? resCallback)
    {
        var parameters = new Dictionary<QCAnaParam, object> { [QCAnaParam.GameType] = (int)gameType };
        try
        {
            var record = TablesPvt.curTablePvtData;
            if (TablesPub.curTablePubData == null || record == null || TablesPvt.curTableID != tableID)
            {
                QCAnalytics.Event(evCategory, joinAction, "NoPubData");
                return;
            }
            var error = QFireUtils.taskErrorMsg(read);
            if (error != null)
            {
                resCallback?.Invoke("Error 3", tableID);
                parameters[QCAnaParam.MsgMain] = error;
                QCAnalytics.Event(evCategory, joinAction, "Err1 Empty", parameters);
                plStatus = PlayerStatus.JOIN_ERROR;
                return;
            }
            var json = read.Result.GetRawJsonValue();
            if (json == null)
            {
                QCAnalytics.Event(evCategory, joinAction, "Err1 Empty", parameters);
                resCallback?.Invoke("Error 1", tableID);
                plStatus = PlayerStatus.JOIN_ERROR;
                return;
            }
            ListenToTable(database);
            record.LoadExistingTableData(JsonNode.Parse(json), false);
            foreach (var (key, post) in record.fm.ToArray()) ProcessFeedEntry(key, post, true);
            RebuildFinishedRounds(record);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, joinAction, "Main2");
            return;
        }
        SeatAfterJoin(tableID, parameters, resCallback);
    }

    static void SeatAfterJoin(string? tableID, Dictionary<QCAnaParam, object> parameters, Action<string?, string?>? resCallback)
    {
        try
        {
            var record = TablesPvt.curTablePvtData!;
            if (record.oa.Count == 0)
            {
                QCAnalytics.Event(evCategory, joinAction, "Err2 NoPls", parameters);
                resCallback?.Invoke("Error 2", tableID);
                plStatus = PlayerStatus.JOIN_ERROR;
                return;
            }
            int seat = record.benchAllocatedToPlayer(QFireUtils.fireUserID);
            if (seat < 0)
            {
                QCAnalytics.Event(evCategory, joinAction, "Err3 InvBench", parameters);
                resCallback?.Invoke("Error 3", tableID);
                plStatus = PlayerStatus.JOIN_ERROR;
                return;
            }
            QCAnalytics.Event(evCategory, joinAction, "Sucs", parameters);
            var game = Game.curGame;
            if (game?.localPlayer != null)
            {
                game.localPlayer.RestoreBot(false);
                game.localPlayer = null;
            }
            LoadLocalPlayerAtAllottedIndex(seat);
            plStatus = PlayerStatus.JOINED;
            resCallback?.Invoke(null, tableID);
            RegisterPlayerRequests();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, joinAction, "APICallback");
        }
    }

    /// <summary>
    /// Rounds already finished at the table, from their summaries: one round per round number in
    /// order from 1 (a second summary of a round, or one past a gap, is not a round this table
    /// played), with the dealer and master of that round's highest-indexed queued deck.
    /// </summary>
    static void RebuildFinishedRounds(TablesPvt.Root record)
    {
        var game = Game.curGame;
        if (game == null) return;
        var summaries = new List<RndSumFeedModel>();
        foreach (var post in record.fm.Values)
        {
            if (post.baseData.fi != FeedEntryType.RoundSummary) continue;
            var model = FeedPayload.Read<RndSumFeedModel>(post.baseData.ad);
            if (model != null) summaries.Add(model);
        }
        summaries.Sort((a, b) => a.rd.CompareTo(b.rd));
        int next = game.rounds.Count + 1;
        foreach (var model in summaries)
        {
            if (model.rd != next) continue;
            next++;
            Round.NewRound();
            var round = Round.curRound;
            if (round == null) return;
            MLPDeck? deck = null;
            foreach (var d in game.queueDeck)
                if (d.round == model.rd && (deck == null || d.deckIndex > deck.deckIndex)) deck = d;
            if (deck != null && deck.dealerIndex >= 0 && deck.dealerIndex < game.players.Count)
            {
                round.dealer = game.players[deck.dealerIndex];
                if (deck.masterIndex >= 0 && deck.masterIndex < game.players.Count) round.master = game.players[deck.masterIndex];
            }
            QCMultiMsging.LoadSummary(model);
        }
    }
}
