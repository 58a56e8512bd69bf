namespace Tarneeb.QCAdSpace;

/// <summary>
/// The Audience Network interstitial. It waits for the social SDK's start, and once MoPub reports
/// that a privacy regulation applies, it serves only with the player's Audience Network consent.
/// A failed load moves the running waterfall to its next slot.
/// </summary>
public static class QAdFacebook
{
    public const string adSdkName = "FaceB";
    public const string eventCategory = "Ads";

    public static IInterstitialAd? fbInterstitialAd;
    public static bool fbInterstitialLoaded;

    /// <summary>Until MoPub is ready nothing says the regulation applies; after that the consent gate decides where it does.</summary>
    public static bool ShouldShowAudNetAds()
    {
        if (!QAdMoPub.isReadyForUse) return true;
        if (!AdNetworks.MoPub.IsGdprApplicable) return true;
        return ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.adAudNet);
    }

    public static void PreCacheFacebookInterstitial()
    {
        if (!QCAnalytics.isFBActive)
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.SdkNotReady);
            QAdInternal.PreCacheNextAdForLevelEnd();
            return;
        }
        if (!ShouldShowAudNetAds())
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.LoadNA);
            QAdInternal.PreCacheNextAdForLevelEnd();
            return;
        }
        if (fbInterstitialLoaded)
        {
            QCLog.Debug("PreCacheFacebookInterstitial(): Already Loaded");
            return;
        }
        // The network ties its ads to an object of the scene: the ads page's.
        if (AdsPage.curInstance == null)
        {
            QCLog.Debug("PreCacheFacebookInterstitial(): Screen Instance Needed");
            return;
        }
        var ad = AdNetworks.AudienceNetwork.CreateInterstitial(DevoAds.fbInterstitialID);
        fbInterstitialAd = ad;
        ad.Loaded += AdCallbacks.OnMain(() =>
        {
            // A load replaced by a newer one before it answered would mark the newer one loaded.
            if (!ReferenceEquals(fbInterstitialAd, ad)) { ad.Destroy(); return; }
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.LoadDone);
            fbInterstitialLoaded = true;
        });
        ad.FailedToLoad += AdCallbacks.OnMain(error =>
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.LoadFailed, error);
            QAdInternal.PreCacheNextAdForLevelEnd();
        });
        ad.Opened += AdCallbacks.OnMain(() => QCAds.LogSDKStatus(adSdkName, QCAdStatus.Displayed));
        ad.Clicked += AdCallbacks.OnMain(() => QCAds.LogSDKStatus(adSdkName, QCAdStatus.Clicked));
        ad.Closed += AdCallbacks.OnMain(() => QCAds.LogSDKStatus(adSdkName, QCAdStatus.Closed));
        ad.Load(AdRequest.Plain);
        QCAds.LogSDKStatus(adSdkName, QCAdStatus.CatInterstitial);
    }

    public static bool ShowInterstitial()
    {
        if (!QCAnalytics.isFBActive)
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.SdkNotReady);
            return false;
        }
        if (!ShouldShowAudNetAds())
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.DisInterNA);
            return false;
        }
        var ad = fbInterstitialAd;
        if (!fbInterstitialLoaded || ad == null)
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.NAInterstitial);
            return false;
        }
        QCAds.LogSDKStatus(adSdkName, QCAdStatus.DisInterstitial);
        if (ad.Show())
        {
            fbInterstitialLoaded = false;
            return true;
        }
        QCAds.LogSDKStatus(adSdkName, QCAdStatus.DisInterError);
        return false;
    }

    internal static void ResetForTests()
    {
        fbInterstitialAd?.Destroy();
        fbInterstitialAd = null;
        fbInterstitialLoaded = false;
    }
}
