namespace Tarneeb.QCAdSpace;

/// <summary>
/// The SDK behind each live adapter. The desktop build has no ad network to reach, so each is a
/// house-ads stand-in that fills or fails as the settings say; tests put their own in.
/// </summary>
public static class AdNetworks
{
    public static IAdNetworkSdk AdMob { get; set; } = new HouseAdNetwork(HouseAdNetwork.AdMob);

    public static IAdNetworkSdk AudienceNetwork { get; set; } = new HouseAdNetwork(HouseAdNetwork.AudienceNetwork);

    public static IAdNetworkSdk MoPub { get; set; } = new HouseAdNetwork(HouseAdNetwork.MoPub);

    /// <summary>Fresh stand-ins, so no load or outcome count carries over from an earlier test.</summary>
    internal static void ResetForTests()
    {
        AdMob = new HouseAdNetwork(HouseAdNetwork.AdMob);
        AudienceNetwork = new HouseAdNetwork(HouseAdNetwork.AudienceNetwork);
        MoPub = new HouseAdNetwork(HouseAdNetwork.MoPub);
    }
}
