namespace Tarneeb;

/// <summary>
/// The update prompt: offered after an accepted configuration download when the configuration
/// names a newer app version, at most once in 12 hours unless the update is forced in full.
/// Placed form without an instance guard.
/// </summary>
public class AlertUpdate : QCAlertBase
{
    public const string eventAction = "AppUpdate";
    public const string templatePath = "AlertUpdate/AlertUpdatePrefab";
    public const string keyLastReqUpdate = "KeyLastReqUpdate";

    /// <summary>The least time between two openings, unless the configuration forces the update in full.</summary>
    public static readonly TimeSpan showSpacing = TimeSpan.FromHours(12);

    /// <summary>The app's own version; tests replace it.</summary>
    internal static Func<string?> appVersion = () => DeviceInfo.AppVersion;

    /// <summary>What changed, and why to update.</summary>
    public string updatetxt = "";

    /// <summary>Opens the prompt when the configuration's version is newer than the app's.</summary>
    public static void ShowIfAvaialable(MonoBehaviour? sender)
    {
        if (sender == null) sender = AdsPage.curInstance;
        if (sender == null || sender.gameObject == null) return;
        string? current = appVersion();
        string? available = AppPrefModel.curPrefs?.version?.av;
        if (string.IsNullOrEmpty(current) || string.IsNullOrEmpty(available)) return;
        if (current == available) return;
        // A text that is not two to four dotted numbers cannot be compared, and so asks for nothing.
        if (!TryReadVersion(current, out var currentVersion) || !TryReadVersion(available, out var availableVersion))
        {
            QCLog.Debug("AlertUpdate: versions " + current + " and " + available + " cannot be compared");
            return;
        }
        int result = currentVersion.CompareTo(availableVersion);
        EngineLog.Log("curVersion: " + current + " avVersion: " + available + " result: " + result);
        if (result < 0) Show(sender, sender.transform);
    }

    /// <summary>
    /// Two to four dotted whole numbers; a part left out counts below 0, so 1.2 is older than 1.2.0.
    /// </summary>
    public static bool TryReadVersion(string text, out Version version)
    {
        version = new Version();
        foreach (char c in text)
            if (c != '.' && !char.IsAsciiDigit(c)) return false;
        if (!Version.TryParse(text, out var parsed)) return false;
        version = parsed;
        return true;
    }

    public static void Show(MonoBehaviour? sender, Transform? parentTransform)
    {
        var since = TimeSinceLastShown();
        if (since < showSpacing && AppPrefModel.curPrefs?.forceUpdateFull != true)
        {
            QCLog.Debug("AlertUpdate: Dont show. Not enough time");
            return;
        }
        PromptDate.Write(keyLastReqUpdate, DateTime.UtcNow);
        EnsureTemplate();
        QCAlerts.ShowPlaced<AlertUpdate>(sender, parentTransform, templatePath, eventAction);
    }

    /// <summary>Time since the prompt last opened; a first read counts it as opened five days ago.</summary>
    public static TimeSpan TimeSinceLastShown()
    {
        var last = PromptDate.Read(keyLastReqUpdate, DateTime.UtcNow - TimeSpan.FromDays(5));
        var since = DateTime.UtcNow - last;
        QCLog.Debug("Time Since last update shown: " + since.TotalSeconds);
        return since;
    }

    internal static void EnsureTemplate()
    {
        if (AlertTemplates.Load(templatePath) == null) AlertTemplates.Register(templatePath, Build, UpdateView.Create);
    }

    static GameObject Build()
    {
        var go = new GameObject("AlertUpdate");
        var dialog = go.AddComponent<AlertUpdate>();
        dialog.content1 = AlertParts.Panel(go, "content1", close: true, title: "Update Available");
        return go;
    }

    /// <summary>The close image of the first panel is shown.</summary>
    public bool isCloseShown => content1?.imgClose != null && content1.imgClose.gameObject.activeSelf;

    public override void Start()
    {
        QCAlerts.ReportStart(eventAction);
        var prefs = AppPrefModel.curPrefs;
        updatetxt = "Changes:  " + prefs?.version?.at + "\n\nDownload it to ensure that you have latest features and bug fixes. ";
        if (prefs != null && (prefs.forceUpdateOnce || prefs.forceUpdateFull))
        {
            content1?.imgClose?.gameObject.SetActive(false);
            QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Force");
        }
    }

    public void actUpdateNow()
    {
        string address = CardApp.TargetStoreUrl(null);
        if (address.Length > 0)
        {
            CardApp.OpenUrl(address);
            QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Update");
        }
        else QCAnalytics.ErrorEvnt("AlertUpdate", "NoURL", null);
        DismissMeBasics();
    }

    public void actCancel()
    {
        QCAnalytics.Event(QCAnalytics.catPopUp, eventAction, "Cancel");
        DismissMeBasics();
    }
}
