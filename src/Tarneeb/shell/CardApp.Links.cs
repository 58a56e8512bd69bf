namespace Tarneeb;

public static partial class CardApp
{
    const string StorePrefix = "market://details?id=";

    /// <summary>What ends the app; the executable sets it (the window's exit, or the headless loop's stop).</summary>
    public static Action? quitApp;

    /// <summary>True when the online side can be reached.</summary>
    public static bool haveInternet() => NetworkReachability.IsReachable;

    /// <summary>The store page of the app; the game's own page when the identifier is empty.</summary>
    public static string TargetStoreUrl(string? appID) =>
        StorePrefix + (string.IsNullOrEmpty(appID) ? QCardsSetup.genericBundleName() : appID);

    /// <summary>
    /// Opens a web, mail or store link through the system's opener. The desktop has no handler
    /// for store links, so those are logged and go nowhere.
    /// </summary>
    public static bool OpenUrl(string? url)
    {
        if (url != null && url.StartsWith(StorePrefix, StringComparison.Ordinal))
        {
            EngineLog.Log("Store link has no desktop handler: " + url);
            return false;
        }
        return LinkOpener.Open(url);
    }

    public static void Quit()
    {
        var quit = quitApp;
        if (quit == null) { EngineLog.LogWarning("Quit asked for, but nothing can end the app"); return; }
        quit();
    }
}
