namespace Tarneeb;

/// <summary>The test scene's table list: the newest open tables of one game type, each with a way to ask for its first seat.</summary>
public sealed class QFireDbEgRooms : MonoBehaviour
{
    /// <summary>Makes one row; the scene's builder gives it.</summary>
    public Func<QFireDbEgRoomCell>? cellPrefab;

    /// <summary>Where the rows go.</summary>
    public Transform? roomsTable;

    /// <summary>Lays row <c>i</c> out; the scene's builder gives it.</summary>
    public Action<Transform, int>? placeCell;

    public GamesDatabase.GameType mGameType = GamesDatabase.GameType.HOKM;

    public readonly Dictionary<string, QFireDbEgRoomCell> cells = new();

    public void actListGameRoomsSimple()
    {
        QFireDbEg.Show(this, true);
        QCFireMatchMaking.fetchTables(mGameType, QFirePubLocation.NEW, ShowRooms);
    }

    /// <summary>Asks for the first seat at the table; once admitted, the table panel joins it.</summary>
    public void actRequestTable(GamesDatabase.GameType gameType, TablesPub.Root? tableObj)
    {
        QFireDbEg.Show(this, true);
        QCFireMatchMaking.requestTable(gameType, tableObj, 0,
            (tableID, error) => ReqCreated(tableObj, tableID, error),
            (tableID, error) => ReqApproved(tableObj, gameType, tableID, error),
            () => ClearOldReq(null, tableObj?.tableID));
    }

    /// <summary>A listing answer: an empty one keeps the rows there are, any other replaces them.</summary>
    internal void ShowRooms(Dictionary<string, TablesPub.Root>? rooms)
    {
        EngineLog.Log("actListGameRoomsSimple(): rooms: " + (rooms?.Count ?? 0));
        if (rooms == null || rooms.Count == 0 || IsDestroyed) return;
        foreach (var cell in cells.Values) Destroy(cell.gameObject);
        cells.Clear();
        if (cellPrefab == null) return;
        foreach (var (id, room) in rooms)
        {
            var cell = cellPrefab();
            cell.transform.SetParent(roomsTable ?? transform, false);
            placeCell?.Invoke(cell.transform, cells.Count);
            cell.setupData(room, mGameType, id);
            cells[id] = cell;
        }
    }

    void ReqCreated(TablesPub.Root? tableObj, string? tableID, string? error) =>
        Answer("reqCreatedAction", tableObj, tableID, error);

    void ReqApproved(TablesPub.Root? tableObj, GamesDatabase.GameType gameType, string? tableID, string? error)
    {
        if (Answer("reqApprovedAction", tableObj, tableID, error)) QFireDbEg.curInstance?.insTable?.actTableJoined(tableObj, gameType);
    }

    static void ClearOldReq(string? error, string? tableID) =>
        EngineLog.Log("clearOldReqAction: Error? " + error + " tableID? " + tableID);

    /// <summary>Logs one answer to a seat request; true when it is a success for the table asked for.</summary>
    static bool Answer(string action, TablesPub.Root? tableObj, string? tableID, string? error)
    {
        EngineLog.Log(action + "(): TableID Approved: " + tableID + " Error Msg: " + error);
        if (!string.IsNullOrEmpty(error))
        {
            EngineLog.Log(action + ": " + error);
            return false;
        }
        if (tableID != tableObj?.tableID)
        {
            EngineLog.Log(action + ": Incorrect table ID");
            return false;
        }
        return true;
    }

    public void actBack()
    {
        QFireDbEg.Show(this, false);
        QCFireMatchMaking.cancelTableRequest(true);
    }
}
