using Tarneeb.Realtime.Client;

namespace Tarneeb;

// Members leaving and seats being taken, as the feed's member-information posts and the seat map
// report them.
public static partial class QCFireGame
{
    // Seats whose member-information post (feed) or seat-map entry (seats) was removed in this frame.
    static readonly List<int> feedLeaves = new(4);
    static readonly List<int> seatLeaves = new(4);
    static readonly Action flushFeedLeaves = () => FlushLeaves(feedLeaves);
    static readonly Action flushSeatLeaves = () => FlushLeaves(seatLeaves);

    public static void FireEvItemRemovedInFeed(object? sender, ChildChangedEventArgs args)
    {
        try
        {
            if (args.DatabaseError != null)
            {
                QCAnalytics.DBErrEvent(evCategory, "FirEvRemInFeed", args.DatabaseError.Message);
                return;
            }
            var key = args.Snapshot?.Key;
            if (string.IsNullOrEmpty(key)) return;
            int seat = QFireUtils.PlrKeyToPos(key);
            // Only a member-information post going means its member left; a cleared chat line does not.
            if (seat >= 0 && key == DbKey.PlrInfoKey(seat)) QueueLeave(feedLeaves, flushFeedLeaves, seat);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "FirRemFeed");
        }
    }

    public static void FireEvPositionAdded(object? sender, ChildChangedEventArgs args)
    {
        const string action = "FirEvPosAd";
        try
        {
            int seat = SeatOfSeatMapEvent(args, action);
            if (seat < 0) return;
            if (seat >= Game.curGame!.players.Count)
            {
                QCAnalytics.Event(evCategory, action, "Inv Plr");
                return;
            }
            // A seat holds a member id, which is text; anything else is not a member.
            if (args.Snapshot!.Value is not string uid)
            {
                QCAnalytics.Event(evCategory, action, "Inv Val");
                return;
            }
            QCMultiplayer.onPlayersJoined(PlayerJoinMethod.Position, seat, null, uid, null);
            RememberMember(uid, args.Snapshot.Key!);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
        }
    }

    public static void FireEvPositionRemoved(object? sender, ChildChangedEventArgs args)
    {
        const string action = "FirEvPoRem";
        try
        {
            int seat = SeatOfSeatMapEvent(args, action);
            if (seat < 0) return;
            var players = Game.curGame!.players;
            if (seat >= players.Count || !players[seat].HasOnlineId)
            {
                QCAnalytics.Event(evCategory, action, "Inv Plr");
                return;
            }
            QueueLeave(seatLeaves, flushSeatLeaves, seat);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, action);
        }
    }

    /// <summary>The seat a seat-map event is about; -1, reported, for an error, no game in play or a key that is no seat letter.</summary>
    static int SeatOfSeatMapEvent(ChildChangedEventArgs args, string action)
    {
        if (args.DatabaseError != null)
        {
            QCAnalytics.DBErrEvent(evCategory, action, args.DatabaseError.Message);
            return -1;
        }
        var game = Game.curGame;
        if (game == null || game.markedGameOver) return -1;
        var key = args.Snapshot?.Key;
        if (string.IsNullOrEmpty(key))
        {
            QCAnalytics.Event(evCategory, action, "NoKey");
            return -1;
        }
        int seat = QFireUtils.PlrKeyPrefixToPos(key);
        if (seat < 0) QCAnalytics.Event(evCategory, action, "Inv Pos");
        return seat;
    }

    static void QueueLeave(List<int> batch, Action flush, int seat)
    {
        if (batch.Count == 0) MainThreadDispatcher.Enqueue(flush);
        if (!batch.Contains(seat)) batch.Add(seat);
    }

    /// <summary>
    /// The removals one listener reported in one frame. A deleted table reaches the listeners as the
    /// removal of every child at once, this device's own seat among them; no way of leaving removes
    /// the own seat together with another one. So such a batch means the table is gone, not that
    /// every member left, and the roster is left as it is (this device's next send then fails and it
    /// plays on locally). A batch of the own seat alone is this device being removed.
    /// </summary>
    static void FlushLeaves(List<int> batch)
    {
        if (batch.Count == 0) return;
        var seats = batch.ToArray();
        batch.Clear();
        int own = localSeat;
        if (seats.Length > 1 && own >= 0 && Array.IndexOf(seats, own) >= 0)
        {
            EngineLog.Log("The table was deleted under this device; its seats stay as they are");
            QCAnalytics.Event(evCategory, "TableGone", seats.Length);
            return;
        }
        foreach (int seat in seats) QCMultiplayer.onPlayersLeft(seat);
    }

    internal static void ResetForTests()
    {
        DetachFeedListeners();
        feedLeaves.Clear();
        seatLeaves.Clear();
        plStatus = PlayerStatus.NONE;
    }
}
