using System.Globalization;
using Tarneeb.QCAdSpace;

namespace Tarneeb;

/// <summary>
/// The one preload waterfall in progress: the place, its configuration and the slots tried so
/// far. It runs until a network holds a loaded ad, a network stops it, or the slots run out. A
/// new preload replaces it; a failure that arrives late from a network of an earlier waterfall
/// then moves the new one on, because the adapters only know "the running waterfall".
/// </summary>
public static class QAdInternal
{
    public const string category = "AdsIntnl";

    public static AppPrefModel.AdsConfig? curLevelAdsConfig;
    public static int curLevelAdsIDForConfig;
    public static int curCacheTryIndex;

    static readonly string[] slotNames = { "1", "2", "3", "4" };

    /// <summary>Tries the next slot; adapters call it when their network cannot provide an ad.</summary>
    public static void PreCacheNextAdForLevelEnd()
    {
        try
        {
            curCacheTryIndex++;
            if (curCacheTryIndex > 4)
            {
                QCMicroAnalytics.CustomFullEvent("Precache", new Dictionary<QCAnaParam, object> { [QCAnaParam.SdkName] = "NA" });
                QCAnalytics.Event(category, "Precache", "SDKNA", curLevelAdsIDForConfig);
                return;
            }
            var type = SlotNetwork(curLevelAdsConfig, curCacheTryIndex);
            string slot = slotNames[curCacheTryIndex - 1];
            QCMicroAnalytics.CustomFullEvent("Precache", new Dictionary<QCAnaParam, object> { [QCAnaParam.SdkName] = slot });
            QCAnalytics.Event(category, "Precache", "SDK" + slot, curLevelAdsIDForConfig);
            switch (type)
            {
                case QCAdType.ADMOB:
                    QCLog.Debug("PreCacheNextAdForLevelEnd: ADMOB");
                    QAdAdmob.ShowOrLoadFullScreenAdmobAd(false);
                    break;
                case QCAdType.VEXO:
                    // The video network is not served: the waterfall stops here.
                    QCLog.Debug("PreCacheNextAdForLevelEnd: VEXO");
                    break;
                case QCAdType.ChartBoost:
                    QCLog.Debug("PreCacheNextAdForLevelEnd: CHARTBOOST");
                    QAdChartBoost.PreCacheChartBoostForLevelEnd();
                    break;
                case QCAdType.MoPub:
                    QCLog.Debug("PreCacheNextAdForLevelEnd: MoPub");
                    QAdMoPub.PreCacheMoPubInterstitial();
                    break;
                case QCAdType.InMobi:
                    QCLog.Debug("PreCacheNextAdForLevelEnd: InMobi");
                    PreCacheNextAdForLevelEnd();
                    break;
                case QCAdType.Facebook:
                    QCLog.Debug("PreCacheNextAdForLevelEnd: Facebook");
                    QAdFacebook.PreCacheFacebookInterstitial();
                    break;
                case QCAdType.IronSource:
                    QCLog.Debug("PreCacheNextAdForLevelEnd: IronSrc");
                    break;
                default:
                    QCLog.Debug("PreCacheNextAdForLevelEnd: NONE / Unknown");
                    break;
            }
        }
        catch (Exception e)
        {
            QCAnalytics.Event(category, "Precache", "Exception");
            QCLog.Exception(e);
        }
    }

    /// <summary>The network of slot 1 to 4; a place without a configuration has none in any slot.</summary>
    static QCAdType SlotNetwork(AppPrefModel.AdsConfig? config, int slot) => config == null ? QCAdType.NONE : slot switch
    {
        1 => config.at1,
        2 => config.at2,
        3 => config.at3,
        _ => config.at4,
    };

    /// <summary>A network's identifier; nothing in the app asks for it.</summary>
    public static string? adID(QCAdType aType) => aType switch
    {
        QCAdType.ADMOB => DevoAds.AdMobFinalID(DevoAds.admobImageAdID),
        QCAdType.VEXO => "video",
        QCAdType.ChartBoost => DevoAds.chartBoostAppID,
        QCAdType.AdColony => DevoAds.adColonyDefaultZone,
        QCAdType.Facebook => DevoAds.fbInterstitialID,
        _ => null,
    };

    internal static void ResetForTests()
    {
        curLevelAdsConfig = null;
        curLevelAdsIDForConfig = 0;
        curCacheTryIndex = 0;
    }
}
