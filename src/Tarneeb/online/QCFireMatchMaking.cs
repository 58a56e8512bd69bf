namespace Tarneeb;

/// <summary>
/// The lobby's side of getting a seat: filing a seat request at a listed table, withdrawing it,
/// and handing the host's verdict to the one callback held per filing. Listing fetches are in
/// the other part of this class.
/// </summary>
public sealed partial class QCFireMatchMaking
{
    public const string evCategory = "FireMatch";

    public const string tableFullText = "Table is already full";
    public const string deniedText = "Can't join this table";
    public const string joinErrorText = "Error in joining this table";
    public const string statusWriteFailedText = "Unable to join table (#2)";
    public const string noGameFetchText = "Unable to perform your request (#1)";
    public const string noGameRequestText = "Unable to perform your request (#2)";

    static QCFireMatchMaking? instance;

    /// <summary>Every operation is static; the instance exists for callers that want one.</summary>
    public static QCFireMatchMaking Instance => instance ??= new QCFireMatchMaking();

    QCFireMatchMaking() { }

    /// <summary>
    /// The lobby's callback for the host's verdict, (table id, error or null when admitted): held
    /// from filing until the first verdict or failure, so a verdict reaches it at most once.
    /// </summary>
    public static Action<string?, string?>? tableRequestCallback { get; private set; }

    /// <summary>
    /// Files a request for seat <paramref name="posIndex"/> at the listing <paramref name="table"/>
    /// and answers null once the filing has started, or the reason it cannot start.
    /// <paramref name="reqCreatedCallback"/> (table id, error) hears whether the request was
    /// written, <paramref name="reqApprovedCallback"/> (table id, error) the verdict;
    /// <paramref name="reqClearOldCallback"/> is never called. A table this device still sits at
    /// is left first, and a request still pending elsewhere is withdrawn.
    /// </summary>
    public static string? requestTable(GamesDatabase.GameType gameType, TablesPub.Root? table, int posIndex,
        Action<string?, string?>? reqCreatedCallback, Action<string?, string?>? reqApprovedCallback, Action? reqClearOldCallback)
    {
        if (gameType == GamesDatabase.GameType.NONE || table == null || !DbPathBuilder.IsValidKey(table.tableID))
        {
            QCAnalytics.Event(evCategory, "TableReq1 Invalid");
            return noGameRequestText;
        }
        QCAnalytics.Event(evCategory, "TableReq1 Start");
        if (TablesPvt.isInAnyMlpGame()) QCFireGame.LeaveTable(PlayerLeaveMethod.Cleanup);
        else if (TablesPub.curTablePubData != null) cancelTableRequest(false);

        TablesPvt.curGameTypeEnum = gameType;
        TablesPub.curTablePubData = table;
        tableRequestCallback = reqApprovedCallback;
        // Listening comes before the request is written, so no answer of the host is missed.
        QCFireGame.RegisterPlayerRequests();
        TableRequestAPI2(gameType, table, posIndex, reqCreatedCallback, reqApprovedCallback);
        return null;
    }

