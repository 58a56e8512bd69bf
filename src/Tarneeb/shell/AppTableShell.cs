namespace Tarneeb;

/// <summary>
/// The game table's way back into the app in the main scene: the page switch and the app-start ad.
/// The table's own ad places, sounds and vibration have no backend yet and stay silent.
/// </summary>
public sealed class AppTableShell : ITableShell
{
    public void ShowLandingPage() => QCAppMain.ShowLandingPage();

    public void ShowSpecialLocationAppStart() => AdsPage.ShowSpecialLocationAppStart();

    // The ad places come with the ads subsystem.
    public void InitiateAdConfig(int roundsPlayed) { }

    public void ShowAd(int roundsPlayed) { }

    public void PlayCardMoveSound() => QCAudioEffects.Play(QCAudioEffects.EffectID.CARD_MOVE_1);

    // A desktop has nothing to vibrate.
    public void Vibrate() { }
}
