namespace Tarneeb;

/// <summary>
/// The game table's way back into the app in the main scene: the page switch, the ad places,
/// sounds and vibration.
/// </summary>
public sealed class AppTableShell : ITableShell
{
    public void ShowLandingPage() => QCAppMain.ShowLandingPage();

    public void ShowSpecialLocationAppStart() => AdsPage.ShowSpecialLocationAppStart();

    public bool InitiateAdConfig(int roundsPlayed)
    {
        var config = AppPrefModel.ConfigForRound(roundsPlayed);
        if (config == null) return false;
        QCAds.InitiateAdConfig(GamePage.curInstance, config, roundsPlayed);
        return true;
    }

    public bool ShowAd(int roundsPlayed)
    {
        var config = AppPrefModel.ConfigForRound(roundsPlayed);
        return config != null && QCAds.ShowCachedAd(GamePage.curInstance, config, roundsPlayed);
    }

    public void PlayCardMoveSound() => QCAudioEffects.Play(QCAudioEffects.EffectID.CARD_MOVE_1);

    // A desktop has nothing to vibrate.
    public void Vibrate() { }
}
