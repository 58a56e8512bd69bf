namespace Tarneeb;

/// <summary>
/// The lobby dialog. So far only what sign-in and the table chat need of it: outcomes reach the
/// lobby solely through <see cref="UpdateLoginStatus"/>, which leaves a flag for the open lobby's
/// next frame, and chat lines show as toasts while a lobby is open.
/// </summary>
public sealed class AlertMultiPlayer : QCAlertBase
{
    /// <summary>The open lobby, or null.</summary>
    public static AlertMultiPlayer? curInstance;

    /// <summary>A sign-in outcome arrived; the open lobby checks the login state in its next frame.</summary>
    public static bool loginCheckInNextUpdate;

    public static void UpdateLoginStatus() => loginCheckInNextUpdate = true;

    /// <summary>A failed Facebook login; the lobby does nothing with it.</summary>
    public static void FBLoginFailed() { }

    internal static void ResetForTests()
    {
        loginCheckInNextUpdate = false;
        curInstance = null;
    }
}
