namespace Tarneeb.QCAdSpace;

/// <summary>A stand-in banner: once loaded, a strip with a house ad across the top of the window.</summary>
internal sealed class HouseAdBanner : IBannerAd
{
    readonly HouseAdNetwork network;
    volatile bool destroyed;
    HouseAdStrip? strip;

    public HouseAdBanner(HouseAdNetwork network) => this.network = network;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        var outcome = network.NextBannerOutcome();
        var house = outcome == HouseAdOutcome.Fail ? null : HouseAdCatalogue.Next();
        network.Answer(HouseAdNetwork.Delay(), () =>
        {
            if (destroyed) return;
            if (house == null)
            {
                FailedToLoad?.Invoke("No fill");
                return;
            }
            // The strip is put up on the main thread, as an SDK puts its view up on the UI thread.
            MainThreadDispatcher.Enqueue(() => PutUp(house));
            Loaded?.Invoke();
        });
    }

    void PutUp(AppPrefModel.SecondaryApp house)
    {
        if (destroyed) return;
        strip?.Close();
        strip = HouseAdStrip.Open(house, network.NetworkName);
    }

    /// <summary>Main thread: the strip comes down with the banner.</summary>
    public void Destroy()
    {
        destroyed = true;
        strip?.Close();
        strip = null;
    }
}
