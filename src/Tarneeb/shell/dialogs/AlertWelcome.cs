namespace Tarneeb;

/// <summary>
/// The welcome dialog. It is kept with its handlers, but its show opens nothing and nothing in
/// the app calls it.
/// </summary>
public class AlertWelcome : QCAlertBase
{
    public const string eventAction = "Welcome";
    public const string showWelcomeKey = "ShowWelcomeKey";

    public static AlertWelcome? curInstance;
    public static MonoBehaviour? shownBy;

    /// <summary>Opens nothing: the welcome was taken out of the game's flow.</summary>
    public static bool Show(MonoBehaviour? sender, Transform? parentTransform)
    {
        QCLog.Debug("ShowWelcome()");
        return false;
    }

    /// <summary>Whether the welcome had been marked shown before this call; the first call marks it.</summary>
    public static bool HaveShownWelcome()
    {
        int shown = PlayerPrefs.GetInt(showWelcomeKey, 0);
        if (shown == 0)
        {
            PlayerPrefs.SetInt(showWelcomeKey, 1);
            PlayerPrefs.Save();
            QCLog.Debug("Welcome Msg Shown Set");
        }
        return shown == 1;
    }

    public override void Start()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Start");
        if (curInstance == null) curInstance = this;
    }

    /// <summary>The play-games sign-in it would start is empty in this build, so only the event remains.</summary>
    public void actGoogleLogin()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Login");
        Close();
    }

    public void actCancel()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Cancel");
        Close();
    }

    public void actHelp() { }

    void Close()
    {
        curInstance = null;
        shownBy = null;
        Destroy(gameObject);
    }
}
