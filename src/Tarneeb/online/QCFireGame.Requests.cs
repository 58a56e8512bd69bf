using Tarneeb.Realtime.Client;

namespace Tarneeb;

// The seat-request handshake on a table's request map. Every member listens on it and only the
// host answers; a requester listens on the table it asks for and hears its own record's answers:
// CREATED (requester) → CHALLENGE with the host's session key → HANDSHAKE echoing it → SUCCESS
// inside the admission write, DENIED or ERROR; FULL whenever no seat is free.
public static partial class QCFireGame
{
    public const string reqAddModAction = "FirEvPlReqAddMod";

    /// <summary>An encrypted request of seven short fields is far shorter; a longer one is refused unread.</summary>
    public const int maxRequestTextLength = 4096;

    static readonly EventHandler<ChildChangedEventArgs> requestAddedChanged = FireEvPlayerRequestAddedModified;
    static readonly EventHandler<ChildChangedEventArgs> requestRemoved = FireEvPlayerRequestRemoved;

    // The one request map listened on, so that stopping detaches exactly these handlers.
    static DbReference? listenedRequests;

    /// <summary>The request map this device listens on, or null.</summary>
    public static string? curListenLocation { get; private set; }

    /// <summary>Listens on the current listing's request map, once; a map listened on before is left first.</summary>
    public static void RegisterPlayerRequests()
    {
        try
        {
            var path = TablesPub.curGameDbTableReqPath;
            if (path == curListenLocation)
            {
                QCLog.Debug("Dont register twice for same location");
                return;
            }
            if (curListenLocation != null) UnregisterPlayerRequests(curListenLocation);
            var database = CloudDatabase.instance ?? throw new InvalidOperationException("No database to listen on");
            var reference = database.GetReference(path);
            curListenLocation = path;
            listenedRequests = reference;
            reference.ChildAdded += requestAddedChanged;
            reference.ChildChanged += requestAddedChanged;
            reference.ChildRemoved += requestRemoved;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "RegPlrReq");
        }
    }

    /// <summary>
    /// Stops listening on <paramref name="forcePath"/>, or when it is empty on the current
    /// listing's request map. Only the map actually listened on is detached, so the record of what
    /// is listened on never loses a listener that is still attached.
    /// </summary>
    public static void UnregisterPlayerRequests(string? forcePath)
    {
        try
        {
            var path = forcePath;
            if (string.IsNullOrEmpty(path))
            {
                if (!DbPathBuilder.IsValidKey(TablesPub.curTablePubData?.tableID))
                {
                    QCLog.Debug("UnregisterPlayerRequests(): No Table");
                    return;
                }
                path = TablesPub.curGameDbTableReqPath;
            }
            var reference = listenedRequests;
            if (reference == null || path != curListenLocation) return;
            reference.ChildAdded -= requestAddedChanged;
            reference.ChildChanged -= requestAddedChanged;
            reference.ChildRemoved -= requestRemoved;
            listenedRequests = null;
            curListenLocation = null;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "UnregPlrReq");
        }
    }

    /// <summary>A request was filed or answered: the host answers others' records, a requester its own's answers.</summary>
    public static void FireEvPlayerRequestAddedModified(object? sender, ChildChangedEventArgs args)
    {
        try
        {
            if (args.DatabaseError != null)
            {
                QCAnalytics.DBErrEvent(evCategory, reqAddModAction, args.DatabaseError.Message);
                return;
            }
            if (Game.curGame == null) return;
            var key = args.Snapshot?.Key;
            if (string.IsNullOrEmpty(key))
            {
                QCLog.Error(reqAddModAction + "NoKey Return");
                return;
            }
            var json = args.Snapshot!.GetRawJsonValue();
            if (json == null)
            {
                QCAnalytics.Event(evCategory, reqAddModAction, "Err1 Empty");
                return;
            }
            var record = ReadRequest(json);
            if (string.IsNullOrEmpty(record.baseData.sv))
            {
                QCAnalytics.Event(evCategory, reqAddModAction, "Err2 InvData");
                return;
            }
            if (key == QFireUtils.fireUserID) HearAnswer(key, record);
            else if (QCMultiplayer.AmIHost()) AnswerRequest(key, record);
            else QCAnalytics.Event(evCategory, reqAddModAction, "HostNA ClientNA");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, reqAddModAction);
        }
    }

    /// <summary>A request record with its content decrypted; throws on one that cannot be read.</summary>
    static TablesPub.BenchRequestMain ReadRequest(string json)
    {
        var record = FieldJson.TryDeserialize<TablesPub.BenchRequestMain>(json, out var error) ?? throw error!;
        if (record.ed != null && record.ed.Length > maxRequestTextLength) throw new FormatException("The seat request's text is too long");
        record.baseData = FieldJson.TryDeserialize<TablesPub.BenchRequestEncrypto>(CleanUpString(record.ed ?? ""), out error) ?? throw error!;
        return record;
    }

    /// <summary>The requester's side: the host's answers to this launch's own request.</summary>
    static void HearAnswer(string uid, TablesPub.BenchRequestMain record)
    {
        var request = record.baseData;
        if (request.sv != QFireUtils.kFireQorvoUserSessionKey)
        {
            // Left from an earlier launch: its answers were for a filing that no longer waits.
            QCLog.Debug(reqAddModAction + ": an earlier launch's request, status " + (int)request.vs + ", ignored");
            return;
        }
        QCAnalytics.Event(evCategory, reqAddModAction, "Client Update " + (int)request.vs);
        switch (request.vs)
        {
            case TablesPub.RequestStatus.SUCCESS:
                QCFireMatchMaking.SendToTableReqCallBack(null);
                break;
            case TablesPub.RequestStatus.CHALLENGE:
                request.vs = TablesPub.RequestStatus.HANDSHAKE;
                SendJoinStatusUpdate(uid, record, true);
                break;
            case TablesPub.RequestStatus.FULL:
                QCFireMatchMaking.SendToTableReqCallBack(QCFireMatchMaking.tableFullText);
                break;
            case TablesPub.RequestStatus.DENIED:
                QCFireMatchMaking.SendToTableReqCallBack(QCFireMatchMaking.deniedText);
                break;
            case TablesPub.RequestStatus.ERROR:
                QCFireMatchMaking.SendToTableReqCallBack(QCFireMatchMaking.joinErrorText);
                break;
        }
    }

    /// <summary>The host's side. Every answer carries the host's own session key as the challenge.</summary>
    static void AnswerRequest(string uid, TablesPub.BenchRequestMain record)
    {
        var request = record.baseData;
        var hostKey = QFireUtils.kFireQorvoUserSessionKey;
        var game = Game.curGame!;
        if (Game.remotePlayersCount() < game.players.Count)
        {
            switch (request.vs)
            {
                case TablesPub.RequestStatus.CREATED:
                    Answer(uid, record, TablesPub.RequestStatus.CHALLENGE);
                    QCAnalytics.Event(evCategory, reqAddModAction, "Host SendChall");
                    break;
                case TablesPub.RequestStatus.HANDSHAKE:
                    if (string.IsNullOrEmpty(hostKey) || request.sc != hostKey)
                    {
                        Answer(uid, record, TablesPub.RequestStatus.DENIED);
                    }
                    else if (AddUser(uid, record) != null)
                    {
                        QCAnalytics.Event(evCategory, reqAddModAction, "Host AddFinal");
                    }
                    else
                    {
                        QCAnalytics.Event(evCategory, reqAddModAction, "Host AddFailed");
                        Answer(uid, record, TablesPub.RequestStatus.ERROR);
                    }
                    break;
            }
            return;
        }
        QCAnalytics.Event(evCategory, reqAddModAction, "Host Ignore PlCnt");
        // Only a request still being negotiated learns that the table is full. An answered one
        // stays as answered: the last seat's own SUCCESS comes back here once every seat is
        // taken, and rewriting it would recreate the record its requester deletes once admitted.
        if (request.vs is TablesPub.RequestStatus.CREATED or TablesPub.RequestStatus.CHALLENGE or TablesPub.RequestStatus.HANDSHAKE)
            Answer(uid, record, TablesPub.RequestStatus.FULL);
    }

    static void Answer(string uid, TablesPub.BenchRequestMain record, TablesPub.RequestStatus status)
    {
        record.baseData.vs = status;
        record.baseData.sc = QFireUtils.kFireQorvoUserSessionKey;
        SendJoinStatusUpdate(uid, record, false);
    }

    /// <summary>Encrypts the request anew and writes it back to its requester's record, directly.</summary>
    public static void SendJoinStatusUpdate(string userID, TablesPub.BenchRequestMain request, bool isClient)
    {
        const string action = "SndJoinStats";
        try
        {
            QCAnalytics.Event(evCategory, action, "Start");
            request.ed = WrapUpString(FieldJson.Serialize(request.baseData));
            var path = TablesPub.curGameTableReqUserPath(userID);
            var status = request.baseData.vs;
            var tableID = TablesPub.curTablePubData?.tableID;
            DirectDb.Update(path, request.fireDic(), error =>
            {
                if (error == null)
                {
                    QCAnalytics.Event(evCategory, action, "Sucs");
                    return;
                }
                // The record's content stays out of the log: it holds both session keys.
                QCLog.Error(action + ": status " + (int)status + " at table " + tableID + " not written: " + error);
                QCAnalytics.ErrorEvnt(evCategory, action, (isClient ? "Client " : "Host ") + error);
                if (isClient) QCFireMatchMaking.SendToTableReqCallBack(QCFireMatchMaking.statusWriteFailedText);
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
        }
    }

    /// <summary>A request record was deleted: nothing to do but note it.</summary>
    public static void FireEvPlayerRequestRemoved(object? sender, ChildChangedEventArgs args)
    {
        if (args.DatabaseError != null)
        {
            QCAnalytics.DBErrEvent(evCategory, "FirEvPlrReqRem", args.DatabaseError.Message);
            return;
        }
        QCLog.Debug("FirEvPlrReqRem: the request of " + args.Snapshot?.Key + " was removed");
    }

    /// <summary>Deletes this device's own request at the table <paramref name="tableID"/> of <paramref name="gameType"/>.</summary>
    public static void DeletePlayerAnyRequest(string? tableID, GamesDatabase.GameType gameType) =>
        DeletePlayerRequest(tableID, gameType, QFirePubLocation.REQUESTS, null);

    public static void DeletePlayerRequest(string? tableID, GamesDatabase.GameType gameType, QFirePubLocation location, Action<string?, string?>? resCallback) =>
        DeletePlayerRequest(tableID, QFireUtils.fireUserID, gameType, location, resCallback);

    /// <summary>Deletes <paramref name="playerID"/>'s request directly; <paramref name="resCallback"/> gets (error or null, table id).</summary>
    public static void DeletePlayerRequest(string? tableID, string? playerID, GamesDatabase.GameType gameType, QFirePubLocation location, Action<string?, string?>? resCallback)
    {
        const string action = "DelPlReq";
        if (string.IsNullOrEmpty(playerID))
        {
            QCLog.Debug("DeletePlayerRequest(): No Player ID");
            return;
        }
        try
        {
            var path = TablesPub.tablePath(location, gameType, tableID) + "/" + DbKey.partyRequests + "/" + DbPathBuilder.Join(playerID);
            DirectDb.Remove(path, error =>
            {
                resCallback?.Invoke(error, tableID);
                if (error == null) QCAnalytics.Event(evCategory, action, "Sucs");
                else QCAnalytics.ErrorEvnt(evCategory, action, error);
            });
        }
        catch (Exception e)
        {
            resCallback?.Invoke("Exception #x", tableID);
            QCAnalytics.Exception(e, evCategory, action);
        }
    }

    internal static void ResetRequestsForTests()
    {
        listenedRequests = null;
        curListenLocation = null;
    }
}
