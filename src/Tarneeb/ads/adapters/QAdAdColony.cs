namespace Tarneeb.QCAdSpace;

/// <summary>AdColony is not served by this build; its operations do nothing.</summary>
public static class QAdAdColony
{
    public const string eventCategory = "Ads";

    public static void ConfigureAdsColony() { }

    public static void ShowAdColoyAd(string? zoneID) { }
}
