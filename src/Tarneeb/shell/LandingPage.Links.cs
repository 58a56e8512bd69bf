namespace Tarneeb;

public partial class LandingPage
{
    public const string SupportMailSetting = "app.supportMail";
    public const string ShareCopiedMessage = "Invitation copied to the clipboard";

    /// <summary>The invitation's subject and title.</summary>
    public static string ShareSubject => GamesDatabase.shortNameBuild() + " Invitation";

    /// <summary>The invitation text, ending with the game's web page.</summary>
    public static string ShareText =>
        "Join me in this awesome multiplayer cards game " + GamesDatabase.shortNameBuild() + " " +
        AppSettings.GetString(ConsentStorage.WebsiteSetting) + QCardsSetup.BundleGamePart;

    /// <summary>
    /// The invitation. The desktop has no share sheet: the text goes to the clipboard and a toast
    /// says so; with no clipboard to take it, the toast shows the invitation itself to copy by hand.
    /// </summary>
    public static void PerformShare()
    {
        if (!isAcceptingClicks) return;
        ShareInvitation();
    }

    /// <summary>The invitation from wherever it is asked for: the landing page, or the waiting room at a table.</summary>
    public static void ShareInvitation()
    {
        string text = ShareText;
        bool copied = ClipboardService.SetText(text);
        var screen = curInstance != null && curInstance.gameObject.activeInHierarchy ? curInstance : AlertToast.curActiveScr;
        if (screen == null) return;
        if (copied) AlertToast.Show(screen, ShareCopiedMessage, screen.transform, AlertToast.Position.Middle, AlertToast.Duration.Normal);
        else AlertToast.Show(screen, text, screen.transform, AlertToast.Position.Middle, AlertToast.Duration.Large);
    }

    /// <summary>The feedback mail: the subject names the game, the body carries the app's details.</summary>
    public static string FeedbackMailLink()
    {
        string subject = GamesDatabase.shortNameBuild() + " Game Feedback / Suggestion";
        string body = "\n\n\n\n________\nApp Details\n" + DeviceInfo.DeviceModel + " " + DeviceInfo.OperatingSystemText + " " +
            DeviceInfo.AppVersion + " " + QCardsSetup.genericBundleName() + "\n________\n\n";
        return "mailto:" + AppSettings.GetString(SupportMailSetting) + "?subject=" + Escape(subject) + "&body=" + Escape(body);
    }

    /// <summary>URL escaping, with every "+" then written as "%20".</summary>
    public static string Escape(string text) => Uri.EscapeDataString(text).Replace("+", "%20", StringComparison.Ordinal);
}
