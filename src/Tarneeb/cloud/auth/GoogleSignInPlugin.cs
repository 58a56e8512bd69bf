namespace Tarneeb;

/// <summary>
/// The desktop's stand-in for the app's Google sign-in plug-in, answering the plug-in's static
/// methods by their names. Its account is the local identity provider's google.com session; an
/// interactive login opens the provider's login panel, a silent one renews the saved session.
/// Like the plug-in, it answers a login through engine messages to the object
/// "QCGoogleLoginBridge": "QCGoogleSignInSuccess", "QCGoogleSignInFailed", "QCGoogleSignedOut",
/// each with one text, delivered on the main thread in a later frame.
/// </summary>
public sealed class GoogleSignInPlugin
{
    static string? webClientId;
    static bool logs, devLogs;

    /// <summary>The plug-in is built around the platform's current activity; the desktop has none.</summary>
    public GoogleSignInPlugin(object? activity) => _ = activity;

    static ProviderSession? Session => LocalIdentityProvider.Session(CloudCredential.GoogleProvider);

    public static void InitiateWithClientID(string clientId) => webClientId = clientId;

    /// <summary>Starts a login; false (and a failure message) when the plug-in was never initialised.</summary>
    public static bool UserLogin(bool isSilent, bool enableServerAuth, bool forceCodeForRefreshToken, string[] scopes)
    {
        if (string.IsNullOrEmpty(webClientId))
        {
            Send("QCGoogleSignInFailed", "Not initialised");
            return false;
        }
        if (isSilent)
        {
            if (Session == null) Send("QCGoogleSignInFailed", "No signed-in account");
            else LocalIdentityProvider.RestoreSessions(() => Send(Session != null ? "QCGoogleSignInSuccess" : "QCGoogleSignInFailed", Session?.userId ?? "Signed out"));
            return true;
        }
        ProviderLoginPanel.Open(CloudCredential.GoogleProvider, result =>
        {
            if (result.session != null) Send("QCGoogleSignInSuccess", result.session.userId);
            else Send("QCGoogleSignInFailed", result.cancelled ? "Cancelled" : result.error ?? "Failed");
        });
        return true;
    }

    public static bool UserLogout()
    {
        bool had = Session != null;
        LocalIdentityProvider.SignOut(CloudCredential.GoogleProvider);
        Send("QCGoogleSignedOut", had ? "Signed out" : "Not signed in");
        return true;
    }

    /// <summary>The Google account id; none while no account is signed in.</summary>
    public static string? UserActualID() => Session?.userId;
    public static string? UserDisplayName() => Session?.account;
    /// <summary>The local identity provider keeps no e-mail address, picture or server codes.</summary>
    public static string? UserEmail() => null;
    public static string? UserPhotoUrl() => null;
    public static string? UserIDToken() => Session?.token;
    /// <summary>None, as the Android plug-in answers.</summary>
    public static string? UserAccessToken() => null;
    public static string? RefreshToken() => null;
    public static string? ServerAuthCode() => null;
    public static string[] AvalableScopes() => Session != null ? ["openid", "profile"] : [];

    public static bool ChangeLogLevel(bool enabled) { logs = enabled; return true; }
    public static bool ChangeDevLogLevel(bool enabled) { devLogs = enabled; return true; }

    static void Send(string message, string argument)
    {
        if (logs || devLogs) EngineLog.Log("GoogleSignInPlugin: " + message);
        MainThreadDispatcher.Enqueue(() =>
        {
            var bridge = GameObject.Find(QCGoogleLoginBridge.objectName);
            if (bridge == null || !bridge.SendMessage(message, argument))
                EngineLog.LogError("GoogleSignInPlugin: no object " + QCGoogleLoginBridge.objectName + " answers " + message);
        });
    }

    internal static void ResetForTests()
    {
        webClientId = null;
        logs = devLogs = false;
    }
}
