namespace Tarneeb;

// Members joining and leaving, as the feed and the seat map report them.
public static partial class QCMultiplayer
{
    public const string removedToast = "You were removed from table because of connectivity issue";

    /// <summary>A member is seen at <paramref name="plrPos"/>: by its seat-map entry or by its information post.</summary>
    public static void onPlayersJoined(PlayerJoinMethod joinMethod, int plrPos, string? name, string? playID, string? faceID)
    {
        var game = Game.curGame;
        if (game == null || plrPos < 0 || plrPos >= game.players.Count) return;
        var player = game.players[plrPos];
        if (string.IsNullOrEmpty(playID))
        {
            QCLog.Error("--- onPlayersJoined() Null PlayID ---");
            return;
        }
        player.playID = playID;
        if (!string.IsNullOrEmpty(name)) player.name = name;
        if (!string.IsNullOrEmpty(faceID)) player.socialID = faceID;
        if (playID == QFireUtils.fireUserID) QCFireGame.LoadLocalPlayerAtAllottedIndex(plrPos);
        player.joinTimeKickTracker = 0;
        bool hostChanged = DecideHost();
        if (joinMethod == PlayerJoinMethod.Info)
        {
            player.mlpPosition = true;
            player.mlpInfo = true;
            AlertMLPRealTimeSel.ShowMagicJoinLeftEffect(player, true);
        }
        else
        {
            player.mlpPosition = true;
        }
        AlertMLPRealTimeSel.PlayersUpdated();
        GamePage.curInstance?.display.UpdatePlayerNamesDisplay();
        if (Game.gameMode != Game.GameMode.FirePlay) return;
        QCFireGame.MovePubRoomToAppropriateLocation();
        if (joinMethod == PlayerJoinMethod.Info && game.hostPlayer != null && game.hostPlayer == game.localPlayer)
        {
            if (hostChanged) QCFireGame.SendFullPlayersUpdate();
            else QCFireGame.SendUpdatedPlayersPubList(player.index, true);
        }
    }

    /// <summary>The member at <paramref name="plrPos"/> has gone (its seat-map entry or its information post was removed).</summary>
    public static void onPlayersLeft(int plrPos)
    {
        var game = Game.curGame;
        if (game == null || game.markedGameOver || game.players.Count == 0 || Game.gameMode == Game.GameMode.LOCAL) return;
        if (plrPos < 0 || plrPos >= game.players.Count) return;
        var player = game.players[plrPos];
        if (!player.isHuman()) return;
        var parameters = LeaveParameters();
        var page = GamePage.curInstance;
        if (player == game.localPlayer)
        {
            QCAnalytics.Event(evCategory, "Got Kicked", parameters);
            var room = AlertMLPRealTimeSel.curInstance;
            if (room != null && room.gameObject.activeInHierarchy) AlertMLPRealTimeSel.RemovedFromTable();
            else
            {
                ClearAndLeave(PlayerLeaveMethod.GotKicked, true);
                page?.dialogs.ShowKicked("Slow game play", "PlrLeft");
            }
            return;
        }

        QCAnalytics.Event(evCategory, "Plr Left", parameters);
        if (Game.gameMode == Game.GameMode.FirePlay) ForgetMember(player);
        string name = player.name;
        if (page != null)
        {
            page.display.HideKickButton(player);
            page.display.ShowSeatMsg(player, "AI replaced " + name + "'s seat");
        }
        player.RestoreBot(false);
        bool hostChanged = DecideHost();
        AlertMLPRealTimeSel.PlayersUpdated();
        page?.display.UpdatePlayerNamesDisplay();
        if (Game.gameMode == Game.GameMode.FirePlay) QCFireGame.MovePubRoomToAppropriateLocation();
        if (game.hostPlayer != null && game.hostPlayer == game.localPlayer)
        {
            if (hostChanged) QCFireGame.SendFullPlayersUpdate();
            else QCFireGame.SendUpdatedPlayersPubList(player.index, true);
        }
        AlertMLPRealTimeSel.ShowMagicJoinLeftEffect(player, false);
    }

    static void ForgetMember(Player player)
    {
        var record = TablesPvt.curTablePvtData;
        if (record == null) return;
        if (player.playID != null) record.oa.Remove(player.playID);
        record.po.Remove(player.positionChar);
    }

    static Dictionary<QCAnaParam, object> LeaveParameters()
    {
        var parameters = new Dictionary<QCAnaParam, object>();
        try
        {
            parameters = QCAnaUtils.EasyAnaParams(new[] { QCAnaParam.GameType, QCAnaParam.PlayMode, QCAnaParam.Round, QCAnaParam.Trick, QCAnaParam.Humans });
            var round = Round.curRound;
            parameters[QCAnaParam.RndOver] = round == null ? -1 : round.isRoundOver ? 1 : 0;
            parameters[QCAnaParam.GameOver] = round == null ? -1 : Game.curGame?.IsGameOver() == true ? 1 : 0;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, evCategory, "PlrLeft" + " AnaSet");
        }
        return parameters;
    }
}
