using System.Globalization;
using Tarneeb.Realtime.Client;

namespace Tarneeb;

// The live table lists. Each list is a query of the ten most recently active listings whose
// activity time is no earlier than one minute before the lobby's first subscription; the rows of
// both lists share one parent, in order of arrival.
public sealed partial class AlertMultiPlayer
{
    public const string baseTimerText = "Fetching tables (Version 1) ";
    public const string baseShortWaitTimerText = "Preparing ";
    public const string tipText = "..\n\n(Tip: We are still trying to find a table with available seats. You can host a game yourself too which others can join)";
    /// <summary>The "Preparing" screen's time.</summary>
    public const float tPrepare = 4.0f;
    /// <summary>The further fetching time: the countdown runs <see cref="tPrepare"/> + this.</summary>
    public const float tPrefetch = 8.0f;
    /// <summary>How many listings one list shows at most.</summary>
    public const int listLimit = 10;
    /// <summary>How far before the first subscription a listing's activity time may lie.</summary>
    public const long listWindowMs = 60000;

    public float fetchTimeSoFar;
    public bool isFetchTimerOn;
    /// <summary>The "Preparing" screen and the list screen of the tables view.</summary>
    public GameObject? shortWaitScreen, finalTablesScreen;
    public TextRenderer? shortWaitText;
    /// <summary>The countdown text, and the tip when no table arrived.</summary>
    public TextRenderer? fireFetchingText;
    /// <summary>The parent of every row of both lists.</summary>
    public GameObject? fireTableObj;
    /// <summary>Makes a new, hidden row; the template supplies it.</summary>
    public Func<MlpTableCell>? fireTableCellPrefab;

    public readonly Dictionary<string, MlpTableCell> fireNewTableCells = new();
    public readonly Dictionary<string, MlpTableCell> fireInProgTableCells = new();
    public bool isFetchingInProg, isFetchingNew, isFetchingFull;
    /// <summary>The list queries, built once per lobby, by game type and list.</summary>
    public readonly Dictionary<string, DbQuery> dbFetchRefs = new();

    /// <summary>The rows of both lists in order of arrival, as the screen shows them.</summary>
    public readonly List<MlpTableCell> rowsInOrder = new();

    /// <summary>Bumped whenever a row comes or goes, so a view rebuilds its list only then.</summary>
    public int rowsVersion;

    // The seconds last written into the two countdown texts, so they are rebuilt only on a change.
    int shownFetchSecond = int.MinValue, shownPrepareSecond = int.MinValue;

    readonly EventHandler<ChildChangedEventArgs> newAddedChanged, newRemoved, progAddedChanged, progRemoved;

    public AlertMultiPlayer()
    {
        newAddedChanged = (_, args) => FireEvTableAddedChanged(fireNewTableCells, args);
        newRemoved = (_, args) => FireEvTableRemoved(fireNewTableCells, args);
        progAddedChanged = (_, args) => FireEvTableAddedChanged(fireInProgTableCells, args);
        progRemoved = (_, args) => FireEvTableRemoved(fireInProgTableCells, args);
    }

    /// <summary>
    /// Starts the countdown and the two live lists afresh. A list still subscribed is detached and
    /// attached again, so its rows are read anew rather than waiting for later changes.
    /// </summary>
    public void RestartFetchingTables()
    {
        try
        {
            isFetchTimerOn = true;
            fetchTimeSoFar = 0;
            shownFetchSecond = shownPrepareSecond = int.MinValue;
            SetShown(shortWaitScreen, true);
            SetShown(finalTablesScreen, false);
            SetShown(fireFetchingText, true);
            WriteCountdown(0);
            DestroyRows();
            DetachList(QFirePubLocation.NEW);
            DetachList(QFirePubLocation.IN_PROGRESS);
            StartFireFetchTables(gameType, QFirePubLocation.NEW);
            StartFireFetchTables(gameType, QFirePubLocation.IN_PROGRESS);
            QFireMaintenance.FetchAndClearOldTable();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertMlp", "RestartFetch");
        }
    }

