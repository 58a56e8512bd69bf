namespace Tarneeb.QCAdSpace;

/// <summary>
/// The house ads: the promoted games of the configuration in use that have a store page, taken
/// in turn, one per load. Without any, no stand-in network can fill. Main thread only.
/// </summary>
public static class HouseAdCatalogue
{
    static int next;

    public static AppPrefModel.SecondaryApp? Next()
    {
        var apps = AppPrefModel.PromotedApps;
        int available = 0;
        foreach (var app in apps)
            if (app.IsAvailable()) available++;
        if (available == 0) return null;
        int wanted = next++ % available;
        foreach (var app in apps)
        {
            if (!app.IsAvailable()) continue;
            if (wanted-- == 0) return app;
        }
        return null;
    }

    internal static void ResetForTests() => next = 0;
}
