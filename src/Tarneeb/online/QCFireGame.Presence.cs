namespace Tarneeb;

// The presence side of a table that the feed and the roster call: hosting, leaving, a member's
// deletions, the waiting table's heartbeat. Listing upkeep, bench updates and seat-request listening are not
// made by this build yet; their calls do nothing.
public static partial class QCFireGame
{
    /// <summary>Seats the local player at seat 0 and starts the creation of its new table (the "HostGame" queue), or answers null with the reason.</summary>
    public static QCFireQueue? HostNewTable(GamesDatabase.GameType gameType, out string? errorMsg)
    {
        LoadLocalPlayerAtAllottedIndex(0);
        return TablesPvt.CreateNewTable(gameType, out errorMsg);
    }

    /// <summary>Listing upkeep: not made yet, so the listing stays in the list it was created in.</summary>
    public static void MovePubRoomToAppropriateLocation() { }

    /// <summary>Seat-request listening: not made yet; seats are given by the member and seat maps alone.</summary>
    public static void RegisterPlayerRequests() { }

    /// <summary>Bench updates of the listing: not made yet.</summary>
    public static QCFireQueue? SendFullPlayersUpdate() => null;

    /// <summary>Bench updates of the listing: not made yet.</summary>
    public static QCFireQueue? SendUpdatedPlayersPubList(int position, bool updateTableTimeStamp) => null;

    public static QCFireQueue? takePosition(int position, Action<string?>? resCallback)
    {
        EngineLog.Log("---takePosition() -- RESTORE");
        return null;
    }

    /// <summary>Refreshes the private table's and the listing's activity times while the table waits.</summary>
    public static QCFireQueue? SendGameAlive()
    {
        if (string.IsNullOrEmpty(TablesPvt.curTableID) || TablesPub.curTablePubData == null) return null;
        var update = new Dictionary<string, object?>();
        TablesPvt.InsertTableLastActivePvt(update);
        TablesPub.InsertTableLastActivePub(update);
        return Append(new QCFireQueue("SendGameAlive"), new QCFireMsg(update));
    }

    /// <summary>
    /// Leaves the current table: no more of its events, every write not yet made is dropped, this
    /// member's entries are deleted (unless the game is already local) and the table is forgotten.
    /// </summary>
    public static void LeaveTable(PlayerLeaveMethod leaveMethod)
    {
        if (TablesPvt.curTablePvtData != null) DetachFeedListeners();
        QCFireService.ClearAll();
        if (Game.gameMode != Game.GameMode.LOCAL) SendOwlLeft(QFireUtils.fireUserID, leaveMethod);
        TablesPvt.clearExistingTableData();
    }

    /// <summary>
    /// Deletes a leaving or removed member's information post, seat and access, then its chat line.
    /// Removing the information post is what every other device takes as the member having left.
    /// </summary>
    public static QCFireQueue? SendOwlLeft(string? owlIDLeft, PlayerLeaveMethod owlLeaveMethod)
    {
        try
        {
            var game = Game.curGame;
            if (game == null || game.players.Count == 0)
            {
                EngineLog.Log("SendOwlLeft(): No Players");
                return null;
            }
            var player = Game.playerObjWithID(owlIDLeft);
            if (player == null)
            {
                QCAnalytics.Event(evCategory, "OwlLeft", "Inv PLID");
                return null;
            }
            if (owlLeaveMethod != PlayerLeaveMethod.BySelf && owlLeaveMethod != PlayerLeaveMethod.Kicking) return null;
            if (TablesPvt.curTablePvtData == null) return null;
            string letter = player.positionChar;
            var queue = new QCFireQueue("SendOwlLeft: " + player.name);
            queue.msgs.Add(new QCFireMsg("OwlLeftMsg", TablesPvt.curGameDbFeedPath + "/" + DbKey.PlrInfoKey(player.index), null));
            queue.msgs.Add(new QCFireMsg("LeavePosition", TablesPvt.curGameDbPositionPath + "/" + letter, null));
            queue.msgs.Add(new QCFireMsg("RevokeAccess", TablesPvt.curGameDbPlayerPath(owlIDLeft), null));
            QCFireService.queuedMsgs.Add(queue);
            ClearOwlJabs(player);
            return queue;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "OwlLeft");
            return null;
        }
    }

    /// <summary>Deletes the player's chat post; a failure there does not hold up anything else.</summary>
    public static QCFireQueue ClearOwlJabs(Player player)
    {
        var queue = new QCFireQueue("CleanOwlJab: " + player.name) { forceProcessAllMsgs = true };
        return Append(queue, new QCFireMsg("CleanOwlJab", TablesPvt.curGameDbFeedPath + "/" + DbKey.chatKey(player.index), null));
    }

    static QCFireQueue Append(QCFireQueue queue, QCFireMsg msg)
    {
        queue.msgs.Add(msg);
        QCFireService.queuedMsgs.Add(queue);
        return queue;
    }
}
