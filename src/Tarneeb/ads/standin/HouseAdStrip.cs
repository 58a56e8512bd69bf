namespace Tarneeb.QCAdSpace;

/// <summary>
/// The banner's house ad across the top of the window, 60 units high; a press opens the promoted
/// game's store page. Headless runs keep the logic alone.
/// </summary>
public sealed class HouseAdStrip : MonoBehaviour
{
    /// <summary>The strip's height in table units: the game page's header moves down by as much.</summary>
    public const int Height = 60;

    public static HouseAdStrip? curInstance;

    public AppPrefModel.SecondaryApp? app;
    public string networkName = "";

    public string title => app?.DisplayName() ?? "";

    public static HouseAdStrip Open(AppPrefModel.SecondaryApp app, string networkName)
    {
        var go = new GameObject("HouseAdBanner");
        var strip = go.AddComponent<HouseAdStrip>();
        strip.app = app;
        strip.networkName = networkName;
        curInstance = strip;
        go.AddComponent<AlertViewHost>().factory = HouseAdStripView.Create;
        EngineLog.Log("Ads: " + networkName + " banner shows " + strip.title);
        return strip;
    }

    public void actOpen()
    {
        if (app != null) CardApp.OpenUrl(app.StoreUrl());
    }

    public void Close()
    {
        if (curInstance == this) curInstance = null;
        Destroy(gameObject);
    }

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }
}
