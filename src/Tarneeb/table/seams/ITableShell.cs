namespace Tarneeb;

/// <summary>What the table asks of the rest of the app: page switching, ads, sounds and vibration.</summary>
public interface ITableShell
{
    void ShowLandingPage();

    /// <summary>The app-start ad place, shown when the first round of a local game begins.</summary>
    void ShowSpecialLocationAppStart();

    /// <summary>Preloads the ad configured for this many rounds played; false when that place has no configuration.</summary>
    bool InitiateAdConfig(int roundsPlayed);

    /// <summary>Shows the cached ad of the place configured for this many rounds played; true when one showed.</summary>
    bool ShowAd(int roundsPlayed);

    void PlayCardMoveSound();

    void Vibrate();
}