    void StartFireFetchTables(GamesDatabase.GameType gameID, QFirePubLocation fetchType)
    {
        try
        {
            switch (fetchType)
            {
                case QFirePubLocation.NEW:
                case QFirePubLocation.IN_PROGRESS:
                    bool isNew = fetchType == QFirePubLocation.NEW;
                    if (isNew ? isFetchingNew : isFetchingInProg)
                    {
                        QCLog.Debug("StartFireFetchingTables: Ignore. Already fetching");
                        return;
                    }
                    var query = ListQuery(gameID, fetchType);
                    if (isNew) isFetchingNew = true;
                    else isFetchingInProg = true;
                    var (addedChanged, removed) = Handlers(fetchType);
                    query.ChildAdded += addedChanged;
                    query.ChildChanged += addedChanged;
                    query.ChildRemoved += removed;
                    break;
                case QFirePubLocation.FULL:
                    isFetchingFull = true;
                    break;
            }
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertMlp", "StartFetchTables");
        }
    }

    (EventHandler<ChildChangedEventArgs>, EventHandler<ChildChangedEventArgs>) Handlers(QFirePubLocation list) =>
        list == QFirePubLocation.NEW ? (newAddedChanged, newRemoved) : (progAddedChanged, progRemoved);

    /// <summary>The list's query, made on first use: its start time is fixed then, for the lobby's life.</summary>
    DbQuery ListQuery(GamesDatabase.GameType gameID, QFirePubLocation list)
    {
        string key = gameID + "_" + list;
        if (dbFetchRefs.TryGetValue(key, out var query)) return query;
        var database = CloudDatabase.instance ?? throw new InvalidOperationException("No database to list tables from");
        string node = list switch
        {
            QFirePubLocation.IN_PROGRESS => TablesPub.dbPathInProgress,
            QFirePubLocation.FULL => TablesPub.dbPathFull,
            QFirePubLocation.REQUESTS => TablesPub.dbPathRequests,
            _ => TablesPub.dbPathNew,
        };
        long since = (long)QCStorage.UnixTimeStamp().TotalMilliseconds - listWindowMs;
        query = database.GetReference(DbPathBuilder.TableList(node, (int)gameID)).OrderByChild(DbKey.timeUpdated).StartAt(since).LimitToLast(listLimit);
        dbFetchRefs[key] = query;
        return query;
    }

    void DetachList(QFirePubLocation list)
    {
        bool live = list == QFirePubLocation.NEW ? isFetchingNew : isFetchingInProg;
        if (!live) return;
        if (dbFetchRefs.TryGetValue(gameType + "_" + list, out var query))
        {
            var (addedChanged, removed) = Handlers(list);
            query.ChildAdded -= addedChanged;
            query.ChildChanged -= addedChanged;
            query.ChildRemoved -= removed;
        }
        if (list == QFirePubLocation.NEW) isFetchingNew = false;
        else isFetchingInProg = false;
    }

    void FireEvTableAddedChanged(Dictionary<string, MlpTableCell> rows, ChildChangedEventArgs args)
    {
        try
        {
            if (args.DatabaseError != null)
            {
                QCAnalytics.DBErrEvent(eventAction, "FirEvAddChng", args.DatabaseError.Message);
                return;
            }
            var snapshot = args.Snapshot;
            if (snapshot?.Key == null)
            {
                QCLog.Debug("FireEvTableAddedChanged: Null");
                return;
            }
            var listing = TablesPub.Root.CreateRoomListObjWithJsonObj(snapshot.GetRawJsonValue(), snapshot.Key);
            if (listing == null)
            {
                // Someone else's data: a record that is not a listing is not shown.
                QCLog.Debug("FireEvTableAddedChanged: not a listing: " + snapshot.Key);
                return;
            }
            if (rows.TryGetValue(snapshot.Key, out var row))
            {
                if (row.gameObject.activeSelf) row.setupData(listing, QCardsSetup.gameTypePlay);
            }
            else
            {
                row = NewRow();
                if (row == null)
                {
                    EngineLog.LogWarning("Check if anything crashes here.");
                    return;
                }
                row.setupData(listing, QCardsSetup.gameTypePlay);
                EngineLog.Log("Lobby: table " + snapshot.Key + " listed");
                rows[snapshot.Key] = row;
                rowsInOrder.Add(row);
                rowsVersion++;
            }
            ShowHideFetchingUI();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertMlp", "FirEvAddChng");
        }
    }

