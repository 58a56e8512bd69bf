namespace Tarneeb;

// The sign-in gate: the login panel, the "signing in" view, or the tables.
public sealed partial class AlertMultiPlayer
{
    /// <summary>
    /// A provider already signed in signs in to the cloud again, and the lobby waits on the
    /// secondary view for the outcome; with neither, the login state is checked at once.
    /// </summary>
    void StartSignIn()
    {
        if (QCGoogleLoginBridge.IsLoggedIn)
        {
            SetShown(secondaryAuthLoginView, true);
            QAuthFire.LoginViaGoogle(false);
        }
        else if (SocialSdk.IsInitialized && SocialSdk.IsLoggedIn)
        {
            SetShown(secondaryAuthLoginView, true);
            QAuthFire.LoginViaFacebook(false);
        }
        else UpdateLoginInternal();
    }

    /// <summary>Shows the view the sign-in state calls for; signed in, the tables are fetched.</summary>
    internal void UpdateLoginInternal()
    {
        if (!QCPlayerAuth.IsAnyPrimaryLoginValid)
        {
            SetShown(primaryAuthLoginView, true);
            SetShown(secondaryAuthLoginView, false);
            SetShown(loggedInView, false);
            return;
        }
        if (!QCPlayerAuth.IsValidMultiplayerStartState)
        {
            SetShown(primaryAuthLoginView, false);
            SetShown(secondaryAuthLoginView, true);
            SetShown(loggedInView, false);
            return;
        }
        SetShown(primaryAuthLoginView, false);
        SetShown(secondaryAuthLoginView, false);
        SetShown(loggedInView, true);
        EngineLog.Log("Lobby: signed in as " + QCPlayerAuth.plName + ", showing the tables");
        if (Game.gameMode != Game.GameMode.LOCAL) RestartFetchingTables();
    }
}
