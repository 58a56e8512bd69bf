namespace Tarneeb;

/// <summary>
/// The main scene's page switcher: the landing page and the game page share the scene, and the
/// animator on this object moves between them by two triggers.
/// </summary>
public class QCAppMain : MonoBehaviour
{
    public const string LaunchGamePage = "LaunchGamePage";
    public const string LaunchLandingPage = "LaunchLandingPage";

    public static Animator? mainAnimator;

    public override void Awake() => mainAnimator = GetComponent<Animator>();

    public override void Start() => SelectGameMain.PreloadPrefab();

    public override void OnDestroy()
    {
        if (mainAnimator != null && mainAnimator.gameObject == gameObject) mainAnimator = null;
    }

    public static void ShowGameScreen()
    {
        GamePage.nextState = Game.State.NewGame;
        Fire(LaunchGamePage);
    }

    public static void ShowLandingPage()
    {
        Fire(LaunchLandingPage);
        QCardsSetup.gameTypePlay = QCardsSetup.gameTypeBundle;
        AdsPage.LoadSpecialLocationAppStart();
    }

    static void Fire(string trigger)
    {
        if (mainAnimator == null) { EngineLog.LogError("No page switcher for " + trigger); return; }
        mainAnimator.SetTrigger(trigger);
    }
}
