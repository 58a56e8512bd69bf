using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class TablesPvt
{
    public const string hostGameQueueName = "HostGame";
    public const string hostGameUndoQueueName = "HostGameUndo";

    /// <summary>
    /// Makes a new table and queues its four-step creation ("HostGame"), or answers null with the
    /// reason in <paramref name="errorMsg"/>. The creator is a member marked "Z" before it takes
    /// seat A, its seat and the table's activity time exist before its member letter becomes A,
    /// and the listing appears in "tables-new" only in the last step. A creation that is given up
    /// part-way (a failed step, or dropped by a newer creation) removes the table and its listing
    /// again: nothing else would, since the sweep never looks at a private table.
    /// </summary>
    public static QCFireQueue? CreateNewTable(GamesDatabase.GameType gameType, out string? errorMsg)
    {
        const string action = "CreateNwTab";
        TablesPub.curPubActualLocation = QFirePubLocation.NEW;
        TablesPub.curPubDesiredLocation = QFirePubLocation.NEW;
        errorMsg = null;
        if (string.IsNullOrEmpty(QFireUtils.socialUserID))
        {
            QCAnalytics.Event(evCategory, action, "NoSocialID");
            errorMsg = "No Social ID";
            return null;
        }
        var uid = QFireUtils.fireUserID;
        if (!DbPathBuilder.IsValidKey(uid))
        {
            QCAnalytics.Event(evCategory, action, "NoFireID");
            errorMsg = "No Firebase ID";
            return null;
        }
        try
        {
            QCAnalytics.Event(evCategory, action, "Start");
            curGameTypeEnum = gameType;
            var tid = DirectDb.PushKey(DbPathBuilder.TableList(dbPath, (int)gameType));
            curTableID = tid;
            var record = new Root();
            curTablePvtData = record;
            var listing = new TablesPub.Root { tableID = tid };
            TablesPub.curTablePubData = listing;

            DropEarlierCreations();

            var queue = new QCFireQueue(hostGameQueueName);
            var step1 = new Dictionary<string, object?>
            {
                [UsersPub.curUserDbMultiplayerPath] = UsersPub.myPubProfile.gm.fireDic(),
                [UsersPub.curPlayerDbTimeActivePath] = ServerValue.Timestamp,
            };
            // Built in step order: step 2 writes the member map as it stands then, with the creator
            // still "Z", before step 4 makes it "A".
            queue.msgs.Add(new QCFireMsg("Step1", step1));
            queue.msgs.Add(new QCFireMsg("Step2", record.firePvtCreatePayload1(tid)));
            queue.msgs.Add(new QCFireMsg("Step3", record.firePvtCreatePayload2()));
            var step4 = record.firePvtCreatePayload3();
            listing.setupRoomCreateDefaults(tid);
            step4[TablesPub.tablePathCurrent] = listing.fireTabPubDic();
            queue.msgs.Add(new QCFireMsg("Step4", step4));
            queue.onGaveUp = _ => RemoveCreatedTable(gameType, tid);
            QCFireService.queuedMsgs.Add(queue);
            return queue;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
            errorMsg = "Exception";
            return null;
        }
    }

    /// <summary>
    /// Only one table is made at a time: an earlier creation still listed is dropped, and what its
    /// finished steps wrote is removed after its write in flight (requests go out in order).
    /// </summary>
    static void DropEarlierCreations()
    {
        foreach (var list in new[] { QCFireService.queuedMsgs, QCFireService.processedMsgs })
        {
            foreach (var earlier in list.FindAll(q => q.queueName == hostGameQueueName))
            {
                QCFireService.RemoveQueue(earlier);
                if (earlier.status != QCFireMsgQueueStatus.SUCCESS) earlier.GiveUp();
            }
        }
    }

    /// <summary>Deletes a half-made table and its listing in one update; retried while it can help.</summary>
    static void RemoveCreatedTable(GamesDatabase.GameType gameType, string tid)
    {
        QCAnalytics.Event(evCategory, "CreateNwTab", "Undo");
        var undo = new QCFireQueue(hostGameUndoQueueName) { isReliable = true };
        undo.msgs.Add(new QCFireMsg("Undo", new Dictionary<string, object?>
        {
            [DbPathBuilder.TableNode(dbPath, (int)gameType, tid)] = null,
            [DbPathBuilder.TableNode(TablesPub.dbPathNew, (int)gameType, tid)] = null,
        }));
        QCFireService.queuedMsgs.Add(undo);
    }
}
