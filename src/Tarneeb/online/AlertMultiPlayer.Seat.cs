namespace Tarneeb;

// Getting a seat: hosting a new table or asking for one at a listed table, the host's verdict,
// posting the member's information and the hand-over to the waiting room.
public sealed partial class AlertMultiPlayer
{
    public const string hostRefusedText = "Unable to host table (#1)";
    public const string hostFailedText = "Unable to Host Table (#3)";
    public const string startFailedText = "Unable to start game (#4)";
    public const string replayFailedText = "Unable to Host table (#4)";
    public const string processFailedText = "Unable to process table (#5)";

    /// <summary>The table-creation queue being watched.</summary>
    public QCFireQueue? queueHostTable;
    /// <summary>The member-joined post being watched.</summary>
    public QCFireQueue? queueFMJoined;
    /// <summary>The busy overlay and its step text.</summary>
    public GameObject? fireLoaderView;
    public TextRenderer? fireLoaderText;

    /// <summary>The listing asked for, and its game type; the callbacks answer only for it.</summary>
    public TablesPub.Root? requestedListing;
    public GamesDatabase.GameType requestedGameType;
    /// <summary>The host's verdict has come: a late "request written" answer no longer moves the overlay back.</summary>
    public bool didCallbackJoin;

    /// <summary>Hears how joining the newly hosted table went, (error, table id); one object for every hosting.</summary>
    public static readonly Action<string?, string?> reqHostedAction = ReqHostedAction;

    // Made once per lobby, so a filing holds the same callbacks a later check compares against.
    internal Action<string?, string?>? reqCreatedAction, joinTableAction, tableReadyAction;
    internal Action? clearOldReqAction;

    public void actHostTable()
    {
        QCLog.Debug("actHostTable()");
        ShowLoader("Hosting table 1 ..");
        queueHostTable = QCFireGame.HostNewTable(QCardsSetup.gameTypePlay, out var error);
        if (queueHostTable != null && string.IsNullOrEmpty(error)) return;
        queueHostTable = null;
        HideLoader();
        if (sender != null) AlertToast.Show(sender, hostRefusedText, sender.transform, AlertToast.Position.Middle, AlertToast.Duration.Normal);
        else AlertToast.Show(hostRefusedText, AlertToast.Duration.Normal);
    }

    /// <summary>Once per frame: the creation queue first, and only without it the member-joined post.</summary>
    void PollQueues()
    {
        var host = queueHostTable;
        if (host != null)
        {
            switch (host.status)
            {
                case QCFireMsgQueueStatus.FAILED:
                    QCLog.Debug("AlertMultiplayer: Host: Failed");
                    queueHostTable = null;
                    HideLoader();
                    // A creation dropped because the table was left meanwhile is no failure to report.
                    if (!host.droppedOnLeave) Toast(hostFailedText);
                    break;
                case QCFireMsgQueueStatus.SUCCESS:
                    QCLog.Debug("AlertMultiplayer: Host: Success");
                    EngineLog.Log("Lobby: table " + TablesPvt.curTableID + " hosted");
                    SetLoaderText("Hosting table 2 ..");
                    queueHostTable = null;
                    QCFireGame.TableJoined(TablesPub.curTablePubData, gameType, reqHostedAction);
                    break;
            }
            return;
        }
        var joined = queueFMJoined;
        if (joined == null) return;
        switch (joined.status)
        {
            case QCFireMsgQueueStatus.FAILED:
                queueHostTable = null;
                queueFMJoined = null;
                if (!joined.droppedOnLeave) Toast(startFailedText);
                HideLoader();
                break;
            case QCFireMsgQueueStatus.SUCCESS:
                HandOver();
                break;
        }
    }

    void HandOver()
    {
        queueHostTable = null;
        content1?.gameObject.SetActive(false);
        content2?.gameObject.SetActive(true);
        StopFetchingAndClear();
        queueFMJoined = null;
        HideLoader();
        EngineLog.Log("Lobby: seated at table " + TablesPvt.curTableID + ", seat " + (Game.curGame?.localPlayer?.index ?? -1));
        AlertMLPRealTimeSel.DidShow();
    }

    static void ReqHostedAction(string? errorMsg, string? tableID)
    {
        try
        {
            QCLog.Debug("reqHostedAction: " + errorMsg);
            var lobby = curInstance;
            bool open = lobby != null && lobby.gameObject.activeInHierarchy;
            if (open && string.IsNullOrEmpty(errorMsg))
            {
                lobby!.ShowPositionSelector();
                return;
            }
            lobby?.HideLoader();
            if (!string.IsNullOrEmpty(errorMsg)) LeaveUnjoinedHostedTable(tableID);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AMLP", "HostTabFin");
        }
    }

    /// <summary>
    /// The new table could not be joined after it was made: it would stay listed with nobody at
    /// it, so the host says so and leaves it as its last member, which deletes it and its listing.
    /// </summary>
    static void LeaveUnjoinedHostedTable(string? tableID)
    {
        Toast(replayFailedText);
        if (tableID == null || TablesPvt.curTableID != tableID) return;
        QCMultiMsging.LeaveRoom(PlayerLeaveMethod.BySelf);
        TablesPub.clearExistingTableData();
        QCFireGame.ClearLocalPlayerAndItsPos();
    }

