namespace Tarneeb.QCAdSpace;

/// <summary>
/// A stand-in interstitial: a load takes the next house ad and the network's next outcome, and
/// answers later from another thread; showing it opens the full-window house ad.
/// </summary>
internal sealed class HouseAdInterstitial : IInterstitialAd
{
    readonly HouseAdNetwork network;
    volatile bool destroyed, loaded;
    AppPrefModel.SecondaryApp? app;

    public HouseAdInterstitial(HouseAdNetwork network) => this.network = network;

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Expired;
    public event Action? Opened;
    public event Action? Clicked;
    public event Action? Closed;

    public bool IsLoaded => loaded && !destroyed;

    public void Load(AdRequest request)
    {
        if (destroyed) return;
        loaded = false;
        // Decided now, on the main thread: the catalogue and the settings are the game's.
        var outcome = network.NextInterstitialOutcome();
        var house = outcome == HouseAdOutcome.Fail ? null : HouseAdCatalogue.Next();
        app = house;
        int delay = HouseAdNetwork.Delay();
        network.Answer(delay, () =>
        {
            if (destroyed) return;
            if (house == null)
            {
                FailedToLoad?.Invoke(outcome == HouseAdOutcome.Fail ? "No fill" : "No fill: no house ad to show");
                return;
            }
            loaded = true;
            Loaded?.Invoke();
            if (outcome == HouseAdOutcome.Expire) network.Answer(delay, Expire);
        });
    }

    void Expire()
    {
        if (destroyed || !loaded) return;
        loaded = false;
        Expired?.Invoke();
    }

    public bool Show()
    {
        // One full-screen ad at a time, as on a phone, where the first covers the app.
        if (!IsLoaded || app == null || HouseAdScreen.curInstance != null) return false;
        loaded = false;
        int delay = HouseAdNetwork.Delay();
        HouseAdScreen.Open(app, network.NetworkName,
            onClicked: () => network.Answer(0, () => Clicked?.Invoke()),
            onClosed: () => network.Answer(0, () => Closed?.Invoke()));
        network.Answer(Math.Min(delay, 100), () => Opened?.Invoke());
        return true;
    }

    public void Destroy()
    {
        destroyed = true;
        loaded = false;
    }
}
