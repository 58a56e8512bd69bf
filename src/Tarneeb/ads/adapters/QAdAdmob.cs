namespace Tarneeb.QCAdSpace;

/// <summary>
/// The AdMob interstitial: one ad object at a time, held until it is shown and closed. A failed
/// load moves the running waterfall to its next slot.
/// </summary>
public static class QAdAdmob
{
    public const string adSdkName = "AdMob";
    public const string eventCategory = "Ads";

    public static IInterstitialAd? admobInterstitialAd;

    /// <summary>Shows the loaded ad, or (re)loads one, showing it once loaded when <paramref name="shouldShow"/>.</summary>
    public static void ShowOrLoadFullScreenAdmobAd(bool shouldShow)
    {
        // No usable unit: the waterfall ends here without a word.
        if (DevoAds.admobImageAdID == null || DevoAds.admobImageAdID.Length <= 4) return;
        var current = admobInterstitialAd;
        if (current != null && current.IsLoaded)
        {
            if (shouldShow) current.Show();
            else QCLog.Debug("ShowOrLoadFullScreenAdmobAd(): Already Loaded");
            return;
        }
        current?.Destroy();
        var ad = AdNetworks.AdMob.CreateInterstitial(DevoAds.AdMobFinalID(DevoAds.admobImageAdID));
        admobInterstitialAd = ad;
        ad.FailedToLoad += AdCallbacks.OnMain(error =>
        {
            if (!IsCurrent(ad)) return;
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.LoadFailed);
            QAdInternal.PreCacheNextAdForLevelEnd();
        });
        ad.Closed += AdCallbacks.OnMain(() =>
        {
            if (!IsCurrent(ad)) return;
            ad.Destroy();
            admobInterstitialAd = null;
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.Closed);
        });
        ad.Clicked += AdCallbacks.OnMain(() =>
        {
            if (IsCurrent(ad)) QCAds.LogSDKStatus(adSdkName, QCAdStatus.Clicked);
        });
        ad.Opened += AdCallbacks.OnMain(() =>
        {
            if (IsCurrent(ad)) QCAds.LogSDKStatus(adSdkName, QCAdStatus.Displaying);
        });
        ad.Loaded += AdCallbacks.OnMain(() =>
        {
            if (!IsCurrent(ad)) return;
            if (shouldShow) ad.Show();
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.LoadDone);
        });
        ad.Load(AdsPage.AdmobAdRequestWithUserData().Build());
        QCAds.LogSDKStatus(adSdkName, QCAdStatus.CatInterstitial);
    }

    /// <summary>Shows the loaded interstitial; false when there is none.</summary>
    public static bool ShowInterstitial()
    {
        var ad = admobInterstitialAd;
        if (ad != null && ad.IsLoaded)
        {
            QCAds.LogSDKStatus(adSdkName, QCAdStatus.DisInterstitial);
            ShowOrLoadFullScreenAdmobAd(true);
            return true;
        }
        QCAds.LogSDKStatus(adSdkName, QCAdStatus.NAInterstitial);
        return false;
    }

    // An answer that was on its way when its ad was destroyed and replaced belongs to nothing now.
    static bool IsCurrent(IInterstitialAd ad) => ReferenceEquals(admobInterstitialAd, ad);

    internal static void ResetForTests()
    {
        admobInterstitialAd?.Destroy();
        admobInterstitialAd = null;
    }
}
