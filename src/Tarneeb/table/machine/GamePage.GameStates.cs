namespace Tarneeb;

// Coming to the table and leaving it: a new game, the way into an online table, the home dialog
// state and the exit to the landing page.
public sealed partial class GamePage
{
    // WelcomePopUp: opens the home dialog and leaves any online table. Nothing writes this state.
    void StepWelcomePopUp()
    {
        if (!dialogs.isHomeOpen)
        {
            dialogs.ShowHome();
            network.ClearAndLeave();
        }
        nextState = Game.State.None;
    }

    // NewGame: written by the app shell, the home dialog and the waiting room's back button. A local
    // game goes straight to its first round; an online one opens the lobby.
    void StepNewGame(bool entry)
    {
        if (entry)
        {
            CleanupExistingQueueVariables();
            display.ReloadThemeIfChanged();
            display.HideAllPlayersProgressBar();
            QCAnalytics.Event(Game.category(), "New");
            EngineLog.Log("NewGame");
            CreateNewGame();
            CreatePlayersAndTeams();
        }
        var chosen = Game.State.NewRound;
        if (Game.gameMode == Game.GameMode.LOCAL)
        {
            game.localPlayer = game.players[0];
            game.hostPlayer = game.players[0];
        }
        else
        {
            game.localPlayer = null;
            game.hostPlayer = null;
            chosen = Game.State.MultiplayerWaitForGameStateToLoad;
        }
        nextState = chosen;
        if (chosen != Game.State.NewRound) display.CleanupScreenDisplay();
        display.UpdatePlayerNamesDisplay();
    }

    public void CreateNewGame()
    {
        thisGame?.ClearData(GameScreenClearType.NewRound);
        thisGame = Game.NewGame();
    }

    public static void CreatePlayersAndTeams()
    {
        Team.CreateTeams();
        Player.CreatePlayers();
    }

    // MultiplayerWaitForGameStateToLoad: an accepted invitation starts its match, else the lobby opens.
    void StepWaitForGameStateToLoad(bool entry)
    {
        if (!entry) return;
        if (dialogs.isAcceptInviteOpen)
        {
            dialogs.ClearAcceptInviteClaims();
            QCLog.Debug("Dont show multiplayer choose popup");
            network.PlayInvitedMatch();
            nextState = Game.State.MultiplayerWaitingForGameToStart;
            return;
        }
        if (!dialogs.isLobbyOpen && !dialogs.ShowLobby())
        {
            nextState = Game.State.ExitNow;
            return;
        }
        nextState = Game.State.MultiplayerWaitingForGameToStart;
    }

    // MultiplayerFailedToStart, MultiplayerFailedToConnectRoom: written by the play-services
    // transport; a toast, then the table is left after 2 s.
    void StepMultiplayerFailed(bool entry, string text)
    {
        if (entry)
        {
            wtpStateGeneric = 0;
            dialogs.ShowToast(text);
            return;
        }
        wtpStateGeneric += Time.deltaTime;
        if (wtpStateGeneric > 2.0f) nextState = Game.State.ExitNow;
    }

    // ExitNow: written by the closed summary at game over, the home dialog, the kicked dialog and the
    // lobby's cancel. The landing page shows whatever the clean-up meets.
    void StepExitNow()
    {
        var current = Game.curGame;
        if (current != null)
        {
            try
            {
                network.ClearAndLeave();
                current.ClearData(GameScreenClearType.Full);
            }
            catch (Exception e)
            {
                QCAnalytics.Exception(e, category, "StateExitNow");
            }
        }
        HideQuickSetupMode();
        shell.ShowLandingPage();
        nextState = Game.State.None;
    }
}
