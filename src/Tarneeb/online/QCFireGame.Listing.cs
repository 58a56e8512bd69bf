namespace Tarneeb;

// Hosting, and how the table looks from outside: which list its listing belongs in and the names
// on its benches.
public static partial class QCFireGame
{
    public const string fullPlayersQueueName = "FullPlrsUpd";
    public const string playersPubListQueueName = "PlrPubListUpd";

    /// <summary>
    /// Hosts a new table with the local player at seat 0 and answers its creation queue, or null
    /// with the reason in <paramref name="errorMsg"/>. The caller polls the queue and, once it
    /// succeeds, joins the new listing.
    /// </summary>
    public static QCFireQueue? HostNewTable(GamesDatabase.GameType gameType, out string? errorMsg)
    {
        LoadLocalPlayerAtAllottedIndex(0);
        return TablesPvt.CreateNewTable(gameType, out errorMsg);
    }

    /// <summary>
    /// Full while no seat is a computer player; in progress once the game has a round, runs, or
    /// has a dealt deck waiting; otherwise new.
    /// </summary>
    public static QFirePubLocation ShouldBePubTableLocation()
    {
        var game = Game.curGame;
        if (game == null || game.players.Count == 0) return QFirePubLocation.NEW;
        bool anyComputerSeat = false;
        foreach (var p in game.players)
        {
            if (p.isBot()) anyComputerSeat = true;
        }
        if (!anyComputerSeat) return QFirePubLocation.FULL;
        if (game.rounds.Count > 0 || Game.gameIsInProgress || game.queueDeck.Count > 0) return QFirePubLocation.IN_PROGRESS;
        return QFirePubLocation.NEW;
    }

    /// <summary>Moves the current listing to the list the table's state puts it in; only the host writes the move.</summary>
    public static void MovePubRoomToAppropriateLocation()
    {
        if (Game.gameMode == Game.GameMode.LOCAL || TablesPub.curTablePubData == null) return;
        var location = ShouldBePubTableLocation();
        if (location != TablesPub.curPubDesiredLocation) TablesPub.curPubDesiredLocation = location;
        TablesPub.MovePubRoomTable(location);
    }

    /// <summary>Rewrites all four benches from the seated players, with both activity times (the host, when it has just become host).</summary>
    public static QCFireQueue? SendFullPlayersUpdate()
    {
        try
        {
            var listing = TablesPub.curTablePubData;
            if (listing == null || !DbPathBuilder.IsValidKey(TablesPvt.curTableID))
            {
                QCLog.Debug("SendFullPlayersUpdate(): Rejected: No Table");
                return null;
            }
            var update = new Dictionary<string, object?>();
            TablesPvt.InsertTableLastActivePvt(update);
            TablesPub.InsertTableLastActivePub(update);
            update[TablesPub.curGameDbPlayersPath] = listing.benches.fireBzDic();
            return Append(new QCFireQueue(fullPlayersQueueName), new QCFireMsg(update));
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, fullPlayersQueueName);
            return null;
        }
    }

    /// <summary>
    /// Rewrites the bench of <paramref name="position"/>: the seated member's name once it has fully
    /// joined, else none. Nothing at a local game, one marked over, or one without players.
    /// </summary>
    public static QCFireQueue? SendUpdatedPlayersPubList(int position, bool updateTableTimeStamp)
    {
        try
        {
            var game = Game.curGame;
            if (game == null)
            {
                QCLog.Debug("SendUpdatedPlayersPubList(): Rejected: No Game");
                return null;
            }
            var listing = TablesPub.curTablePubData;
            if (Game.gameMode == Game.GameMode.LOCAL || game.markedGameOver || game.players.Count == 0
                || listing == null || position < 0 || position >= game.players.Count)
            {
                QCLog.Debug("SendUpdatedPlayersPubList(): Rejected: Mode " + Game.gameMode + " Over " + game.markedGameOver + " Seat " + position);
                return null;
            }
            var player = game.players[position];
            var bench = listing.benches.PlayerAt(position)!;
            bench.nf = player.FullyJoined() ? player.name : null;
            var update = new Dictionary<string, object?>();
            if (updateTableTimeStamp)
            {
                TablesPvt.InsertTableLastActivePvt(update);
                TablesPub.InsertTableLastActivePub(update);
            }
            update[TablesPub.curGameDbPlayerPath(position)] = bench.fireDic();
            return Append(new QCFireQueue(playersPubListQueueName), new QCFireMsg(update));
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, playersPubListQueueName);
            return null;
        }
    }
}
