using Tarneeb.Realtime.Client;

namespace Tarneeb;

// The host admits a requester: the seat, then access, the SUCCESS answer and the bench, in one
// ordered queue. An admission that fails is undone and answered ERROR, so the requester is
// never left waiting for an answer that will not come.
public static partial class QCFireGame
{
    public const string addPlayerQueueName = "AddPlayer";
    public const string addPlayerUndoQueueName = "AddPlayerUndo";

    /// <summary>
    /// Seats <paramref name="playerID"/> (a member coming back gets its own seat again) and
    /// queues the admission, or answers null when there is no seat for it.
    /// </summary>
    public static QCFireQueue? AddUser(string? playerID, TablesPub.BenchRequestMain? request)
    {
        const string action = "adduser";
        if (string.IsNullOrEmpty(playerID))
        {
            QCAnalytics.ErrorEvnt(evCategory, action, "No PlID");
            return null;
        }
        if (request == null || string.IsNullOrEmpty(request.baseData.sv))
        {
            QCAnalytics.ErrorEvnt(evCategory, action, "No Visa");
            return null;
        }
        try
        {
            var game = Game.curGame;
            var listing = TablesPub.curTablePubData;
            bool returning = Game.playerObjWithID(playerID) != null;
            int seat = game == null || listing == null ? -1 : ChooseSeat(game, playerID, request.baseData.po);
            if (seat < 0)
            {
                QCAnalytics.ErrorEvnt(evCategory, action, "NoAv Pos");
                return null;
            }

            // Every path before anything changes, so that a table that cannot be written to stays as it was.
            var gameType = TablesPvt.curGameTypeEnum;
            var tableID = TablesPvt.curTableID!;
            string letter = QFireUtils.PlrPosToKeyPrefix(seat);
            string seatPath = TablesPvt.curGameDbPositionPath + "/" + letter;
            string accessPath = TablesPvt.curGameDbPlayerPath(playerID);
            string requestPath = TablesPub.curGameTableReqUserPath(playerID);
            string hostTimePath = UsersPub.curPlayerDbTimeActivePath;

            QCAnalytics.Event(evCategory, action, "Start");
            var player = game!.players[seat];
            var bench = listing!.benches.PlayerAt(seat)!;
            bench.nf = request.baseData.nf;
            player.mlpPosition = true;
            player.joinTimeKickTracker = 0;
            player.playID = playerID;
            request.baseData.vs = TablesPub.RequestStatus.SUCCESS;
            request.baseData.sc = QFireUtils.kFireQorvoUserSessionKey;
            request.ed = WrapUpString(FieldJson.Serialize(request.baseData));

            // The list is chosen now that the seat is taken: a fourth member makes the table full.
            var location = ShouldBePubTableLocation();
            string benchPath = TablesPub.curGameDbPlayerPath(location, seat);
            var queue = new QCFireQueue(addPlayerQueueName);
            queue.msgs.Add(new QCFireMsg("Step1", new Dictionary<string, object?>
            {
                [seatPath] = playerID,
                [hostTimePath] = ServerValue.Timestamp,
            }));
            queue.msgs.Add(new QCFireMsg("Step2", new Dictionary<string, object?>
            {
                [accessPath] = letter,
                [requestPath] = request.fireDic(),
                [benchPath] = bench.fireDic(),
                [hostTimePath] = ServerValue.Timestamp,
                [TablesPub.CurGameDbTimeActivePath(location)] = ServerValue.Timestamp,
            }));
            var undo = new AdmissionUndo(tableID, seat, letter, playerID, returning, seatPath, accessPath, benchPath, requestPath, request);
            queue.onGaveUp = _ => UndoAdmission(undo);
            QCFireService.queuedMsgs.Add(queue);
            return queue;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
            return null;
        }
    }

    /// <summary>
    /// The requested seat while no member holds it, else the first free seat in seat order; none
    /// for a seat the game does not have or when every seat is held. A member that already holds
    /// a seat gets that one.
    /// </summary>
    static int ChooseSeat(Game game, string playerID, int requested)
    {
        var returning = Game.playerObjWithID(playerID);
        if (returning != null)
        {
            QCAnalytics.ErrorEvnt(evCategory, "adduser", "RejoinPos");
            return returning.index;
        }
        if (requested < 0 || requested >= game.players.Count) return -1;
        if (!game.players[requested].HasOnlineId) return requested;
        foreach (var p in game.players)
        {
            if (!p.HasOnlineId) return p.index;
        }
        return -1;
    }

    sealed record AdmissionUndo(string tableID, int seat, string letter, string playerID, bool returning,
        string seatPath, string accessPath, string benchPath, string requestPath, TablesPub.BenchRequestMain request);

    /// <summary>
    /// The admission gave up (a step failed, or the host left the table meanwhile): the seat goes
    /// back to a computer player and its entries are deleted, together with the ERROR answer in
    /// one update, so the requester hears of it and no half-seated member stays behind. A member
    /// that came back keeps the seat it held before. Retried while retrying can help.
    /// </summary>
    static void UndoAdmission(AdmissionUndo undo)
    {
        try
        {
            QCAnalytics.Event(evCategory, "adduser", "Undo");
            var update = new Dictionary<string, object?>();
            if (!undo.returning)
            {
                ForgetSeat(undo);
                update[undo.seatPath] = null;
                update[undo.accessPath] = null;
                update[undo.benchPath] = null;
            }
            var request = undo.request;
            request.baseData.vs = TablesPub.RequestStatus.ERROR;
            request.ed = WrapUpString(FieldJson.Serialize(request.baseData));
            update[undo.requestPath] = request.fireDic();
            var queue = new QCFireQueue(addPlayerUndoQueueName) { isReliable = true };
            queue.msgs.Add(new QCFireMsg("Undo", update));
            QCFireService.queuedMsgs.Add(queue);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "adduser Undo");
        }
    }

    /// <summary>Undoes the seat in memory, while this device is still at that table and the seat still holds the requester.</summary>
    static void ForgetSeat(AdmissionUndo undo)
    {
        if (TablesPvt.curTableID != undo.tableID) return;
        var players = Game.curGame?.players;
        if (players != null && undo.seat < players.Count && players[undo.seat].playID == undo.playerID) players[undo.seat].RestoreBot(false);
        var bench = TablesPub.curTablePubData?.benches.PlayerAt(undo.seat);
        if (bench != null) bench.nf = null;
        var record = TablesPvt.curTablePvtData;
        if (record == null) return;
        if (record.oa.TryGetValue(undo.playerID, out var letter) && letter == undo.letter) record.oa.Remove(undo.playerID);
        if (record.po.TryGetValue(undo.letter, out var seated) && seated == undo.playerID) record.po.Remove(undo.letter);
    }
}
