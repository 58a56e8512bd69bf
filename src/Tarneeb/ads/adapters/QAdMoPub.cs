namespace Tarneeb.QCAdSpace;

/// <summary>
/// The MoPub interstitial of the one configured unit. The SDK starts once per process; when it
/// reports itself initialised the player's MoPub consent is applied and the app-start place is
/// preloaded. A failed or expired MoPub load ends the waterfall of its place: unlike the other
/// networks it does not pass on to the next slot.
/// </summary>
public static class QAdMoPub
{
    public const string adSdkName = "MoPub";
    public const string eventCategory = "Ads";

    public static bool isInitialized { get; private set; }
    public static bool isReadyForUse { get; private set; }
    public static bool isInterstitialLoaded;
    public static string curAdID = "";

    static IInterstitialAd? interstitial;

    public static void InitSDK()
    {
        if (isInitialized) return;
        isInitialized = true;
        StartupJournal.Record("MoPub");
        QCLog.Debug("QAdMoPub: SDK start requested");
        var sdk = AdNetworks.MoPub;
        sdk.Initialize(DevoAds.mopubInterstitialAdID, AdCallbacks.OnMain(() => OnSdkInitialized(sdk)));
    }

    static void OnSdkInitialized(IAdNetworkSdk sdk)
    {
        // Only the SDK this process started, and only once.
        if (!isInitialized || isReadyForUse || !ReferenceEquals(sdk, AdNetworks.MoPub)) return;
        isReadyForUse = true;
        ConsentStorage.ApplyUserConsent(ConsentSdkNameEnum.adMoPub);
        var ad = sdk.CreateInterstitial(DevoAds.mopubInterstitialAdID);
        interstitial = ad;
        ad.Loaded += AdCallbacks.OnMain(() => Report(ad, QCAdStatus.LoadDone, loaded: true));
        ad.FailedToLoad += AdCallbacks.OnMain(_ => Report(ad, QCAdStatus.LoadFailed, loaded: false));
        ad.Expired += AdCallbacks.OnMain(() => Report(ad, QCAdStatus.LoadFailed, loaded: false));
        ad.Opened += AdCallbacks.OnMain(() => Report(ad, QCAdStatus.Displaying, loaded: false));
        ad.Clicked += AdCallbacks.OnMain(() => Report(ad, QCAdStatus.Clicked, loaded: false));
        ad.Closed += AdCallbacks.OnMain(() => Report(ad, QCAdStatus.Dismiss, loaded: false));
        AdsPage.LoadSpecialLocationAppStart();
    }

    static void Report(IInterstitialAd ad, QCAdStatus status, bool loaded)
    {
        if (!ReferenceEquals(interstitial, ad)) return;
        isInterstitialLoaded = loaded;
        QCAds.LogSDKStatus(adSdkName, status);
    }

    public static void PreCacheMoPubInterstitial()
    {
        try
        {
            curAdID = DevoAds.mopubInterstitialAdID;
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.CatInterstitial);
            if (!isInitialized || !isReadyForUse || interstitial == null)
            {
                QCAds.LogSDKStatus(adSdkName, QCAdStatus.NotReady);
                QAdInternal.PreCacheNextAdForLevelEnd();
                return;
            }
            if (isInterstitialLoaded)
            {
                QCAds.LogSDKStatus(adSdkName, QCAdStatus.AlreadyLoaded);
                return;
            }
            // The answer comes as the SDK's loaded or failed event.
            interstitial.Load(AdRequest.Plain);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.LoadFailed);
            QAdInternal.PreCacheNextAdForLevelEnd();
        }
    }

    public static bool ShowInterstitial()
    {
        if (!isInitialized || !isReadyForUse || interstitial == null)
        {
            InitSDK();
            return false;
        }
        if (!isInterstitialLoaded)
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.NotReady);
            return false;
        }
        QCAds.LogSDKStatus(adSdkName, QCAdStatus.DisInterstitial);
        interstitial.Show();
        isInterstitialLoaded = false;
        return true;
    }

    internal static void ResetForTests()
    {
        isInitialized = false;
        isReadyForUse = false;
        isInterstitialLoaded = false;
        curAdID = "";
        interstitial?.Destroy();
        interstitial = null;
    }
}
