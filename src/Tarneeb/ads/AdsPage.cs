using Tarneeb.QCAdSpace;

namespace Tarneeb;

/// <summary>
/// The ads page of the main scene drives the timed ad work of a run: 4 seconds after it starts it
/// asks for the banner (when the configuration wants one), 8 seconds after it starts it downloads
/// the configuration (once, and only when the device is online). It is also the screen of last
/// resort for toasts and for the update prompt, and the object the Audience Network ties its ads to.
/// </summary>
public partial class AdsPage : MonoBehaviour
{
    /// <summary>Seconds after the page's start at which the banner is asked for.</summary>
    public const float bannerLoadDelay = 4f;

    /// <summary>Seconds after the page's start at which the configuration download is considered.</summary>
    public const float authLoadDelay = 8f;

    /// <summary>The ads page while it exists.</summary>
    public static AdsPage? curInstance;

    /// <summary>The banner has been asked for; it never is again by this page.</summary>
    public bool bannerLoadingStarted;

    /// <summary>The download has been considered (started, or skipped for being offline); it never is again this run.</summary>
    public bool authLoadingStarted;

    /// <summary>Seconds since the page started, towards the banner.</summary>
    public float bannerLoadWait;

    /// <summary>Seconds since the page started, towards the download.</summary>
    public float authLoadWait;

    public override void Awake()
    {
        curInstance = this;
        DevoAds.ConfigureAds();
    }

    public override void Start() => QCAds.ConfigureAdsSdks();

    /// <summary>Does what the page's start already did; nothing calls it.</summary>
    public void ActivateAdSDKs() => QCAds.ConfigureAdsSdks();

    public override void Update()
    {
        if (!bannerLoadingStarted)
        {
            bannerLoadWait += Time.deltaTime;
            if (bannerLoadWait >= bannerLoadDelay)
            {
                bannerLoadingStarted = true;
                ShowAdMobBannerAd();
            }
        }
        if (!authLoadingStarted)
        {
            authLoadWait += Time.deltaTime;
            if (authLoadWait >= authLoadDelay)
            {
                authLoadingStarted = true;
                if (CardApp.haveInternet()) StartCoroutine(CardApp.DownloadAppPrefs());
            }
        }
    }

    public override void OnDestroy()
    {
        TakeDownBanner();
        if (curInstance == this) curInstance = null;
    }
}
