namespace Tarneeb;

public partial class AdsPage
{
    /// <summary>
    /// Preloads the app-start ad (place 91). No ad configuration can be loaded yet, so there is
    /// no place to preload.
    /// </summary>
    public static void LoadSpecialLocationAppStart() => QCLog.Debug("AdsPage: app-start ad preload (no ad configuration)");

    /// <summary>Shows the app-start ad (place 92); nothing to show without an ad configuration.</summary>
    public static void ShowSpecialLocationAppStart() => QCLog.Debug("AdsPage: app-start ad show (no ad configuration)");
}