    /// <summary>The filing's first write: the table asked for becomes the profile's current game.</summary>
    public static void TableRequestAPI2(GamesDatabase.GameType gameType, TablesPub.Root table, int posIndex,
        Action<string?, string?>? reqCreatedCallback, Action<string?, string?>? reqApprovedCallback)
    {
        if (!IsCurrentFiling(table, "TableReq2")) return;
        try
        {
            var update = new Dictionary<string, object?>();
            UsersPub.InsertCurrentGameData(update, gameType, table.tableID);
            UsersPub.InsertUserLastActive(update);
            DirectDb.Update(null, update, error =>
            {
                if (error != null)
                {
                    FilingFailed("TableReq2 Fail", table, error, reqCreatedCallback, reqApprovedCallback);
                    return;
                }
                QCAnalytics.Event(evCategory, "TableReq2 Sucs");
                TableRequestAPI3(gameType, table, posIndex, reqCreatedCallback, reqApprovedCallback);
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "TableReq2");
            FilingFailed("TableReq2 Fail", table, "Exception", reqCreatedCallback, reqApprovedCallback);
        }
    }

    /// <summary>The filing's second write: the encrypted request, new, carrying this launch's session key as its visa.</summary>
    public static void TableRequestAPI3(GamesDatabase.GameType gameType, TablesPub.Root table, int posIndex,
        Action<string?, string?>? reqCreatedCallback, Action<string?, string?>? reqApprovedCallback)
    {
        if (!IsCurrentFiling(table, "TableReq3")) return;
        try
        {
            var request = new TablesPub.BenchRequestMain
            {
                baseData = new TablesPub.BenchRequestEncrypto
                {
                    nf = QFireUtils.socialUserFirstName,
                    sv = QFireUtils.kFireQorvoUserSessionKey,
                    ub = QFireUtils.socialUserID,
                    po = posIndex,
                    vs = TablesPub.RequestStatus.CREATED,
                    sc = "",
                    sh = "",
                },
            };
            request.ed = QCFireGame.WrapUpString(FieldJson.Serialize(request.baseData));
            var update = new Dictionary<string, object?> { [TablesPub.tableReqCurUserPath(gameType, table.tableID)] = request.fireDic() };
            DirectDb.Update(null, update, error =>
            {
                if (error != null)
                {
                    FilingFailed("TableReq3 Fail", table, error, reqCreatedCallback, reqApprovedCallback);
                    return;
                }
                QCAnalytics.Event(evCategory, "TableReq3 Sucs");
                reqCreatedCallback?.Invoke(table.tableID, null);
            });
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "TableReq3");
            FilingFailed("TableReq3 Fail", table, "Exception", reqCreatedCallback, reqApprovedCallback);
        }
    }

    /// <summary>A filing goes on only while its table is still the one asked for; a newer filing replaces it.</summary>
    static bool IsCurrentFiling(TablesPub.Root table, string step)
    {
        bool current = ReferenceEquals(table, TablesPub.curTablePubData);
        QCAnalytics.Event(evCategory, step + (current ? " Start" : " Invalid"));
        return current;
    }

    /// <summary>
    /// A filing write failed: the filing is withdrawn and both callbacks hear the error. A filing
    /// that a newer one has replaced meanwhile withdraws nothing, or it would take the newer one
    /// with it.
    /// </summary>
    static void FilingFailed(string action, TablesPub.Root table, string error,
        Action<string?, string?>? reqCreatedCallback, Action<string?, string?>? reqApprovedCallback)
    {
        QCAnalytics.Event(evCategory, action, new Dictionary<QCAnaParam, object> { [QCAnaParam.MsgMain] = error });
        if (ReferenceEquals(table, TablesPub.curTablePubData))
        {
            tableRequestCallback = null;
            cancelTableRequest(true);
        }
        reqCreatedCallback?.Invoke(table.tableID, error);
        reqApprovedCallback?.Invoke(table.tableID, error);
    }

    /// <summary>Withdraws the pending request at the current listing.</summary>
    public static void cancelTableRequest(bool shouldClearProfileMlpData) =>
        cancelTableRequest(TablesPvt.curGameTypeEnum, TablesPub.curTablePubData, shouldClearProfileMlpData);

    /// <summary>Stops listening, forgets the listing and deletes the own request filed there under <paramref name="gameType"/>.</summary>
    public static void cancelTableRequest(GamesDatabase.GameType gameType, TablesPub.Root? tableObj, bool shouldClearProfileMlpData)
    {
        QCFireGame.UnregisterPlayerRequests(null);
        if (gameType == GamesDatabase.GameType.NONE || tableObj == null)
        {
            QCLog.Debug("cancelTableRequest: Denied. Invalid Game");
            return;
        }
        TablesPvt.curGameTypeEnum = GamesDatabase.GameType.NONE;
        TablesPub.clearExistingTableData();
        QCFireGame.UnregisterPlayerRequests(null);
        QCFireGame.DeletePlayerAnyRequest(tableObj.tableID, gameType);
    }

    /// <summary>
    /// Hands the verdict to the held callback, once: the callback is forgotten before it runs, and
    /// a refusal stops the listening first, so a lobby that files again from the callback keeps
    /// its new filing.
    /// </summary>
    public static void SendToTableReqCallBack(string? errorMsg)
    {
        var callback = tableRequestCallback;
        tableRequestCallback = null;
        if (callback == null) return;
        var tableID = TablesPub.curTablePubData?.tableID;
        if (!string.IsNullOrEmpty(errorMsg)) QCFireGame.UnregisterPlayerRequests(null);
        callback(tableID, errorMsg);
    }

    internal static void ResetForTests()
    {
        tableRequestCallback = null;
        instance = null;
    }
}
