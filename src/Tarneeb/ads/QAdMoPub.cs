namespace Tarneeb;

/// <summary>
/// The MoPub network's adapter. Only its once-per-process start exists so far; the interstitial
/// itself comes with the ad networks.
/// </summary>
public static class QAdMoPub
{
    public static bool isInitialized { get; private set; }

    public static void InitSDK()
    {
        if (isInitialized) return;
        isInitialized = true;
        StartupJournal.Record("MoPub");
        QCLog.Debug("QAdMoPub: SDK start requested");
    }

    internal static void ResetForTests() => isInitialized = false;
}
