namespace Tarneeb;

/// <summary>The roster of an online table's four seats.</summary>
public static partial class QCMultiplayer
{
    /// <summary>
    /// True only at an online table where the first seat (in seat order) that holds a player id
    /// holds this device's database user id; false when no seat holds one.
    /// </summary>
    public static bool AmIHost()
    {
        if (Game.gameMode != Game.GameMode.FirePlay) return false;
        var game = Game.curGame;
        if (game == null) return false;
        foreach (var player in game.players)
        {
            if (!player.HasOnlineId) continue;
            var own = QFireUtils.fireUserID;
            return !string.IsNullOrEmpty(own) && player.playID == own;
        }
        return false;
    }
}
