namespace Tarneeb;

/// <summary>
/// The player's sign-in set-up. Only the Google sign-in set-up step exists so far: the sign-in
/// itself comes with the sign-in work, and on the desktop its provider is the local identity service.
/// </summary>
public static class QCPlayerAuth
{
    public static bool isGoogleLoginSetUp { get; private set; }

    /// <summary>
    /// The local player's display name: the social first name, else "Player 1". A new public
    /// listing takes it as the host's bench name. The game-service names that come before the
    /// fallback are not kept by this build.
    /// </summary>
    public static string plName
    {
        get
        {
            var first = QFireUtils.socialUserFirstName;
            return string.IsNullOrEmpty(first) ? "Player 1" : first;
        }
    }

    public static void SetupGoogleLogin()
    {
        isGoogleLoginSetUp = true;
        StartupJournal.Record("Google sign-in");
        QCLog.Debug("QCPlayerAuth: Google sign-in set up");
    }

    internal static void ResetForTests() => isGoogleLoginSetUp = false;
}
