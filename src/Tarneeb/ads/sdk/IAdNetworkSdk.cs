namespace Tarneeb.QCAdSpace;

/// <summary>
/// What the adapters need of one ad network's SDK. The SDK answers on a thread of its own, as a
/// real one does; the adapters move every answer to the main thread before they act on it.
/// On the desktop each network is a house-ads stand-in (<see cref="HouseAdNetwork"/>).
/// </summary>
public interface IAdNetworkSdk
{
    /// <summary>The network's name, shown on its house ads.</summary>
    string NetworkName { get; }

    /// <summary>Starts the SDK for one ad unit; <paramref name="initialised"/> is raised once it is ready.</summary>
    void Initialize(string adUnitId, Action initialised);

    /// <summary>The network reports that a privacy regulation applies to this user.</summary>
    bool IsGdprApplicable { get; }

    /// <summary>A new interstitial for the unit; nothing loads until it is asked to.</summary>
    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>A new banner for the unit at the top of the screen; nothing loads until it is asked to.</summary>
    IBannerAd CreateBanner(string adUnitId);
}
