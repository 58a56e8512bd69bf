namespace Tarneeb;

/// <summary>
/// The ad network identifiers, read from the settings when the start-up scene and the ads page
/// are created. Only the AdMob, Audience Network and MoPub interstitial units and the AdMob
/// banner are used; the others are kept for the networks this build does not serve.
/// </summary>
public static class DevoAds
{
    public static bool isConfigured { get; private set; }

    public static string admobPublisherID = "";
    public static string admobAppIDAndroid = "";
    public static string admobAppIDiOS = "";
    public static string admobImageAdID = "";
    public static string admobBannerAdID = "";
    public static string admobNativeAdID = "";
    public static string admobRewardedAdID = "";
    public static string fbInterstitialID = "";
    public static string mopubInterstitialAdID = "";
    public static string vexoAppID = "";
    public static string chartBoostAppID = "";
    public static string chartBoostAppSignature = "";
    public static string adColonyAppID = "";
    public static string adColonyDefaultZone = "";
    public static string inMobiAccountID = "";
    public static string inMobiImageAppID = "";
    public static string inMobiImagePlacementID = "";
    public static string inMobiRewardedPlacementID = "";
    public static string ironSrcAppKey = "";

    public static void ConfigureAds()
    {
        admobPublisherID = AppSettings.GetString("ads.admob.publisherId");
        admobAppIDAndroid = AppSettings.GetString("ads.admob.appIdAndroid");
        admobAppIDiOS = AppSettings.GetString("ads.admob.appIdIos");
        admobImageAdID = AppSettings.GetString("ads.admob.interstitialId");
        admobBannerAdID = AppSettings.GetString("ads.admob.bannerId");
        admobNativeAdID = AppSettings.GetString("ads.admob.nativeId");
        admobRewardedAdID = AppSettings.GetString("ads.admob.rewardedId");
        fbInterstitialID = AppSettings.GetString("ads.audienceNetwork.interstitialId");
        mopubInterstitialAdID = AppSettings.GetString("ads.mopub.interstitialId");
        vexoAppID = AppSettings.GetString("ads.vexo.appId");
        chartBoostAppID = AppSettings.GetString("ads.chartboost.appId");
        chartBoostAppSignature = AppSettings.GetString("ads.chartboost.appSignature");
        adColonyAppID = AppSettings.GetString("ads.adcolony.appId");
        adColonyDefaultZone = AppSettings.GetString("ads.adcolony.defaultZone");
        inMobiAccountID = AppSettings.GetString("ads.inmobi.accountId");
        inMobiImageAppID = AppSettings.GetString("ads.inmobi.imageAppId");
        inMobiImagePlacementID = AppSettings.GetString("ads.inmobi.imagePlacementId");
        inMobiRewardedPlacementID = AppSettings.GetString("ads.inmobi.rewardedPlacementId");
        ironSrcAppKey = AppSettings.GetString("ads.ironsource.appKey");
        isConfigured = true;
        StartupJournal.Record("ad identifiers");
        QCLog.Debug("DevoAds: ad identifiers configured");
    }

    /// <summary>The full AdMob unit: the publisher, "/", the unit.</summary>
    public static string AdMobFinalID(string adID) => admobPublisherID + "/" + adID;

    internal static void ResetForTests()
    {
        isConfigured = false;
        admobPublisherID = admobAppIDAndroid = admobAppIDiOS = admobImageAdID = admobBannerAdID = "";
        admobNativeAdID = admobRewardedAdID = fbInterstitialID = mopubInterstitialAdID = vexoAppID = "";
        chartBoostAppID = chartBoostAppSignature = adColonyAppID = adColonyDefaultZone = "";
        inMobiAccountID = inMobiImageAppID = inMobiImagePlacementID = inMobiRewardedPlacementID = ironSrcAppKey = "";
    }
}
