namespace Tarneeb;

/// <summary>What the table asks of the rest of the app: page switching, ads, sounds and vibration.</summary>
public interface ITableShell
{
    void ShowLandingPage();

    /// <summary>The app-start ad place, shown when the first round of a local game begins.</summary>
    void ShowSpecialLocationAppStart();

    /// <summary>Preloads the ad configured for this many rounds played.</summary>
    void InitiateAdConfig(int roundsPlayed);

    /// <summary>Shows the cached ad of the place configured for this many rounds played.</summary>
    void ShowAd(int roundsPlayed);

    void PlayCardMoveSound();

    void Vibrate();
}
