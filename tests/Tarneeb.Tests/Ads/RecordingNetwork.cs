using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>A stand-in network that also keeps every request its interstitials and banners were loaded with.</summary>
public sealed class RecordingNetwork : IAdNetworkSdk
{
    readonly IAdNetworkSdk inner;
    public readonly List<(string Unit, AdRequest Request)> Loads = new();

    public RecordingNetwork(IAdNetworkSdk inner) => this.inner = inner;

    public string NetworkName => inner.NetworkName;
    public bool IsGdprApplicable => inner.IsGdprApplicable;
    public void Initialize(string adUnitId, Action initialised) => inner.Initialize(adUnitId, initialised);
    public IInterstitialAd CreateInterstitial(string adUnitId) => new Interstitial(this, adUnitId, inner.CreateInterstitial(adUnitId));
    public IBannerAd CreateBanner(string adUnitId) => new Banner(this, adUnitId, inner.CreateBanner(adUnitId));

    sealed class Interstitial(RecordingNetwork network, string unit, IInterstitialAd ad) : IInterstitialAd
    {
        public event Action? Loaded { add => ad.Loaded += value; remove => ad.Loaded -= value; }
        public event Action<string>? FailedToLoad { add => ad.FailedToLoad += value; remove => ad.FailedToLoad -= value; }
        public event Action? Expired { add => ad.Expired += value; remove => ad.Expired -= value; }
        public event Action? Opened { add => ad.Opened += value; remove => ad.Opened -= value; }
        public event Action? Clicked { add => ad.Clicked += value; remove => ad.Clicked -= value; }
        public event Action? Closed { add => ad.Closed += value; remove => ad.Closed -= value; }
        public bool IsLoaded => ad.IsLoaded;
        public bool Show() => ad.Show();
        public void Destroy() => ad.Destroy();

        public void Load(AdRequest request)
        {
            network.Loads.Add((unit, request));
            ad.Load(request);
        }
    }

    sealed class Banner(RecordingNetwork network, string unit, IBannerAd banner) : IBannerAd
    {
        public event Action? Loaded { add => banner.Loaded += value; remove => banner.Loaded -= value; }
        public event Action<string>? FailedToLoad { add => banner.FailedToLoad += value; remove => banner.FailedToLoad -= value; }
        public void Destroy() => banner.Destroy();

        public void Load(AdRequest request)
        {
            network.Loads.Add((unit, request));
            banner.Load(request);
        }
    }
}
