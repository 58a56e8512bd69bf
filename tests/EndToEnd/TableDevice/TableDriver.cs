using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Tarneeb.Engine;
using Tarneeb.Realtime.Client;

namespace Tarneeb.EndToEnd.TableDevice;

/// <summary>
/// Runs one command per frame on the main thread, through the game's own online operations, and
/// answers each on standard output once its outcome is known:
/// <list type="bullet">
/// <item>host [quiet]: hosts a table, posts the host's member information and (unless quiet)
/// listens for seat requests → HOSTED tid</item>
/// <item>listen: listens for seat requests on the current table → LISTENING</item>
/// <item>request TID SEAT: files a seat request → FILED tid ok|error, later VERDICT tid admitted|text</item>
/// <item>forge TID SEAT: files, then rewrites its own record as a challenge the host never sent
/// (a key no session has) → FILED, FORGED, then VERDICT</item>
/// <item>join: what the lobby does once admitted: reads the table, seats the roster and the local
/// player, deletes the request and posts the member information → JOINED seat</item>
/// <item>chat: posts a chat line under the local seat → CHATTED</item>
/// <item>leave METHOD: leaves the table → LEFT status steps (status "none" when nothing was queued)</item>
/// <item>kick SEAT: the host removes that seat's member → KICKED status steps</item>
/// <item>quit</item>
/// </list>
/// </summary>
sealed class TableDriver : MonoBehaviour
{
    public ConcurrentQueue<string> commands = new();
    public bool quit;

    // One outcome awaited at a time; commands wait until it is known.
    Func<bool>? waitingFor;
    Action? then;

    public static void Say(string line) => Console.WriteLine(line);

    public override void Update()
    {
        try
        {
            if (waitingFor != null)
            {
                if (!waitingFor()) return;
                var next = then;
                waitingFor = null;
                then = null;
                next?.Invoke();
            }
            if (commands.TryDequeue(out var line)) Run(line.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        }
        catch (Exception e)
        {
            Say("ERROR " + e.GetType().Name + ": " + e.Message);
        }
    }

    void When(Func<bool> done, Action next)
    {
        waitingFor = done;
        then = next;
    }

    void Run(string[] words)
    {
        if (words.Length == 0) return;
        switch (words[0])
        {
            case "host": Host(words.Length > 1 && words[1] == "quiet"); break;
            case "listen": QCFireGame.RegisterPlayerRequests(); Say("LISTENING"); break;
            case "request": Request(words[1], int.Parse(words[2]), forge: false); break;
            case "forge": Request(words[1], int.Parse(words[2]), forge: true); break;
            case "join": Join(); break;
            case "chat": Post(DbKey.chatKey(LocalSeat), FeedEntryType.Jabs, "{\"ms\":\"hello\"}", "CHATTED"); break;
            case "leave": Leave(Enum.Parse<PlayerLeaveMethod>(words[1])); break;
            case "kick": Kick(int.Parse(words[1])); break;
            case "quit": quit = true; break;
            default: Say("ERROR unknown command " + words[0]); break;
        }
    }

    static int LocalSeat => Game.curGame?.localPlayer?.index ?? -1;

    /// <summary>The game at an online table, as the table's new game and the lobby leave it.</summary>
    static void NewOnlineGame()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        Game.gameMode = Game.GameMode.FirePlay;
    }

    void Host(bool quiet)
    {
        NewOnlineGame();
        var queue = QCFireGame.HostNewTable(GamesDatabase.GameType.TARNEEB, out var error);
        if (queue == null)
        {
            Say("HOSTFAILED " + error);
            return;
        }
        When(() => IsOver(queue), () =>
        {
            if (queue.status != QCFireMsgQueueStatus.SUCCESS)
            {
                Say("HOSTFAILED " + queue.status);
                return;
            }
            if (!quiet) QCFireGame.RegisterPlayerRequests();
            Post(DbKey.PlrInfoKey(0), FeedEntryType.OwlData, MemberInfo(0), "HOSTED " + TablesPvt.curTableID);
        });
    }

    void Request(string tableID, int seat, bool forge)
    {
        if (Game.curGame == null) NewOnlineGame();
        var listing = new TablesPub.Root { tableID = tableID };
        var refused = QCFireMatchMaking.requestTable(GamesDatabase.GameType.TARNEEB, listing, seat,
            (t, e) =>
            {
                Say("FILED " + t + " " + (e ?? "ok"));
                if (forge && e == null) Forge(seat);
            },
            (t, e) => Say("VERDICT " + t + " " + (e ?? "admitted")),
            null);
        if (refused != null) Say("REFUSED " + refused);
    }

