namespace Tarneeb;

/// <summary>
/// Debug switches. Every one is off when the program starts; only a developer screen or a test
/// turns one on.
/// </summary>
public static class QCDebugSetup
{
    public const bool debugApp = false;

    public static bool mainLog;
    public static bool errorLog;
    public static bool analyticsLog;
    public static bool aiMoveLog;
    public static bool aiPlrDataLog;
    public static bool aiBidLog;
    public static bool fireServiceLog;
    public static bool plrPicsLog;
    public static bool autoPlayGame;
    public static bool showOpponentsCard;
    public static bool debugLargeCards;
    public static bool fastDebug;
    public static bool cbSdkEnabled;
    public static bool adsOnTestMode;

    public static bool isSingleSingleplayerGame => false;
    public static bool isSingleMultiplayerGame => false;
    /// <summary>
    /// The local setting that makes a run a developer's: the game page shows its two debug
    /// buttons and the admin dialog stays open. Off unless a developer's own settings turn it on.
    /// </summary>
    public const string developerRunSetting = "dev.debugScreens";

    public static bool isDeveloperRun => AppSettings.Current.Has(developerRunSetting) && AppSettings.GetBool(developerRunSetting);

    public static bool showGamePageDebugBtn => isDeveloperRun;
    public static bool localizationLogs => false;

    /// <summary>Turns every switch off again; tests call it between cases.</summary>
    public static void ResetAll()
    {
        mainLog = errorLog = analyticsLog = aiMoveLog = aiPlrDataLog = aiBidLog = false;
        fireServiceLog = plrPicsLog = autoPlayGame = showOpponentsCard = debugLargeCards = false;
        fastDebug = cbSdkEnabled = adsOnTestMode = false;
    }
}