    void FireEvTableRemoved(Dictionary<string, MlpTableCell> rows, ChildChangedEventArgs args)
    {
        try
        {
            if (args.DatabaseError != null)
            {
                QCAnalytics.DBErrEvent(eventAction, "FirEvTabDel", args.DatabaseError.Message);
                return;
            }
            var key = args.Snapshot?.Key;
            if (key != null && rows.Remove(key, out var row))
            {
                Destroy(row.gameObject);
                rowsInOrder.Remove(row);
                rowsVersion++;
            }
            ShowHideFetchingUI();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertMlp", "FirEvTabDel");
        }
    }

    MlpTableCell? NewRow()
    {
        if (fireTableCellPrefab == null || fireTableObj == null) return null;
        var row = fireTableCellPrefab();
        row.transform.SetParent(fireTableObj.transform, false);
        row.gameObject.SetActive(true);
        return row;
    }

    /// <summary>A row shows the list screen at once; with none the fetching text stays up.</summary>
    void ShowHideFetchingUI()
    {
        if (fireNewTableCells.Count > 0 || fireInProgTableCells.Count > 0)
        {
            SetShown(shortWaitScreen, false);
            SetShown(finalTablesScreen, true);
            SetShown(fireFetchingText, false);
        }
        else SetShown(fireFetchingText, true);
    }

    void StepCountdown(float dt)
    {
        fetchTimeSoFar += dt;
        float t = fetchTimeSoFar;
        if (t < tPrepare + tPrefetch) WriteCountdown(t);
        else
        {
            isFetchTimerOn = false;
            fetchTimeSoFar = 0;
            shownFetchSecond = int.MinValue;
            if (fireFetchingText != null) fireFetchingText.text = baseTimerText + tipText;
        }
        if (fetchTimeSoFar > tPrepare)
        {
            SetShown(shortWaitScreen, false);
            SetShown(finalTablesScreen, true);
        }
    }

    void WriteCountdown(float t)
    {
        int fetch = (int)(tPrepare + tPrefetch - t);
        int prepare = (int)(tPrepare - t);
        if (fetch != shownFetchSecond && fireFetchingText != null)
        {
            shownFetchSecond = fetch;
            fireFetchingText.text = baseTimerText + fetch.ToString(CultureInfo.InvariantCulture) + "..";
        }
        if (prepare != shownPrepareSecond && shortWaitText != null)
        {
            shownPrepareSecond = prepare;
            shortWaitText.text = baseShortWaitTimerText + prepare.ToString(CultureInfo.InvariantCulture) + "..";
        }
    }

    /// <summary>No more lists: the rows go, both subscriptions are detached and the countdown stops.</summary>
    void StopFetchingAndClear()
    {
        try
        {
            SetShown(fireFetchingText, false);
            DestroyRows();
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertMlp", "StopFetchClr");
        }
        try
        {
            DetachList(QFirePubLocation.NEW);
            DetachList(QFirePubLocation.IN_PROGRESS);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertMlp", "StopFetchTables");
        }
        isFetchingNew = isFetchingInProg = isFetchingFull = false;
        isFetchTimerOn = false;
        fetchTimeSoFar = 0;
    }

    void DestroyRows()
    {
        fireNewTableCells.Clear();
        fireInProgTableCells.Clear();
        rowsInOrder.Clear();
        if (fireTableObj != null)
        {
            var parent = fireTableObj.transform;
            for (int i = parent.childCount - 1; i >= 0; i--) Destroy(parent.GetChild(i).gameObject);
        }
        rowsVersion++;
    }
}
