namespace Tarneeb;

// A member's presence at a table and its leaving: the member's deletions, its public traces, its
// chat line, and the waiting table's heartbeat.
public static partial class QCFireGame
{
    public const string sendOwlLeftQueuePrefix = "SendOwlLeft: ";
    public const string cleanOwlJabQueuePrefix = "CleanOwlJab: ";
    public const string sendGameAliveQueueName = "SendGameAlive";

    /// <summary>
    /// Leaves the current table: no more of its events or seat requests, every write not yet made
    /// is dropped (another caller's too: its queue ends FAILED, marked as dropped on leaving), this
    /// member's entries are deleted as <paramref name="leaveMethod"/> says unless the game is
    /// local, and the table is forgotten.
    /// </summary>
    public static void LeaveTable(PlayerLeaveMethod leaveMethod)
    {
        try
        {
            if (TablesPvt.curTablePvtData != null) DetachFeedListeners();
            UnregisterPlayerRequests(null);
            QCFireService.DropAllOnLeave();
            if (Game.gameMode != Game.GameMode.LOCAL) SendOwlLeft(QFireUtils.fireUserID, leaveMethod);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "LeaveTable");
        }
        finally
        {
            TablesPvt.clearExistingTableData();
        }
    }

    /// <summary>
    /// The deletions for a member who leaves by itself or is removed by the host: its bench and
    /// seat request at once, then in order its information post (which every other device takes
    /// as the member having left), its seat and its access, and its chat line beside them. The
    /// last member leaving by itself also deletes the table and its listing; while others sit at
    /// the table it stays theirs. <see cref="PlayerLeaveMethod.Cleanup"/> and
    /// <see cref="PlayerLeaveMethod.GotKicked"/> write nothing.
    /// </summary>
    public static QCFireQueue? SendOwlLeft(string? owlIDLeft, PlayerLeaveMethod owlLeaveMethod)
    {
        const string action = "OwlLeft";
        try
        {
            var game = Game.curGame;
            if (game == null || game.players.Count == 0)
            {
                QCLog.Debug("SendOwlLeft(): No Players");
                return null;
            }
            var player = Game.playerObjWithID(owlIDLeft);
            if (player == null)
            {
                QCAnalytics.Event(evCategory, action, "Inv PLID");
                return null;
            }
            if (owlLeaveMethod != PlayerLeaveMethod.BySelf && owlLeaveMethod != PlayerLeaveMethod.Kicking) return null;

            var record = TablesPvt.curTablePvtData;
            var queue = new QCFireQueue(sendOwlLeftQueuePrefix + player.name);
            if (record != null)
            {
                queue.msgs.Add(new QCFireMsg("OwlLeftMsg", TablesPvt.curGameDbFeedPath + "/" + DbKey.PlrInfoKey(player.index), null));
                queue.msgs.Add(new QCFireMsg("LeavePosition", TablesPvt.curGameDbPositionPath + "/" + player.positionChar, null));
                queue.msgs.Add(new QCFireMsg("RevokeAccess", TablesPvt.curGameDbPlayerPath(owlIDLeft), null));
                if (owlLeaveMethod == PlayerLeaveMethod.BySelf && IsLastMember(game, record, owlIDLeft!))
                {
                    queue.msgs.Add(new QCFireMsg("DeletePvtTable", TablesPvt.curGameDbPvtPath, null));
                    if (TablesPub.curTablePubData != null) queue.msgs.Add(new QCFireMsg("DeletePubTable", TablesPub.tablePathCurrent, null));
                }
            }
            ClearPublicListing(player.index);
            if (record == null) return null;
            QCFireService.queuedMsgs.Add(queue);
            ClearOwlJabs(player);
            return queue;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
            return null;
        }
    }

    /// <summary>
    /// No one but <paramref name="uid"/> is seated, by the roster or by the table's maps. Another
    /// member's table must not be deleted under it: the access rules would refuse it anyway and
    /// leave the leave's queue failed.
    /// </summary>
    static bool IsLastMember(Game game, TablesPvt.Root record, string uid)
    {
        foreach (var p in game.players)
        {
            if (p.HasOnlineId && p.playID != uid) return false;
        }
        foreach (var seated in record.po.Values)
        {
            if (!string.IsNullOrEmpty(seated) && seated != uid) return false;
        }
        foreach (var member in record.oa.Keys)
        {
            if (member != uid) return false;
        }
        return true;
    }

    /// <summary>
    /// Removes the seat's bench from the listing in each of its three lists (it may be in any of
    /// them by now) and the seat's member's request, each directly and on its own.
    /// </summary>
    public static void ClearPublicListing(int plrIndex)
    {
        try
        {
            var game = Game.curGame;
            if (game == null || game.players.Count == 0 || TablesPub.curTablePubData == null || plrIndex < 0 || plrIndex >= game.players.Count)
            {
                QCLog.Debug("ClearPublicListing(): No Pub Data");
                return;
            }
            var benchNew = TablesPub.curGameDbPlayerPath(QFirePubLocation.NEW, plrIndex);
            var benchFull = TablesPub.curGameDbPlayerPath(QFirePubLocation.FULL, plrIndex);
            var benchInProgress = TablesPub.curGameDbPlayerPath(QFirePubLocation.IN_PROGRESS, plrIndex);
            var member = game.players[plrIndex].playID;
            var request = DbPathBuilder.IsValidKey(member) ? TablesPub.curGameTableReqUserPath(member) : null;
            RemoveLogged(benchNew, "New");
            RemoveLogged(benchFull, "Full");
            RemoveLogged(benchInProgress, "InProg");
            if (request != null) RemoveLogged(request, "PlayerReqs");
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "ClrPubListing");
        }
    }

    static void RemoveLogged(string path, string what) =>
        DirectDb.Remove(path, error => QCLog.Debug("ClearPublicListing " + what + (error == null ? " : Success" : " : Failed: " + error)));

    /// <summary>Deletes the player's chat post; a failure there does not hold up anything else.</summary>
    public static QCFireQueue ClearOwlJabs(Player player)
    {
        var queue = new QCFireQueue(cleanOwlJabQueuePrefix + player.name) { forceProcessAllMsgs = true };
        try
        {
            Append(queue, new QCFireMsg("CleanOwlJab", TablesPvt.curGameDbFeedPath + "/" + DbKey.chatKey(player.index), null));
        }
        catch (ArgumentException)
        {
            // No table id: nothing to clean, and a poller must not wait for it.
            QCLog.Debug("ClearOwlJabs(): No Table");
            queue.status = QCFireMsgQueueStatus.FAILED;
        }
        return queue;
    }

    /// <summary>Refreshes the private table's and the listing's activity times while the table waits for its game.</summary>
    public static QCFireQueue? SendGameAlive()
    {
        try
        {
            if (!DbPathBuilder.IsValidKey(TablesPvt.curTableID) || TablesPub.curTablePubData == null)
            {
                QCLog.Debug("SendGameAlive(): No Table");
                return null;
            }
            var update = new Dictionary<string, object?>();
            TablesPvt.InsertTableLastActivePvt(update);
            TablesPub.InsertTableLastActivePub(update);
            return Append(new QCFireQueue(sendGameAliveQueueName), new QCFireMsg(update));
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, sendGameAliveQueueName);
            return null;
        }
    }

    /// <summary>Seat choice by position is not used: seats are given by the host's admission.</summary>
    public static QCFireQueue? takePosition(int position, Action<string?>? resCallback)
    {
        EngineLog.Log("---takePosition() -- RESTORE");
        return null;
    }

    static QCFireQueue Append(QCFireQueue queue, QCFireMsg msg)
    {
        queue.msgs.Add(msg);
        QCFireService.queuedMsgs.Add(queue);
        return queue;
    }
}
