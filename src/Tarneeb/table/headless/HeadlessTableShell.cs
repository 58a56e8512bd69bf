namespace Tarneeb;

/// <summary>The rest of the app without a window: calls are counted, nothing is shown or heard.</summary>
public sealed class HeadlessTableShell : ITableShell
{
    public int landingPageShows;
    public int appStartAds;
    public readonly List<int> adsPreloaded = new();
    public readonly List<int> adsShown = new();
    public int cardSounds;
    public int vibrations;

    public void ShowLandingPage() => landingPageShows++;
    public void ShowSpecialLocationAppStart() => appStartAds++;
    public bool InitiateAdConfig(int roundsPlayed)
    {
        adsPreloaded.Add(roundsPlayed);
        return true;
    }

    public bool ShowAd(int roundsPlayed)
    {
        adsShown.Add(roundsPlayed);
        return true;
    }

    public void PlayCardMoveSound() => cardSounds++;
    public void Vibrate() => vibrations++;
}
