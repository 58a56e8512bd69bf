namespace Tarneeb;

/// <summary>
/// The roster of an online table's four seats: who sits where, which seat is the host (the first
/// one holding a player id), and leaving the table. The roster itself lives in the game's players
/// and the private table's member maps.
/// </summary>
public static partial class QCMultiplayer
{
    public const string evCategory = "QCMLP";

    /// <summary>Leaves the online table; with <paramref name="revertToLocal"/> the game goes on as a local one.</summary>
    public static void ClearAndLeave(PlayerLeaveMethod leaveMethod, bool revertToLocal)
    {
        if (Game.gameMode == Game.GameMode.FirePlay) QCMultiMsging.LeaveRoom(leaveMethod);
        if (revertToLocal) Game.gameMode = Game.GameMode.LOCAL;
    }

    /// <summary>This device's member id at an online table; null in a local game.</summary>
    public static string? mlGamePlayerID => Game.gameMode == Game.GameMode.FirePlay ? QFireUtils.fireUserID : null;

    /// <summary>
    /// The first seat holding a player id becomes the host; answers whether the host changed. With
    /// no seat holding an id the host stays as it was.
    /// </summary>
    public static bool DecideHost()
    {
        var game = Game.curGame;
        if (game == null) return false;
        foreach (var player in game.players)
        {
            if (!player.HasOnlineId) continue;
            bool changed = game.hostPlayer != player;
            game.hostPlayer = player;
            return changed;
        }
        return false;
    }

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

    /// <summary>Members of the table (its member map); 0 in a local game, without a table or on any failure.</summary>
    public static int playersCount()
    {
        try
        {
            return Game.gameMode switch
            {
                Game.GameMode.FirePlay => TablesPvt.playersCount,
                Game.GameMode.GoglPlay => Game.curGame?.mapIDToName.Count ?? 0,
                _ => 0,
            };
        }
        catch (Exception)
        {
            return 0;
        }
    }

    public static string nameForPlayerID(string? id)
    {
        var map = Game.curGame?.mapIDToName;
        return id != null && map != null && map.TryGetValue(id, out var name) ? name : "Default";
    }
}
