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

    /// <summary>
    /// The profile button's sign-in prompt. Stand-in until sign-in is built: no provider can
    /// hold a session yet, so there is nothing to offer and nothing opens.
    /// </summary>
    public static void AskLoginIfNeeded(MonoBehaviour? sender) => QCLog.Debug("QCLoginPopUp: sign-in not available yet");

    internal static void ResetForTests() => didStartedEstablishingLaunConn = false;
}
