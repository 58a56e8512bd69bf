using Tarneeb.QCAdSpace;

namespace Tarneeb;

/// <summary>
/// The landing page: the two play buttons, the header and footer buttons and the game's name.
/// Its buttons ignore taps until the page has been up for more than 0.2 s, so a tap meant for
/// the screen before it does not land on a button.
/// </summary>
public partial class LandingPage : MonoBehaviour
{
    public const string eventCategory = "Landing";

    /// <summary>Seconds the page must have been up before its buttons take taps.</summary>
    public const float clickGateSeconds = 0.2f;

    /// <summary>Seconds the screen may stay idle before it sleeps, while the landing page is up.</summary>
    public const int screenSleepSeconds = 180;

    /// <summary>The landing page while it exists.</summary>
    public static LandingPage? curInstance;

    /// <summary>Opens once per run, 0.2 s after the page is first shown, and stays open.</summary>
    public static bool isAcceptingClicks;

    public float timeSinceLoad;

    public GameObject? fpsDisplay;
    public SpriteRenderer? imageBG;
    public SpriteRenderer? btnSinglePlayer, btnMultiPlayer;
    public SpriteRenderer? btnProfile, btnFriends;
    public SpriteRenderer? btnAchievement;
    public SpriteRenderer? btnStats, btnRules, footerInviteFriends, btnSettings, btnWriteToUs, btnRateUs, btnExit;
    public TextRenderer? gameNameText;

    /// <summary>The labelled buttons; each one's label is its second child.</summary>
    public readonly List<SpriteRenderer> btnsLanding = new();

    public override void Awake()
    {
        curInstance = this;
        if (gameNameText != null) gameNameText.text = GamesDatabase.shortNameBuild().ToUpperInvariant();
    }

    public override void Start()
    {
        fpsDisplay?.SetActive(false);
        ConsentStorage.BuildConsentDictionary();
        // The desktop has no screen-sleep time-out of its own to set (screenSleepSeconds).
        QCardsSetup.gameTypePlay = QCardsSetup.gameTypeBundle;
        QCStorage.InstallDate();
        QCPlayerAuth.SetupGoogleLogin();
        AlertRateUs.ShowIfQualified(this);
        QCGoglMultiplayer.ActivatePlayGames();
        ApplyTheme();
        QorvoUtils.ReportAdStatus();
        QAdMoPub.InitSDK();
    }

    public override void OnEnable() => AdsPage.ShowSpecialLocationAppStart();

    public override void Update()
    {
        if (isAcceptingClicks) return;
        if (timeSinceLoad > clickGateSeconds) isAcceptingClicks = true;
        else timeSinceLoad += Time.deltaTime;
    }

    public override void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus) QCStorage.UpdateLastUsageDate();
    }

    public override void OnApplicationQuit() => QCStorage.UpdateLastUsageDate();

    public override void OnDestroy()
    {
        if (curInstance == this) curInstance = null;
    }

    /// <summary>Styles the landing page again after a theme change; nothing when there is none.</summary>
    public static void ThemeChangedBase(MonoBehaviour? sender)
    {
        if (curInstance != null) curInstance.ApplyTheme();
    }

    internal static void ResetForTests()
    {
        curInstance = null;
        isAcceptingClicks = false;
    }
}
