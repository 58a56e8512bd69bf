namespace Tarneeb;

/// <summary>
/// The player's sign-in set-up. Only the Google sign-in set-up step exists so far: the sign-in
/// itself comes with the sign-in work, and on the desktop its provider is the local identity service.
/// </summary>
public static class QCPlayerAuth
{
    public static bool isGoogleLoginSetUp { get; private set; }

    public static void SetupGoogleLogin()
    {
        isGoogleLoginSetUp = true;
        StartupJournal.Record("Google sign-in");
        QCLog.Debug("QCPlayerAuth: Google sign-in set up");
    }

    internal static void ResetForTests() => isGoogleLoginSetUp = false;
}
