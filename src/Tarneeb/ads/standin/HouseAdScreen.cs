namespace Tarneeb.QCAdSpace;

/// <summary>
/// A shown house interstitial: the promoted game, the network that served it, and the two ways
/// out of it, its store page and its close button. It covers the whole window (its view) until
/// closed; headless runs keep the logic alone.
/// </summary>
public sealed class HouseAdScreen : MonoBehaviour
{
    public static HouseAdScreen? curInstance;

    public AppPrefModel.SecondaryApp? app;
    public string networkName = "";
    Action? onClicked, onClosed;

    /// <summary>The promoted game's name.</summary>
    public string title => app?.DisplayName() ?? "";

    public static HouseAdScreen Open(AppPrefModel.SecondaryApp app, string networkName, Action onClicked, Action onClosed)
    {
        var go = new GameObject("HouseAdInterstitial");
        var screen = go.AddComponent<HouseAdScreen>();
        screen.app = app;
        screen.networkName = networkName;
        screen.onClicked = onClicked;
        screen.onClosed = onClosed;
        curInstance = screen;
        go.AddComponent<AlertViewHost>().factory = HouseAdScreenView.Create;
        EngineLog.Log("Ads: " + networkName + " shows the house ad for " + screen.title);
        return screen;
    }

    /// <summary>"Get it": the promoted game's store page; the ad stays up until it is closed.</summary>
    public void actInstall()
    {
        if (app != null) CardApp.OpenUrl(app.StoreUrl());
        onClicked?.Invoke();
    }

    public void actClose()
    {
        if (curInstance == this) curInstance = null;
        Destroy(gameObject);
    }

    // However it goes (closed, or taken down with its scene), the network hears of it once.
    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
        var closed = onClosed;
        onClosed = null;
        closed?.Invoke();
    }
}
