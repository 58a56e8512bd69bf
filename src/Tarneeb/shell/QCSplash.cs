using Tarneeb.QCAdSpace;

namespace Tarneeb;

/// <summary>
/// The start-up scene's component: starts the outside services in their fixed order, then, in
/// its first frame, passes the privacy gate: straight on to the main scene when the terms and
/// privacy were accepted, else the consent dialog, whose agreement loads the main scene.
/// </summary>
public class QCSplash : MonoBehaviour
{
    /// <summary>True until the first frame has passed the gate.</summary>
    public bool loadLanding = true;

    // The order matters: the analytics start creates the cloud-service object that sign-in and
    // delivery wait on, and the MoPub start applies consent the analytics start has read.
    static readonly (string Name, Action Start)[] services =
    {
        ("ad identifiers", DevoAds.ConfigureAds),
        ("session key", QFireUtils.CreateFireQorvoUserSessionKey),
        ("Google sign-in", QCPlayerAuth.SetupGoogleLogin),
        ("analytics", QCAnalytics.initSDKs),
        ("MoPub", QAdMoPub.InitSDK),
    };

    public override void Awake()
    {
        foreach (var (name, start) in services)
        {
            QCLog.Debug("Splash: starting " + name);
            try { start(); }
            catch (Exception e) { QCAnalytics.Exception(e, "Splash", name); }
        }
    }

    public override void Start() => ConsentStorage.BuildConsentDictionary();

    public override void Update()
    {
        if (!loadLanding) return;
        loadLanding = false;
        if (ConsentStorage.GetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy) == SwitchStateEnum.ON)
            SceneManager.LoadSceneAsync(ShellScenes.MainScene);
        else
            PopupUserConsent.Show(this, PopupUserConsent.UserConsentType.SPLASH_PAGE, false);
    }
}
