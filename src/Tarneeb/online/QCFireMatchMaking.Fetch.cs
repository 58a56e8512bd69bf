using Tarneeb.Realtime.Client;

namespace Tarneeb;

public sealed partial class QCFireMatchMaking
{
    /// <summary>How many of the most recently active listings one fetch reads.</summary>
    public const int fetchLimit = 25;

    public const string fetchFailedText = "Unable to fetch tables : ";
    public const string noTablesText = "No active tables to join.";

    /// <summary>
    /// Reads once the most recently active listings of one list ("tables-prog" for in progress,
    /// "tables-full" for full, else "tables-new") and hands <paramref name="callBack"/> the
    /// listings by table id, or null when the read failed or found none. Answers null once the
    /// read has started, or the reason it cannot start.
    /// </summary>
    public static string? fetchTables(GamesDatabase.GameType gameID, QFirePubLocation fetchType, Action<Dictionary<string, TablesPub.Root>?>? callBack)
    {
        if (gameID == GamesDatabase.GameType.NONE)
        {
            QCAnalytics.ErrorEvnt(evCategory, "FetchTables GT", null);
            return noGameFetchText;
        }
        var list = fetchType switch
        {
            QFirePubLocation.IN_PROGRESS => TablesPub.dbPathInProgress,
            QFirePubLocation.FULL => TablesPub.dbPathFull,
            _ => TablesPub.dbPathNew,
        };
        var path = DbPathBuilder.TableList(list, (int)gameID);
        DirectDb.Read(db => db.GetReference(path).OrderByChild(DbKey.timeUpdated).LimitToLast(fetchLimit), (error, snapshot) => FetchDone(error, snapshot, callBack));
        return null;
    }

    static void FetchDone(string? error, DataSnapshot? snapshot, Action<Dictionary<string, TablesPub.Root>?>? callBack)
    {
        try
        {
            if (error != null)
            {
                QCAnalytics.ErrorEvnt(evCategory, "FetchTables", error);
                ToastInLobby(fetchFailedText + error);
                callBack?.Invoke(null);
                return;
            }
            if (snapshot == null || !snapshot.HasChildren)
            {
                QCAnalytics.Event(evCategory, "Empty");
                ToastInLobby(noTablesText);
                callBack?.Invoke(null);
                return;
            }
            var tables = new Dictionary<string, TablesPub.Root>();
            foreach (var child in snapshot.Children)
            {
                var listing = TablesPub.Root.CreateRoomListObjWithJsonObj(child.GetRawJsonValue(), child.Key);
                if (listing != null && child.Key != null) tables[child.Key] = listing;
            }
            QCAnalytics.Event(evCategory, "Valid", tables.Count);
            callBack?.Invoke(tables);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "FetchTables");
        }
    }

    /// <summary>A toast for the lobby, only while the lobby is open.</summary>
    static void ToastInLobby(string text)
    {
        var dialogs = GamePage.curInstance?.dialogs;
        if (dialogs != null && dialogs.isLobbyOpen) dialogs.ShowToast(text);
    }
}
