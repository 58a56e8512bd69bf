namespace Tarneeb;

/// <summary>
/// The cloud sign-in: exchanges the Facebook access token or the Google id token for a database
/// user, reports how it went, and signs out of every provider. Main thread only; no failure
/// escapes to the caller.
/// </summary>
public static partial class QAuthFire
{
    public const string category = "QCFire";
    public const string actionFacebook = "AutLogin";
    public const string actionGoogle = "AutGogLogin";

    /// <summary>A cloud sign-in succeeded and no cloud sign-out followed; seat pictures load only while set.</summary>
    public static bool isLoggedInSessionEstablished;

    /// <summary>The once-per-process profile write after sign-in has been made.</summary>
    public static bool didUploadUserData;

    /// <summary>What one sign-in attempt carries to its completion.</summary>
    sealed record Attempt(string action, bool isReEstablish, CloudAuth auth);

    /// <summary>Starts the cloud sign-in with the Facebook token; false when it cannot start.</summary>
    public static bool LoginViaFacebook(bool isReEstablish)
    {
        try
        {
            LogoutWithGoogle();
            if (!QCFirebase.Instance.isReadyForUse) return Refuse(actionFacebook, "FireNotReady");
            string token = SocialSdk.CurrentAccessToken?.TokenString ?? "";
            if (token.Length == 0) return Refuse(actionFacebook, "NoFaceTok");
            var auth = QFireUtils.authInstance();
            if (auth == null) return Refuse(actionFacebook, "NoAuth");
            QCAnalytics.Event(category, actionFacebook, "Start");
            QCMicroAnalytics.LogLogin("Fire", null);
            var attempt = new Attempt(actionFacebook, isReEstablish, auth);
            OnMainThread(auth.SignInWithCredentialAsync(CloudCredential.Facebook(token)), task => FacebookSignedIn(task, attempt));
            return true;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, actionFacebook);
            return false;
        }
    }

    /// <summary>Starts the cloud sign-in with the Google tokens; false when it cannot start.</summary>
    public static bool LoginViaGoogle(bool isReEstablish)
    {
        try
        {
            if (string.IsNullOrEmpty(QCGoogleLoginBridge.GSIIDUserToken)) return Refuse(actionGoogle, "NoGogToken");
            if (!QCFirebase.Instance.isReadyForUse) return Refuse(actionGoogle, "FireNotReady");
            var auth = QFireUtils.authInstance();
            if (auth == null) return Refuse(actionGoogle, "NoAuth");
            QCAnalytics.Event(category, actionGoogle, "Start");
            // One cloud user at a time: the Google credential wins, so Facebook is signed out.
            LogoutWithFacebook();
            QCMicroAnalytics.LogLogin("Fire", null);
            var credential = CloudCredential.Google(QCGoogleLoginBridge.GSIIDUserToken ?? "", QCGoogleLoginBridge.GSIAccessToken);
            var attempt = new Attempt(actionGoogle, isReEstablish, auth);
            OnMainThread(auth.SignInWithCredentialAsync(credential), task => GoogleSignedIn(task, attempt));
            return true;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, category, actionGoogle);
            return false;
        }
    }

    static bool Refuse(string action, string reason)
    {
        QCAnalytics.Event(category, action, reason);
        return false;
    }

    /// <summary>The completion runs on the main thread in a later frame, whichever thread finished the task.</summary>
    static void OnMainThread<T>(Task<T> task, Action<Task<T>> then) =>
        task.ContinueWith(t => MainThreadDispatcher.Enqueue(() => then(t)),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>The cloud user's id, or empty text.</summary>
    public static string PlayerID
    {
        get
        {
            try
            {
                return QFireUtils.authInstance()?.currentUser?.userId ?? "";
            }
            catch (Exception)
            {
                QCAnalytics.Event(QCFirebase.anaEventName, "AuthUserID", "Exception");
                return "";
            }
        }
    }

    /// <summary>Signs out of Google, then Facebook, then the cloud.</summary>
    public static void LogoutAny()
    {
        LogoutWithGoogle();
        LogoutWithFacebook();
        LogoutFirebase();
    }

    public static void LogoutWithGoogle() => QCGoogleLoginBridge.LogoutUser();

    public static void LogoutWithFacebook() => SocialSdk.LogOut();

    /// <summary>The cloud sign-out; false (and nothing changes) without an authentication instance.</summary>
    public static bool LogoutFirebase()
    {
        var auth = QFireUtils.authInstance();
        if (auth == null) return false;
        auth.SignOut();
        isLoggedInSessionEstablished = false;
        return true;
    }

    internal static void ResetForTests()
    {
        isLoggedInSessionEstablished = false;
        didUploadUserData = false;
    }
}
