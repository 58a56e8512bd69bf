namespace Tarneeb.QCAdSpace;

/// <summary>A banner across the top of the screen; its events are raised on the SDK's own thread.</summary>
public interface IBannerAd
{
    event Action? Loaded;

    event Action<string>? FailedToLoad;

    /// <summary>Loads an ad and, once one is loaded, shows it.</summary>
    void Load(AdRequest request);

    void Destroy();
}
