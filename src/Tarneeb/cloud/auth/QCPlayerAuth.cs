namespace Tarneeb;

/// <summary>
/// The local player's identity for the screens, and the sign-in state checks. It holds no identity
/// of its own: every answer is asked of the sign-in services at the call.
/// </summary>
public static class QCPlayerAuth
{
    public const string category = "QCPAuth";
    public const string defaultName = "Player 1";

    /// <summary>Sets the Google sign-in up with the first configured client id; the splash and the landing page call it.</summary>
    public static void SetupGoogleLogin()
    {
        StartupJournal.Record("Google sign-in");
        var ids = GamesDatabase.googleClientId();
        QCGoogleLoginBridge.InitWithClientID(ids[0], ids[1]);
    }

    public static bool IsAnyPrimaryLoginValid => SocialSdk.SignedIn || QCGoogleLoginBridge.IsLoggedIn;

    public static bool IsValidMultiplayerStartState => Game.gameMode switch
    {
        Game.GameMode.FirePlay => QFireUtils.fireUserID != null,
        Game.GameMode.NakamaPlay => QAuthNakama.myClient != null && QAuthNakama.clientConnected,
        _ => false,
    };

    /// <summary>The local player's id for the table, or none.</summary>
    public static string? plID
    {
        get
        {
            var mode = Game.gameMode;
            if (mode is Game.GameMode.FirePlay or Game.GameMode.LOCAL && !string.IsNullOrEmpty(QFireUtils.fireUserID)) return QFireUtils.fireUserID;
            if (mode == Game.GameMode.GoglPlay && !string.IsNullOrEmpty(QAuthPlayGames.PlayerID)) return QAuthPlayGames.PlayerID;
            if (mode == Game.GameMode.AplePlay && !string.IsNullOrEmpty(QAuthGameCenter.PlayerID)) return QAuthGameCenter.PlayerID;
            return null;
        }
    }

    /// <summary>
    /// The local player's display name: the social first name, a game service's name, else
    /// "Player 1". A new public listing takes it as the host's bench name.
    /// </summary>
    public static string plName
    {
        get
        {
            var first = QFireUtils.socialUserFirstName;
            if (!string.IsNullOrEmpty(first)) return first;
            if (!string.IsNullOrEmpty(QAuthPlayGames.PlayerName)) return QAuthPlayGames.PlayerName;
            if (!string.IsNullOrEmpty(QAuthGameCenter.PlayerName)) return QAuthGameCenter.PlayerName;
            return defaultName;
        }
    }

    /// <summary>Empty; the game page calls it when it regains focus.</summary>
    public static void EasyReauthenticateIfAlreadyLoggedIn(MonoBehaviour? screen) { }

    /// <summary>The landing page when its object is active, else the game page when active, else none.</summary>
    public static MonoBehaviour? ActiveScreen
    {
        get
        {
            if (LandingPage.curInstance is { } landing && landing.gameObject.activeInHierarchy) return landing;
            if (GamePage.curInstance is { } page && page.gameObject.activeInHierarchy) return page;
            return null;
        }
    }

    public static void Authenticate(MonoBehaviour? screen)
    {
        QAuthPlayGames.InitLogin(screen);
        QCGoglMultiplayer.ActivatePlayGames();
    }

    public static void LogPlayerStats(string msg) => QCLog.Debug("QCPlayerStats: " + category + " : " + msg);

    /// <summary>Every sign-in service back to a signed-out, fresh process; tests only.</summary>
    internal static void ResetForTests()
    {
        CloudAuth.ResetForTests();
        LocalIdentityProvider.ResetForTests();
        QCGoogleLoginBridge.ResetForTests();
        GoogleSignInPlugin.ResetForTests();
        QAuthFire.ResetForTests();
        QCLoginPopUp.ResetForTests();
        ProviderLoginPanel.curInstance = null;
        AlertMultiPlayer.ResetForTests();
        QAuthPlayGames.ResetForTests();
        QAuthGameCenter.ResetForTests();
        QAuthNakama.ResetForTests();
        SocialIDsModel.ResetForTests();
        PersonalInfoModel.ResetForTests();
        CloudMessaging.ResetForTests();
    }
}