    /// <summary>A challenge under a key no session has (session keys are capital letters), in the device's own record.</summary>
    static void Forge(int seat)
    {
        var content = new TablesPub.BenchRequestEncrypto
        {
            ub = QFireUtils.socialUserID, nf = QFireUtils.socialUserFirstName, sv = QFireUtils.kFireQorvoUserSessionKey,
            sc = "qqqq", sh = "", po = seat, vs = TablesPub.RequestStatus.CHALLENGE,
        };
        var record = new TablesPub.BenchRequestMain { ed = QCFireGame.WrapUpString(FieldJson.Serialize(content)) };
        DirectDb.Update(TablesPub.curGameTableReqUserPath(QFireUtils.fireUserID), record.fireDic(), e => Say(e == null ? "FORGED" : "ERROR forge " + e));
    }

    void Join()
    {
        var listing = TablesPub.curTablePubData;
        if (listing == null)
        {
            Say("JOINFAILED no listing");
            return;
        }
        var gameType = TablesPvt.curGameTypeEnum;
        TablesPvt.curTableID = listing.tableID;
        bool read = false;
        DirectDb.Read(db => db.GetReference(TablesPvt.curGameDbPvtPath), (error, snapshot) =>
        {
            read = true;
            var json = snapshot?.GetRawJsonValue();
            if (error != null || json == null)
            {
                Say("JOINFAILED " + (error ?? "no table"));
                return;
            }
            var record = new TablesPvt.Root { tableID = listing.tableID };
            record.LoadExistingTableData(JsonNode.Parse(json), false);
            var game = Game.curGame!;
            foreach (var seat in snapshot!.Child(DbKey.posOwls).Children)
            {
                int index = QFireUtils.PlrKeyPrefixToPos(seat.Key);
                if (index < 0 || seat.Value is not string uid) continue;
                record.po[seat.Key!] = uid;
                game.players[index].playID = uid;
                game.players[index].mlpPosition = game.players[index].mlpInfo = true;
            }
            TablesPvt.curTablePvtData = record;
            int mine = record.benchAllocatedToPlayer(QFireUtils.fireUserID);
            if (mine < 0)
            {
                Say("JOINFAILED no seat");
                return;
            }
            QCFireGame.LoadLocalPlayerAtAllottedIndex(mine);
            TablesPvt.curPlayerPosition = mine;
            game.hostPlayer = game.players.Find(p => p.HasOnlineId);
            QCFireGame.DeletePlayerAnyRequest(listing.tableID, gameType);
            QCFireGame.RegisterPlayerRequests();
            Post(DbKey.PlrInfoKey(mine), FeedEntryType.OwlData, MemberInfo(mine), "JOINED " + mine);
        });
        When(() => read, () => { });
    }

    static string MemberInfo(int seat) => new JsonObject
    {
        ["nf"] = QFireUtils.socialUserFirstName,
        ["ub"] = QFireUtils.socialUserID,
        ["uf"] = QFireUtils.fireUserID,
        ["po"] = seat,
    }.ToJsonString();

    /// <summary>A feed post under the local seat, written at once (the member information, a chat line).</summary>
    static void Post(string key, FeedEntryType kind, string payload, string done)
    {
        var post = TablesPvt.FeedPost.NewInsatnce(kind, payload);
        post.baseData.uf = QFireUtils.fireUserID;
        post.ed = QCFireGame.WrapUpString(FieldJson.Serialize(post.baseData));
        var update = new Dictionary<string, object?> { [TablesPvt.curGameDbFeedPath + "/" + key] = post.fireDic() };
        DirectDb.Update(null, update, e => Say(e == null ? done : "ERROR post " + key + " " + e));
    }

    void Leave(PlayerLeaveMethod method)
    {
        QCFireGame.LeaveTable(method);
        var queue = QCFireService.queuedMsgs.Find(q => q.queueName.StartsWith(QCFireGame.sendOwlLeftQueuePrefix, StringComparison.Ordinal));
        When(AllWritesDone, () => Say("LEFT " + Outcome(queue)));
    }

    void Kick(int seat)
    {
        var queue = QCFireGame.SendOwlLeft(Game.curGame?.players[seat].playID, PlayerLeaveMethod.Kicking);
        When(AllWritesDone, () =>
        {
            if (queue?.status == QCFireMsgQueueStatus.SUCCESS) Game.curGame!.players[seat].RestoreBot(false);
            Say("KICKED " + Outcome(queue));
        });
    }

    static bool IsOver(QCFireQueue queue) => queue.status is QCFireMsgQueueStatus.SUCCESS or QCFireMsgQueueStatus.FAILED;

    static bool AllWritesDone() => QCFireService.queuedMsgs.TrueForAll(IsOver);

    static string Outcome(QCFireQueue? queue) =>
        queue == null ? "none -" : queue.status + " " + string.Join(",", queue.msgs.ConvertAll(m => m.msgName));
}
