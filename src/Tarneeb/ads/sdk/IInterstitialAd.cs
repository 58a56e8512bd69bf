namespace Tarneeb.QCAdSpace;

/// <summary>
/// One full-screen ad of a network. Its events are raised on the SDK's own thread; a destroyed
/// ad raises nothing more.
/// </summary>
public interface IInterstitialAd
{
    event Action? Loaded;

    /// <summary>The load gave no ad; the text says why.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>A loaded ad went stale before it was shown.</summary>
    event Action? Expired;

    /// <summary>The ad is on screen (its impression counts).</summary>
    event Action? Opened;

    /// <summary>The player followed the ad, leaving the app.</summary>
    event Action? Clicked;

    event Action? Closed;

    bool IsLoaded { get; }

    void Load(AdRequest request);

    /// <summary>Puts a loaded ad on screen; false when there was none to show.</summary>
    bool Show();

    void Destroy();
}
