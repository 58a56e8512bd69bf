namespace Tarneeb;

// TEMPORARY: the table feed's pieces the lobby calls, until the feed's own work is merged.
public static partial class QCFireGame
{
    public static void TableJoined(TablesPub.Root? tableObj, GamesDatabase.GameType gameType, Action<string?, string?>? resCallback) =>
        resCallback?.Invoke("Error 4", tableObj?.tableID);

    public static QCFireQueue? sendOwlJoined(int index) => null;

    public static void ClearLocalPlayerAndItsPos()
    {
        var game = Game.curGame;
        var local = game?.localPlayer;
        if (game == null || local == null) return;
        local.RestoreBot(false);
        game.localPlayer = null;
    }
}

public static partial class QCMultiMsging
{
    public static void LeaveRoom(PlayerLeaveMethod leaveMethod) => QCFireGame.LeaveTable(leaveMethod);
    public static void SendGameBeat() { }
    public static QCFireQueue? SendStartGame() => null;
}

public static partial class QCMultiplayer
{
    public static void ClearAndLeave(PlayerLeaveMethod leaveMethod, bool revertToLocal) => QCMultiMsging.LeaveRoom(leaveMethod);
    public static string? mlGamePlayerID => QFireUtils.fireUserID;
    public static bool DecideHost() => false;
    public static int playersCount() => 0;
}
