namespace Tarneeb;

// The app-start ad places: 91 is only ever preloaded, 92 only ever shown.
public partial class AdsPage
{
    public const int appStartPreloadPlace = 91, appStartShowPlace = 92;

    /// <summary>Preloads place 91: when MoPub reports itself initialised, and on the return to the landing page.</summary>
    public static void LoadSpecialLocationAppStart()
    {
        var config = AppPrefModel.ConfigForRound(appStartPreloadPlace);
        if (config != null) QCAds.InitiateAdConfig(null, config, appStartPreloadPlace);
    }

    /// <summary>Shows place 92: the landing page enabled, its play buttons, the first round of a local game.</summary>
    public static void ShowSpecialLocationAppStart()
    {
        var config = AppPrefModel.ConfigForRound(appStartShowPlace);
        if (config != null) QCAds.ShowCachedAd(null, config, appStartShowPlace);
    }
}
