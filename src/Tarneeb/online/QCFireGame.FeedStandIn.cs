namespace Tarneeb;

// The two pieces of the table feed and the roster that hosting and leaving call. This build
// attaches no feed or seat-map listeners yet, so leaving has none to detach.
public static partial class QCFireGame
{
    /// <summary>Detaches the feed and seat-map handlers of the joined table; none are attached in this build.</summary>
    public static void DetachFeedListeners() { }

    /// <summary>
    /// Seats the local player at <paramref name="allotedIndex"/> with the signed-in identity; a seat it
    /// held before becomes a computer player.
    /// </summary>
    public static void LoadLocalPlayerAtAllottedIndex(int allotedIndex)
    {
        var game = Game.curGame;
        if (game == null || allotedIndex < 0 || allotedIndex >= game.players.Count) return;
        var seat = game.players[allotedIndex];
        var previous = game.localPlayer;
        if (previous != null && previous != seat) previous.RestoreBot(false);
        game.localPlayer = seat;
        seat.name = QFireUtils.socialUserFirstName ?? seat.name;
        seat.socialID = QFireUtils.faceUserID;
        seat.playID = QFireUtils.fireUserID;
        seat.mlpInfo = true;
        seat.mlpPosition = true;
        seat.googlePicUrl = QFireUtils.googlePicUrl;
    }
}
