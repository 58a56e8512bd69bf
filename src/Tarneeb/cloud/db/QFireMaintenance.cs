using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>
/// The stale-table sweep: now and then the lobby asks it to find the longest-idle listing of one
/// list and, when that table has been idle long enough, to delete it everywhere. Idleness is
/// measured on the server's clock, because the listing's activity time is stamped by the server
/// and a device whose clock runs ahead would otherwise delete tables that are still in use.
/// </summary>
public static class QFireMaintenance
{
    public const string evCategory = "FireMaint";
    public const double sweepSpacingMinutes = 20;
    public const long idleLimitMs = 10 * 60 * 1000;

    static readonly string[] lists = { TablesPub.dbPathNew, TablesPub.dbPathInProgress, TablesPub.dbPathFull };

    /// <summary>The device's UTC time of the last sweep; the minimum value until the first.</summary>
    public static DateTime lastFetchTime = DateTime.MinValue;

    internal static Func<DateTime> utcNow = () => DateTime.UtcNow;
    internal static Func<int> chooseList = () => Random.Shared.Next(lists.Length);

    public static void FetchAndClearOldTable()
    {
        try
        {
            if (Game.multiplayerMode != Game.GameMode.FirePlay) return;
            var now = utcNow();
            if (lastFetchTime != DateTime.MinValue && (now - lastFetchTime).TotalMinutes < sweepSpacingMinutes) return;
            // A failing query still counts as a sweep, so a broken connection is not hammered.
            lastFetchTime = now;

            var database = CloudDatabase.instance;
            if (database == null) return;
            int gameType = (int)QCardsSetup.gameTypePlay;
            var listPath = DbPathBuilder.TableList(lists[chooseList()], gameType);
            long cutoff = database.EstimatedServerTimeMs - idleLimitMs;
            database.GetReference(listPath).OrderByChild(DbKey.timeUpdated).EndAt(cutoff).LimitToFirst(1).GetValueAsync()
                .ContinueWith(task => OnOldestListing(task, gameType), CancellationToken.None,
                    TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }
        catch (Exception ex)
        {
            QCAnalytics.Exception(ex, evCategory, "FetchOld");
        }
    }

    static void OnOldestListing(Task<DataSnapshot> task, int gameType)
    {
        try
        {
            if (QFireUtils.taskErrorMsg(task) != null) return;
            var result = task.Result;
            if (!result.Exists || !result.HasChildren)
            {
                QCAnalytics.Event(evCategory, "NoData");
                return;
            }
            foreach (var listing in result.Children)
            {
                var queue = ClearTableQueue(gameType, listing.Key);
                if (queue == null) continue;
                QCAnalytics.Event(evCategory, "Proceed");
                QCFireService.queuedMsgs.Add(queue);
            }
        }
        catch (Exception ex)
        {
            QCAnalytics.Exception(ex, evCategory, "ClearOld");
        }
    }

    /// <summary>
    /// The five deletions of one table, or null when the id cannot name a single table: an empty
    /// id would otherwise turn each deletion into that of a whole list.
    /// </summary>
    internal static QCFireQueue? ClearTableQueue(int gameType, string? tableID)
    {
        if (!DbPathBuilder.IsValidKey(tableID))
        {
            QCAnalytics.Event(evCategory, "BadTableID");
            return null;
        }
        var queue = new QCFireQueue("FireMaint");
        queue.msgs.Add(new QCFireMsg("PvtTable", DbPathBuilder.TableNode(TablesPvt.dbPath, gameType, tableID), null));
        queue.msgs.Add(new QCFireMsg("ReqTable", DbPathBuilder.TableNode(TablesPub.dbPathRequests, gameType, tableID), null));
        queue.msgs.Add(new QCFireMsg("FullTable", DbPathBuilder.TableNode(TablesPub.dbPathFull, gameType, tableID), null));
        queue.msgs.Add(new QCFireMsg("NewTable", DbPathBuilder.TableNode(TablesPub.dbPathNew, gameType, tableID), null));
        queue.msgs.Add(new QCFireMsg("InProgTable", DbPathBuilder.TableNode(TablesPub.dbPathInProgress, gameType, tableID), null));
        return queue;
    }

    public static void LogMaintenance(string text) { }

    internal static void ResetForTests()
    {
        lastFetchTime = DateTime.MinValue;
        utcNow = () => DateTime.UtcNow;
        chooseList = () => Random.Shared.Next(lists.Length);
    }
}
