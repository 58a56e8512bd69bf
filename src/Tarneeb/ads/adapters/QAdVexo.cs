namespace Tarneeb.QCAdSpace;

/// <summary>The video network is not served by this build; its operations do nothing.</summary>
public static class QAdVexo
{
    public const string eventCategory = "Ads";

    public static void InitializeAndShowVexoAds(bool shouldShowToo, string? zoneID) { }

    public static void ShowFullScreenVexoAd(object? sender, string? zoneID) { }
}
