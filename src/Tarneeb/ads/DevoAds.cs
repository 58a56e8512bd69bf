namespace Tarneeb;

/// <summary>
/// The ad network identifiers. The ad networks are not built yet, so there is nothing to hand
/// the identifiers to; configuring only records that start-up has reached this step.
/// </summary>
public static class DevoAds
{
    public static bool isConfigured { get; private set; }

    public static void ConfigureAds()
    {
        isConfigured = true;
        StartupJournal.Record("ad identifiers");
        QCLog.Debug("DevoAds: ad identifiers configured");
    }

    internal static void ResetForTests() => isConfigured = false;
}
