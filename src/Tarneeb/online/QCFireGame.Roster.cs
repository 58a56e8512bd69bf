namespace Tarneeb;

// Seating and unseating this device's own player.
public static partial class QCFireGame
{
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

    /// <summary>The local seat goes back to a computer player and the game has no local player.</summary>
    public static void ClearLocalPlayerAndItsPos()
    {
        var game = Game.curGame;
        var local = game?.localPlayer;
        if (game == null || local == null) return;
        local.RestoreBot(false);
        game.localPlayer = null;
    }
}
