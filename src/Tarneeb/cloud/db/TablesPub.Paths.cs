/*
 * Builds the database paths of a table's public listing, its seats, its activity time and its seat
 * requests. A list root is chosen first, the game type and table id are added by DbPathBuilder,
 * and child keys are appended to that result. Overloads without a location follow the desired
 * list, except the request paths, which default to the REQUESTS root. Paths are worked out afresh
 * at each use from the current table state, so one read before a move or table change may name the
 * old place afterwards.
 */
using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class TablesPub
{
    // Every builder throws ArgumentException on an id that is not one key, so a missing table id
    // can never turn a table's path into that of a whole list.

    public static string dbPathLocation(QFirePubLocation location) => location switch
    {
        QFirePubLocation.IN_PROGRESS => dbPathInProgress,
        QFirePubLocation.FULL => dbPathFull,
        QFirePubLocation.REQUESTS => dbPathRequests,
        _ => dbPathNew,
    };

    /// <summary>The desired list's name; a table asked for (REQUESTS) is listed as new.</summary>
    public static string dbPathCurrent =>
        desiredLocation == QFirePubLocation.REQUESTS ? dbPathNew : dbPathLocation(desiredLocation);

    public static string tablePath(QFirePubLocation location, GamesDatabase.GameType gameType, string? tableID) =>
        DbPathBuilder.TableNode(dbPathLocation(location), (int)gameType, tableID);

    public static string tablePath(GamesDatabase.GameType gameType, string? tableID) =>
        DbPathBuilder.TableNode(dbPathCurrent, (int)gameType, tableID);

    /// <summary>
    /// Takes the id from TablesPvt, not from the public listing as CurListingID does.
    /// MovePubRoomTable uses it for both the target and the removed nodes, so all of them name the
    /// same table.
    /// </summary>
    static string CurTablePath(string list) => DbPathBuilder.TableNode(list, (int)TablesPvt.curGameTypeEnum, TablesPvt.curTableID);

    public static string curTablePathNew => CurTablePath(dbPathNew);
    public static string curTablePathInProgress => CurTablePath(dbPathInProgress);
    public static string curTablePathFull => CurTablePath(dbPathFull);

    /// <summary>
    /// Null while no public listing is held, so the paths built on it need curTablePubData to be
    /// set first.
    /// </summary>
    static string? CurListingID => curTablePubData?.tableID;

    public static string tablePathCurrent => tablePath(TablesPvt.curGameTypeEnum, CurListingID);
    public static string curGameDbPubPath => tablePathCurrent;

    static string CurListingIn(QFirePubLocation location) => tablePath(location, TablesPvt.curGameTypeEnum, CurListingID);

    public static string curGameDigestActionsPath => tablePathCurrent + "/" + DbKey.digAction;
    public static string curGameDigestRoundsPath => tablePathCurrent + "/" + DbKey.digRound;
    public static string curGameDbPlayersPath => curGameDbPubPath + "/" + DbKey.benchMain;
    /// <summary>
    /// Seats are counted from 0 in code but from 1 in the database: index 0 gives "/b1" and index 3
    /// gives "/b4".
    /// </summary>
    public static string curGameDbPlayerPath(int index) => curGameDbPlayersPath + "/b" + (index + 1);

    public static string curGameDbPlayerPath(QFirePubLocation location, int index) =>
        CurListingIn(location) + "/" + DbKey.benchMain + "/b" + (index + 1);

    public static string curGameDbCurPlayerPath => curGameDbPlayerPath(TablesPvt.curPlayerPosition);
    public static string curGameDbTimeActivePath => tablePathCurrent + "/" + DbKey.timeUpdated;
    public static string CurGameDbTimeActivePath(QFirePubLocation location) => CurListingIn(location) + "/" + DbKey.timeUpdated;

    public static string tableReqRootPath(QFirePubLocation location, GamesDatabase.GameType gameType, string? tableID) =>
        tablePath(location, gameType, tableID) + "/" + DbKey.partyRequests;

    public static string tableReqRootPath(GamesDatabase.GameType gameType, string? tableID) =>
        tableReqRootPath(QFirePubLocation.REQUESTS, gameType, tableID);

    /// <summary>
    /// The user id goes through DbPathBuilder.Child rather than plain joining because, unlike the
    /// DbKey constants, it is outside data that must be one key.
    /// </summary>
    public static string tableReqUserPath(QFirePubLocation location, GamesDatabase.GameType gameType, string? tableID, string? userID) =>
        DbPathBuilder.Child(tableReqRootPath(location, gameType, tableID), userID);

    public static string tableReqUserPath(GamesDatabase.GameType gameType, string? tableID, string? userID) =>
        tableReqUserPath(QFirePubLocation.REQUESTS, gameType, tableID, userID);

    /// <summary>
    /// The user id is read at each call and is null until someone is signed in, so ask for this
    /// path only after sign-in.
    /// </summary>
    public static string tableReqCurUserPath(GamesDatabase.GameType gameType, string? tableID) =>
        tableReqUserPath(gameType, tableID, QFireUtils.fireUserID);

    public static string tableReqCurUserPath(QFirePubLocation location, GamesDatabase.GameType gameType, string? tableID) =>
        tableReqUserPath(location, gameType, tableID, QFireUtils.fireUserID);

    public static string curGameDbTableReqPath => tableReqRootPath(TablesPvt.curGameTypeEnum, CurListingID);

    public static string curGameTableReqUserPath(string? userID) => DbPathBuilder.Child(curGameDbTableReqPath, userID);

    /// <summary>
    /// The map key is a full path from the database root, so the map suits a multi-path update made
    /// at the root, as in MovePubRoomTable. The server fills in the time, which QFireMaintenance
    /// compares with its estimate of server time. An entry already under that path is overwritten.
    /// </summary>
    public static void InsertTableLastActivePub(Dictionary<string, object?> pushData) =>
        pushData[curGameDbTimeActivePath] = ServerValue.Timestamp;

    /// <summary>
    /// Stamps the listing in the given list, whatever the desired list is.
    /// </summary>
    public static void InsertTableLastActivePub(Dictionary<string, object?> pushData, QFirePubLocation location) =>
        pushData[CurGameDbTimeActivePath(location)] = ServerValue.Timestamp;
}
