namespace Tarneeb;

/// <summary>
/// Sign-in at launch and from the profile button, and the login dialog with its Facebook, Google
/// and cancel buttons (the lobby embeds the same panel). At most one dialog is open.
/// </summary>
public partial class QCLoginPopUp : QCAlertBase
{
    public const string evName = "Login";
    public const string templatePath = "QCLoginPopUpPrefab";
    /// <summary>The analytics user property that follows the sign-in: "tryto", "showed", "success".</summary>
    public const string loginProperty = "gamelogin";

    public static QCLoginPopUp? curInstance;
    /// <summary>The screen that asked for sign-in.</summary>
    public static MonoBehaviour? parentObj;
    /// <summary>A launch cloud sign-in has started in this process; it is never retried.</summary>
    public static bool didStartedEstablishingLaunConn;

    /// <summary>False while a Facebook login started by this dialog waits for its result.</summary>
    public bool fbLoginClickable = true;
    public readonly List<string> perms = new() { "public_profile", "email" };

    /// <summary>
    /// The silent sign-in at launch, once the Facebook SDK has started. Google comes first: with
    /// both providers signed in the Google credential is used, and that sign-in signs Facebook out.
    /// </summary>
    public static void EstablishLaunchConnection()
    {
        if (didStartedEstablishingLaunConn) return;
        if (QCGoogleLoginBridge.IsLoggedIn)
        {
            QCAnalytics.Event("LaunchLogin", "GoogleAlreadyLoggedIn");
            if (!QAuthFire.LoginViaGoogle(true)) return;
        }
        else if (!SocialSdk.IsLoggedIn)
        {
            QCAnalytics.Event("LaunchLogin", "FBNotLoggedIn");
            return;
        }
        else
        {
            QCAnalytics.Event("LaunchLogin", "FBAlreadyLoggedIn");
            if (!QAuthFire.LoginViaFacebook(true)) return;
        }
        didStartedEstablishingLaunConn = true;
    }

    /// <summary>The profile button: signs in with a provider session there is, else opens the dialog.</summary>
    public static void AskLoginIfNeeded(MonoBehaviour? screen)
    {
        if (QCGoogleLoginBridge.IsLoggedIn)
        {
            QAuthFire.LoginViaGoogle(false);
            return;
        }
        if (!SocialSdk.IsInitialized)
        {
            // Too early: nothing opens; the screen is remembered.
            parentObj = screen;
            return;
        }
        if (SocialSdk.IsLoggedIn)
        {
            SetLoginProperty("success");
            QAuthFire.LoginViaFacebook(false);
            return;
        }
        QCLog.Debug("AskLoginIfNeeded(): PopUp");
        SetLoginProperty("showed");
        Show(screen);
    }

    /// <summary>Opens the dialog on the screen; none (and an error event) while one is open.</summary>
    public static QCLoginPopUp? Show(MonoBehaviour? parent)
    {
        QCAnalytics.Event(evName, "Show");
        if (curInstance != null)
        {
            QCAnalytics.ErrorEvnt(nameof(QCLoginPopUp), "Show", "QCLPUAlrPrnt");
            return null;
        }
        EnsureTemplate();
        var dialog = QCAlerts.ShowChild(ref curInstance, parent, templatePath, nameof(QCLoginPopUp));
        if (dialog != null) parentObj = parent;
        return dialog;
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null)
            AlertTemplates.Register(templatePath, () => new GameObject(nameof(QCLoginPopUp)).AddComponent<QCLoginPopUp>().gameObject, QCLoginPopUpView.Create);
    }

    public static void DismissMe()
    {
        if (curInstance != null) Destroy(curInstance.gameObject);
    }

    public override void OnDestroy()
    {
        if (curInstance != this) return;
        curInstance = null;
        parentObj = null;
    }

    /// <summary>The user property "gamelogin", set only while the cloud service is ready unless told otherwise.</summary>
    internal static void SetLoginProperty(string value, bool whenNotReady = false)
    {
        if (whenNotReady || QCFirebase.Instance.isReadyForUse) AnalyticsEventLog.SetUserProperty(loginProperty, value);
    }

    internal static void ResetForTests()
    {
        didStartedEstablishingLaunConn = false;
        curInstance = null;
        parentObj = null;
    }
}
