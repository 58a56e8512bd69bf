namespace Tarneeb;

/// <summary>
/// Sign-in at launch and from the profile button. Neither provider can hold a session in this
/// build yet, so the launch sign-in finds the player signed out.
/// </summary>
public static class QCLoginPopUp
{
    static bool didStartedEstablishingLaunConn;

    public static void EstablishLaunchConnection()
    {
        if (didStartedEstablishingLaunConn) return;
        QCAnalytics.Event("LaunchLogin", "FBNotLoggedIn");
    }

    internal static void ResetForTests() => didStartedEstablishingLaunConn = false;
}
