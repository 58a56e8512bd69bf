namespace Tarneeb;

/// <summary>
/// The Google sign-in bridge: a persistent object named "QCGoogleLoginBridge" that calls the
/// app's Google sign-in plug-in (through <see cref="QCGoogleLoginAndroid"/>) and receives its
/// answers as engine messages addressed to that name. One login callback is pending at a time.
/// </summary>
public sealed class QCGoogleLoginBridge : MonoBehaviour
{
    /// <summary>The plug-in addresses its messages to this object name.</summary>
    public const string objectName = "QCGoogleLoginBridge";

    /// <summary>Preference (integer): 1 after a sign-in success message, 0 after a sign-out request.</summary>
    public const string kQCGoogleLoginSessionExists = "kQCGoogleLoginSessionExists";

    public static QCGoogleLoginBridge? instance;
    public static bool debugLogs;
    public static bool isInitializedAndReady;
    static Action<bool>? authCallback;

    public override void Awake()
    {
        gameObject.name = objectName;
        DontDestroyOnLoad(gameObject);
    }

    public static void InitWithClientID(string? webClientID, string? iOSClientId)
    {
        if (instance == null)
        {
            var existing = GameObject.Find(objectName)?.GetComponent<QCGoogleLoginBridge>();
            if (existing != null) instance = existing;
        }
        if (instance != null)
        {
            // Set up once already: the plug-in is not initialised a second time.
            isInitializedAndReady = true;
            return;
        }
        instance = new GameObject(objectName).AddComponent<QCGoogleLoginBridge>();
        if (string.IsNullOrEmpty(webClientID))
        {
            EngineLog.LogError("QCGoogleLoginBridge: InitWithClientID: Google Web Client ID is required");
            return;
        }
        QCGoogleLoginAndroid.InitiateWithClientID(webClientID);
        isInitializedAndReady = true;
    }

    /// <summary>Only creates the bridge object.</summary>
    public static void InitWithClientIDDefault() => InitWithClientID(null, null);

    public static QCGoogleLoginBridge SharedInstance
    {
        get
        {
            if (instance == null) InitWithClientIDDefault();
            return instance!;
        }
    }

    /// <summary>Starts a login; the callback (replacing any earlier one) hears the plug-in's answer.</summary>
    public static bool LoginUser(Action<bool>? callback, bool isSilent, bool enableServerAuth, bool forceCodeForRefreshToken, List<string>? requestedScopes)
    {
        _ = SharedInstance;
        authCallback = callback;
        string[] scopes = requestedScopes == null || requestedScopes.Count == 0 ? [] : [.. requestedScopes];
        return QCGoogleLoginAndroid.UserLogin(isSilent, enableServerAuth, forceCodeForRefreshToken, scopes);
    }

    public static bool LogoutUser()
    {
        _ = SharedInstance;
        PlayerPrefs.SetInt(kQCGoogleLoginSessionExists, 0);
        return QCGoogleLoginAndroid.UserLogout();
    }

    static string? Text(string method)
    {
        _ = SharedInstance;
        return QCGoogleLoginAndroid.CallText(method);
    }

    /// <summary>The Google account id; none while no account is signed in.</summary>
    public static string? GSIUserID => Text("UserActualID");
    public static string? GSIPhotoUrl => Text("UserPhotoUrl");
    public static string? GSIIDUserToken => Text("UserIDToken");
    public static string? GSIUserName => Text("UserDisplayName");
    public static string? GSIEmail => Text("UserEmail");
    public static string? GSIServerAuthCode => Text("ServerAuthCode");

    public static string? GSIAccessToken
    {
        get
        {
            if (debugLogs) EngineLog.Log("QCGoogleLogin: GSIAccessToken: Always null for android. Check google docs for why so");
            return Text("UserAccessToken");
        }
    }

    public static string? GSIRefreshToken
    {
        get
        {
            if (debugLogs) EngineLog.Log("QCGoogleLogin: GSIRefreshToken: Always null for android. Check google docs for why so");
            return Text("RefreshToken");
        }
    }

    public static List<string> GSIGrantedScopes
    {
        get
        {
            _ = SharedInstance;
            return [.. QCGoogleLoginAndroid.AvalableScopes()];
        }
    }

    public static bool IsLoggedIn => GSIUserID != null;

    public static bool ChangeLoggingLevel(bool enabled)
    {
        debugLogs = enabled;
        return QCGoogleLoginAndroid.ChangeLogLevel(enabled);
    }

    public static bool ChangeLoggingDevLevel(bool enabled)
    {
        _ = SharedInstance;
        return QCGoogleLoginAndroid.ChangeDevLogLevel(enabled);
    }

    public static bool HavePastLoggedInSession => PlayerPrefs.GetInt(kQCGoogleLoginSessionExists, 0) == 1;

    // ---- messages from the plug-in ----

    public void QCGoogleSignInSuccess(string argument)
    {
        PlayerPrefs.SetInt(kQCGoogleLoginSessionExists, 1);
        if (debugLogs) EngineLog.Log("QCGCAuthenticated: Static: Success: " + argument);
        Answer(true);
    }

    public void QCGoogleSignInFailed(string argument)
    {
        if (debugLogs) EngineLog.Log("QCGCAuthenticated: Static: Failed: " + argument);
        Answer(false);
    }

    /// <summary>Only logged: a sign-out does not answer a pending login.</summary>
    public void QCGoogleSignedOut(string argument)
    {
        if (debugLogs) EngineLog.Log("QCGoogleSignedOut1: Static: " + argument);
    }

    public void QCGoogleSignedOut()
    {
        if (debugLogs) EngineLog.Log("QCGoogleSignedOut2");
    }

    static void Answer(bool signedIn)
    {
        var callback = authCallback;
        authCallback = null;
        callback?.Invoke(signedIn);
    }

    internal static void ResetForTests()
    {
        instance = null;
        debugLogs = isInitializedAndReady = false;
        authCallback = null;
        QCGoogleLoginAndroid.curGoogleLoginObj = null;
    }
}
