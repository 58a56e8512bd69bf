namespace Tarneeb.QCAdSpace;

/// <summary>ChartBoost is not served by this build: its adapter passes the waterfall on and never shows.</summary>
public static class QAdChartBoost
{
    public const string adSdkName = "ChartB";
    public const string eventCategory = "Ads";

    public static void ConfigureChartBoost() { }

    /// <summary>The next slot, unless the ChartBoost debug switch is on (it never is in this build).</summary>
    public static void PreCacheChartBoostForLevelEnd()
    {
        if (!QCDebugSetup.cbSdkEnabled) QAdInternal.PreCacheNextAdForLevelEnd();
    }

    public static bool ShowInterstitial()
    {
        QCLog.Debug("ShowChartBoostAd()");
        return false;
    }
}
