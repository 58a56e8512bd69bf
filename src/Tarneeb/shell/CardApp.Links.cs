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
    /// for store links, so those are logged and go nowhere. When no program could be started to
    /// open a link, a toast shows its address to be used by hand, on the screen or dialog
    /// <paramref name="shownOn"/> (else the active screen).
    /// </summary>
    public static bool OpenUrl(string? url, MonoBehaviour? shownOn = null)
    {
        if (url != null && url.StartsWith(StorePrefix, StringComparison.Ordinal))
        {
            EngineLog.Log("Store link has no desktop handler: " + url);
            return false;
        }
        if (LinkOpener.Open(url)) return true;
        // A refused link is the configuration's fault and has nothing to show the player.
        if (LinkOpener.IsAllowed(url, out var uri))
        {
            var screen = shownOn != null && shownOn.gameObject.activeInHierarchy ? shownOn : AlertToast.curActiveScr;
            if (screen != null) AlertToast.Show(screen, UnopenedLinkText(uri!), screen.transform, AlertToast.Position.Middle, AlertToast.Duration.Large);
        }
        return false;
    }

    /// <summary>What a toast says of a link no program opened: the mail address, or the page's address.</summary>
    public static string UnopenedLinkText(Uri link)
    {
        if (link.Scheme != Uri.UriSchemeMailto) return "Open this page in your browser: " + link.AbsoluteUri;
        string to = link.AbsoluteUri["mailto:".Length..];
        int query = to.IndexOf('?');
        return "Write to " + Uri.UnescapeDataString(query < 0 ? to : to[..query]);
    }

    public static void Quit()
    {
        var quit = quitApp;
        if (quit == null) { EngineLog.LogWarning("Quit asked for, but nothing can end the app"); return; }
        quit();
    }
}