    /// <summary>A row's seat button: asks the host of the row's table for seat <paramref name="posIndex"/>.</summary>
    public void actRequestTable(MlpTableCell cellSender, GamesDatabase.GameType cellGameType, int posIndex)
    {
        try
        {
            requestedListing = cellSender.roomRef;
            requestedGameType = cellGameType;
            QCFireGame.ClearLocalPlayerAndItsPos();
            ShowLoader("Requesting table 1 ...");
            didCallbackJoin = false;
            reqCreatedAction ??= ReqCreatedAction;
            joinTableAction ??= JoinTableAction;
            tableReadyAction ??= TableReadyAction;
            clearOldReqAction ??= ClearOldReqAction;
            TablesPub.curPubDesiredLocation = QFirePubLocation.REQUESTS;
            QCFireMatchMaking.requestTable(cellGameType, requestedListing, posIndex, reqCreatedAction, joinTableAction, clearOldReqAction);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AMLP", "AMLP ReqTab");
        }
    }

    /// <summary>
    /// Whether a callback speaks for this lobby's current request: the table it names is the one
    /// asked for, and this lobby is still the open one.
    /// </summary>
    bool Answers(string logName, string? tableID)
    {
        if (requestedListing == null || tableID == null || requestedListing.tableID != tableID)
        {
            QCLog.Debug(logName + "(): Invalid Table");
            return false;
        }
        if (curInstance != this || IsDestroyed || !gameObject.activeInHierarchy)
        {
            QCLog.Debug(logName + "(): No Instance");
            return false;
        }
        return true;
    }

    void ReqCreatedAction(string? tableID, string? error)
    {
        try
        {
            if (!Answers("reqCreatedAction", tableID)) return;
            if (string.IsNullOrEmpty(error))
            {
                QCLog.Debug("reqCreatedAction(): Success: " + tableID);
                if (!didCallbackJoin) ShowLoader("Requesting table 3 ...");
                return;
            }
            QCLog.Debug("reqCreatedAction(): Failed: " + tableID + " Error Msg: " + error);
            Toast("Error Joining Table : " + error + " (#11)");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AMLP", "AMLP ReqCreAct");
        }
    }

    void JoinTableAction(string? tableID, string? error)
    {
        try
        {
            if (!Answers("joinTableAction", tableID)) return;
            QCLog.Debug("joinTableAction(): " + tableID + " Error Msg: " + error);
            didCallbackJoin = true;
            HideLoader();
            if (string.IsNullOrEmpty(error))
            {
                QCLog.Debug("joinTableAction(): Success");
                ShowLoader("Requesting table 4 ...");
                QCFireGame.TableJoined(requestedListing, requestedGameType, tableReadyAction);
                return;
            }
            QCLog.Debug("joinTableAction(): Failed: " + error);
            Toast(error + " (#13)");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AMLP", "AMLP JoinTabAct");
        }
    }

    void TableReadyAction(string? error, string? tableID)
    {
        try
        {
            if (!Answers("tableReadyAction", tableID)) return;
            if (string.IsNullOrEmpty(error))
            {
                QCLog.Debug("tableReadyAction(): Success");
                ShowPositionSelector();
                return;
            }
            QCLog.Debug("tableReadyAction(): Error: " + error);
            HideLoader();
            Toast(replayFailedText);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AMLP", "AMLP TabRdyAct");
        }
    }

    /// <summary>Never called by the filing; kept for the callback it offers.</summary>
    void ClearOldReqAction()
    {
        try
        {
            SetLoaderText("Requesting table 2 ...");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AMLP", "AMLP TabClearAct");
        }
    }

    /// <summary>
    /// Seated (the host after its table's replay, a guest after admission): the own request goes,
    /// and the member's information post tells the table who sits there.
    /// </summary>
    void ShowPositionSelector()
    {
        try
        {
            QCFireGame.DeletePlayerAnyRequest(TablesPub.curTablePubData?.tableID, gameType);
            var local = Game.curGame?.localPlayer;
            queueFMJoined = local == null ? null : QCFireGame.sendOwlJoined(local.index);
            if (queueFMJoined == null)
            {
                Toast(processFailedText);
                HideLoader();
                return;
            }
            ShowLoader("Just 1 step away ...");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AMLP", "PosSel Act");
            Toast(processFailedText);
            HideLoader();
        }
    }

    /// <summary>The overlay's cancel: stops watching, and withdraws from the table asked for or hosted.</summary>
    public void actCancelHostingOrJoining()
    {
        HideLoader();
        queueHostTable = null;
        queueFMJoined = null;
        var listing = TablesPub.curTablePubData;
        if (listing == null)
        {
            QCAnalytics.Event(eventAction, "CanHosJoin", "NA");
            return;
        }
        QCAnalytics.Event(eventAction, "CanHosJoin", "Start");
        QCFireGame.DeletePlayerAnyRequest(listing.tableID, gameType);
        QCMultiMsging.LeaveRoom(PlayerLeaveMethod.BySelf);
        TablesPub.clearExistingTableData();
        requestedListing = null;
        QCFireGame.ClearLocalPlayerAndItsPos();
    }

    void ShowLoader(string text)
    {
        SetLoaderText(text);
        SetShown(fireLoaderView, true);
    }

    void SetLoaderText(string text)
    {
        if (fireLoaderText != null) fireLoaderText.text = text;
    }

    void HideLoader() => SetShown(fireLoaderView, false);

    static void Toast(string text) => AlertToast.Show(text, AlertToast.Duration.Normal);
}
