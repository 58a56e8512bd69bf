namespace Tarneeb;

/// <summary>
/// The lobby: the way to an online table. It waits for the sign-in (with the login panel when
/// there is none), lists the open tables of the game being played live from the database, hosts
/// a new table or asks for a seat at a listed one, follows the host's answer and hands over to
/// the waiting room, its second panel. At most one is open; sign-in outcomes reach it only
/// through <see cref="UpdateLoginStatus"/>, read in its next frame.
/// </summary>
public sealed partial class AlertMultiPlayer : QCAlertBase
{
    public const string eventAction = "MLPChooseGame";
    public const string templatePath = "AlertMultiPlayer/AlertMultiPlayerPrefab";
    public const string offlineText = "Internet connection seems to be offline";

    /// <summary>A sign-in outcome arrived; the open lobby checks the login state in its next frame.</summary>
    public static bool loginCheckInNextUpdate;

    /// <summary>The open lobby, or null.</summary>
    public static AlertMultiPlayer? curInstance;

    /// <summary>The embedded login panel with the Facebook and Google buttons.</summary>
    public QCLoginPopUp? primaryAuthLoginView;
    /// <summary>Shown while a sign-in runs, or while a social account still lacks its cloud user.</summary>
    public GameObject? secondaryAuthLoginView;
    /// <summary>The tables view: the lists, the host button and the countdown.</summary>
    public GameObject? loggedInView;

    public GamesDatabase.GameType gameType;
    /// <summary>The lobby panel's title, the game's short name + " Multiplayer".</summary>
    public string title = "";

    /// <summary>Opens the lobby under <paramref name="parentTransform"/>; none while one is open or without a network.</summary>
    public static AlertMultiPlayer? Show(MonoBehaviour? sentBy, Transform? parentTransform)
    {
        if (curInstance != null)
        {
            QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Ignore Start", 1);
            return null;
        }
        if (!CardApp.haveInternet())
        {
            QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "No Net");
            AlertToast.Show(offlineText, AlertToast.Duration.Normal);
            return null;
        }
        AlertMultiPlayerTemplate.Register();
        var dialog = QCAlerts.ShowPlaced<AlertMultiPlayer>(sentBy, parentTransform, templatePath, eventAction);
        curInstance = dialog;
        return dialog;
    }

    public override void Start()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Start", QCAlerts.startValue());
        QCFireGame.ClearLocalPlayerAndItsPos();
        QFireUtils.CreateFireQorvoUserSessionKey();
        HideLoader();
        SetShown(fireFetchingText, false);
        ApplyBaseTheme();
        ShowLobbyPanel();
        loginCheckInNextUpdate = false;
        gameType = QCardsSetup.gameTypePlay;
        title = GamesDatabase.shortName(gameType) + " Multiplayer";
        StartSignIn();
    }

    /// <summary>The lobby panel in front, the waiting room behind it.</summary>
    internal void ShowLobbyPanel()
    {
        content1?.gameObject.SetActive(true);
        content2?.gameObject.SetActive(false);
    }

    public override void Update()
    {
        if (loginCheckInNextUpdate)
        {
            loginCheckInNextUpdate = false;
            UpdateLoginInternal();
        }
        if (isFetchTimerOn) StepCountdown(Time.deltaTime);
        PollQueues();
    }

    public override void OnDestroy()
    {
        if (curInstance != this) return;
        // Taken down with its screen rather than closed: nothing may stay subscribed.
        curInstance = null;
        StopFetchingAndClear();
    }

    /// <summary>
    /// Closes the open lobby with its waiting room; the table's state stays as it is. A waiting
    /// room shown without a lobby (the developer's table) goes too, or it would start the game
    /// again on every frame the host's deck is queued.
    /// </summary>
    public static void DismissAll()
    {
        if (curInstance != null) curInstance.ClearMemoryClaims();
        else AlertMLPRealTimeSel.DismissMe();
    }

    /// <summary>Closes this lobby: no more listings, no waiting room, the dialog gone.</summary>
    public void ClearMemoryClaims()
    {
        if (curInstance == this) curInstance = null;
        AlertMLPRealTimeSel.DismissMe();
        StopFetchingAndClear();
        DismissMeBasics();
    }

    /// <summary>The close button: back out of online play to the landing page.</summary>
    public void actCancel()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Cancel");
        PendingState.Write(Game.State.ExitNow);
        ClearMemoryClaims();
    }

    /// <summary>Leaves the lobby first, so the table is on its way out before the sign-in goes.</summary>
    public void ActLogout()
    {
        actCancel();
        QAuthFire.LogoutAny();
    }

    /// <summary>The help page: the maker's web address and the game's word.</summary>
    public void actHelp() => CardApp.OpenUrl(HelpUrl);

    public static string HelpUrl => AppSettings.GetString(ConsentStorage.WebsiteSetting) + QCardsSetup.BundleGamePart;

    /// <summary>A sign-in outcome: the open lobby checks the login state in its next frame.</summary>
    public static void UpdateLoginStatus()
    {
        if (curInstance == null)
        {
            EngineLog.Log("UpdateLoginStatus: NA");
            return;
        }
        EngineLog.Log("UpdateLoginStatus: Proceed");
        loginCheckInNextUpdate = true;
    }

    /// <summary>A failed Facebook login; the lobby does nothing with it.</summary>
    public static void FBLoginFailed() { }

    internal static void SetShown(Component? widget, bool shown) => widget?.gameObject.SetActive(shown);

    internal static void SetShown(GameObject? view, bool shown) => view?.SetActive(shown);

    internal static void ResetForTests()
    {
        loginCheckInNextUpdate = false;
        curInstance = null;
        AlertMLPRealTimeSel.ResetForTests();
    }
}
