using System.Collections;

namespace Tarneeb;

// The waiting room's buttons, the join and leave effect, and being removed from the table.
public sealed partial class AlertMLPRealTimeSel
{
    public void actStartGame()
    {
        if (Game.gameMode == Game.GameMode.FirePlay) StartRoundIfEverythingIsSet(true);
        else EngineLog.Log("Start game is not available for this game mode");
    }

    /// <summary>Back to the lobby: the table is left, the game is new again and the lists are fetched afresh.</summary>
    public void actBack() => BackToLobby(PlayerLeaveMethod.BySelf);

    /// <summary>
    /// This device was removed from the table while it waits: it says why and goes back to the
    /// lobby. The host has already taken the seat back, so leaving writes nothing and cannot take
    /// the table with it.
    /// </summary>
    public static void RemovedFromTable()
    {
        var room = curInstance;
        if (room == null) return;
        AlertToast.Show(QCMultiplayer.removedToast, AlertToast.Duration.Normal);
        room.BackToLobby(PlayerLeaveMethod.GotKicked);
    }

    void BackToLobby(PlayerLeaveMethod leaveMethod)
    {
        QCMultiplayer.ClearAndLeave(leaveMethod, false);
        Game.curGame?.ClearData(GameScreenClearType.Full);
        QCFireGame.ClearLocalPlayerAndItsPos();
        PendingState.Write(Game.State.NewGame);
        var lobby = AlertMultiPlayer.curInstance;
        if (lobby == null)
        {
            // Shown without a lobby (the developer's table): there is nothing to go back to.
            DismissMe();
            return;
        }
        lobby.ShowLobbyPanel();
        lobby.RestartFetchingTables();
    }

    /// <summary>The table's chat, as the table's own chat button opens it.</summary>
    public void actChat() => TableScreen.curInstance?.actChat();

    public void actInviteFriends()
    {
        QCAnalytics.Event(category, "Invite Friends");
        QCMicroAnalytics.LogInvite(category, null);
        QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);
        LandingPage.ShareInvitation();
    }

    /// <summary>Seats are given by the host's admission, not chosen here.</summary>
    public void actSelPosition(int position) { }

    /// <summary>
    /// A member joined or left: its sound whether or not the room is shown, and while it is, the
    /// seat's join or leave picture for two seconds.
    /// </summary>
    public static void ShowMagicJoinLeftEffect(Player player, bool isJoined)
    {
        QCAudioEffects.Play(isJoined ? QCAudioEffects.EffectID.CLIP_PLAYER_JOINED : QCAudioEffects.EffectID.CLIP_PLAYER_LEFT);
        var game = Game.curGame;
        if (!isShown || game == null) return;
        var room = curInstance!;
        var text = room.txtForPos(game.players.IndexOf(player));
        var seat = text?.transform.parent;
        if (seat == null || seat.childCount <= (isJoined ? 1 : 2)) return;
        room.StartCoroutine(room.MagicJoinedAndLeftEffect(seat.GetChild(isJoined ? 1 : 2).gameObject));
    }

    IEnumerator MagicJoinedAndLeftEffect(GameObject effect)
    {
        QCLog.Debug("MagicJoinedAndLeftEffect(): Start");
        effect.SetActive(true);
        yield return new WaitForSeconds(effectSeconds);
        if (isShown && curInstance == this && effect.activeSelf) effect.SetActive(false);
    }
}
