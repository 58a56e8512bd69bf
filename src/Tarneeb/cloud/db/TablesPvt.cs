using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>
/// Private tables: the node only the members of one online table use (member map, seat map,
/// feed, activity time), and the record of the one table this device is at.
/// </summary>
public static partial class TablesPvt
{
    public const string dbPath = "tables-pvt";
    public const string evCategory = "TabPvt";

    /// <summary>The table this device is at; null when at none.</summary>
    public static Root? curTablePvtData;

    /// <summary>The local player's seat as this class knows it; 0 after clearing and for a table's creator.</summary>
    public static int curPlayerPosition;

    static string? tableID;
    static GamesDatabase.GameType gameType;

    /// <summary>The table id; the cached public profile's current game follows it (in memory only).</summary>
    public static string? curTableID
    {
        get => tableID;
        set
        {
            tableID = value;
            UsersPub.myPubProfile.gm.pi = value;
        }
    }

    /// <summary>The table's game type; the cached public profile's current game follows it (in memory only).</summary>
    public static GamesDatabase.GameType curGameTypeEnum
    {
        get => gameType;
        set
        {
            gameType = value;
            UsersPub.myPubProfile.gm.ge = value;
        }
    }

    // Every builder throws ArgumentException while the table id is missing or not one key.

    public static string curGameTypePathString => QFireUtils.GameTypeID(curGameTypeEnum);
    public static string curGameDbPvtPath => DbPathBuilder.TableNode(dbPath, (int)curGameTypeEnum, curTableID);
    public static string curGameDbFeedPath => curGameDbPvtPath + "/" + DbKey.feedMain;
    public static string curGameDbPlayersPath => curGameDbPvtPath + "/" + DbKey.owlIDs;
    public static string curGameDbPlayerPath(string? fireID) => DbPathBuilder.Child(curGameDbPlayersPath, fireID);
    public static string curGameDbCurPlayerPath => curGameDbPlayerPath(QFireUtils.fireUserID);
    public static string curGameDbPositionPath => curGameDbPvtPath + "/" + DbKey.posOwls;
    public static string curGameDbTimeActivePath => curGameDbPvtPath + "/" + DbKey.timeUpdated;
    public static string curGameDbChatsPath => curGameDbPvtPath + "/" + DbKey.jabsMain;
    public static string curGameDbDataPath => curGameDbPvtPath + "/" + DbKey.partyRecipe;

    public static void InsertTableLastActivePvt(Dictionary<string, object?> pushData) =>
        pushData[curGameDbTimeActivePath] = ServerValue.Timestamp;

    /// <summary>Members of the held table; 0 when none is held.</summary>
    public static int playersCount => curTablePvtData?.oa.Count ?? 0;

    public static string? playerIDAtPos(int pos)
    {
        var record = curTablePvtData;
        if (record == null) return null;
        return record.po.TryGetValue(QFireUtils.PlrPosToKeyPrefix(pos), out var id) ? id : null;
    }

    public static bool setPlayerIDAtPos(int pos, string playerID)
    {
        var record = curTablePvtData;
        var letter = QFireUtils.PlrPosToKeyPrefix(pos);
        if (record == null || string.IsNullOrEmpty(letter)) return false;
        record.oa[playerID] = letter;
        record.po[letter] = playerID;
        return true;
    }

    public static List<int> existingPositionsForOwl(string? fireID) => new();

    public static bool isInAnyMlpGame() => curTablePvtData != null;

    /// <summary>Forgets the table (and with it the current listing) when the device leaves it.</summary>
    public static void clearExistingTableData()
    {
        curPlayerPosition = 0;
        curTableID = null;
        curTablePvtData = null;
        TablesPub.clearExistingTableData();
    }

    internal static void ResetForTests()
    {
        curTablePvtData = null;
        curPlayerPosition = 0;
        tableID = null;
        gameType = GamesDatabase.GameType.NONE;
    }
}
