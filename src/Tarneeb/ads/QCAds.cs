using Tarneeb.QCAdSpace;

namespace Tarneeb;

/// <summary>
/// The front of the interstitial ads: a place's preload runs its waterfall of network slots
/// (<see cref="QAdInternal"/>), a place's show asks its slots' networks in order for a loaded ad,
/// and every SDK status becomes an analytics event. There is no frequency cap: every trigger
/// shows an ad when one is loaded. Main thread only.
/// </summary>
public static class QCAds
{
    public const string statusCategory = "AdsSDK";
    public const string eventCategory = "Ads";

    /// <summary>Starts the preload waterfall of a place at its first slot; the sender plays no part.</summary>
    public static void InitiateAdConfig(object? sender, AppPrefModel.AdsConfig config, int locationID)
    {
        QAdInternal.curLevelAdsConfig = config;
        QAdInternal.curLevelAdsIDForConfig = locationID;
        QAdInternal.curCacheTryIndex = 0;
        QAdInternal.PreCacheNextAdForLevelEnd();
    }

    /// <summary>
    /// Shows the first loaded ad over the place's four slots. Any network holding a loaded ad
    /// shows it, whichever place's preload loaded it. True when one showed.
    /// </summary>
    public static bool ShowCachedAd(object? sender, AppPrefModel.AdsConfig config, int locationID)
    {
        int shownBy = 0;
        if (ShowAd(config.at1)) shownBy = 1;
        else if (ShowAd(config.at2)) shownBy = 2;
        else if (ShowAd(config.at3)) shownBy = 3;
        else if (ShowAd(config.at4)) shownBy = 4;
        string slot = shownBy == 0 ? "NA" : shownBy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        QCMicroAnalytics.CustomFullEvent("ShowCacheAd", new Dictionary<QCAnaParam, object> { [QCAnaParam.SdkName] = slot });
        QCAnalytics.Event(eventCategory, "ShowCache", "SDK" + slot, locationID);
        return shownBy != 0;
    }

    /// <summary>Asks one network to show its loaded interstitial; true when it did.</summary>
    public static bool ShowAd(QCAdType adType)
    {
        QCAnalytics.Event(eventCategory, "Show", "Start");
        switch (adType)
        {
            case QCAdType.ADMOB: return QAdAdmob.ShowInterstitial();
            case QCAdType.MoPub: return QAdMoPub.ShowInterstitial();
            case QCAdType.Facebook: return QAdFacebook.ShowInterstitial();
            case QCAdType.ChartBoost:
                // A stub: asked only under its debug switch, and it never shows.
                if (QCDebugSetup.cbSdkEnabled) QAdChartBoost.ShowInterstitial();
                return false;
            default: return false;
        }
    }

    /// <summary>The status event: category "AdsSDK", the network's name, the status's name.</summary>
    public static void LogSDKStatus(string sdkName, QCAdStatus adStatus, string? msg = null)
    {
        var parameters = QCAnaUtils.EasyAddStatusParams(adStatus);
        if (!string.IsNullOrEmpty(msg)) parameters[QCAnaParam.MsgMain] = msg;
        QCAnalytics.Event(statusCategory, sdkName, adStatus.ToString(), parameters);
        QCMicroAnalytics.LogAdEvent(sdkName, parameters);
    }

    /// <summary>The ads page calls it when it starts; of the SDKs only the stub ChartBoost is configured here.</summary>
    public static void ConfigureAdsSdks() => QAdChartBoost.ConfigureChartBoost();
}
