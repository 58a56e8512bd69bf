using System.Numerics;

namespace Tarneeb;

public partial class AlertToast
{
    internal const string templatePath = "AlertToast/AlertToastPrefab";

    const float PlateHeight = 84, MinPlateWidth = 560, MaxPlateWidth = 1140, TextSize = 28, TextPadding = 72;

    /// <summary>The screen toasts without an explicit sender appear on: landing page, game page, ads page.</summary>
    public static MonoBehaviour? curActiveScr
    {
        get
        {
            try
            {
                if (IsShowing(LandingPage.curInstance)) return LandingPage.curInstance;
                if (IsShowing(GamePage.curInstance)) return GamePage.curInstance;
                if (IsShowing(AdsPage.curInstance)) return AdsPage.curInstance;
                return null;
            }
            catch (Exception e)
            {
                QCLog.Exception(e, "AlertToast", "curActiveScr");
                return null;
            }
        }
    }

    static bool IsShowing(MonoBehaviour? screen) => screen != null && screen.gameObject.activeInHierarchy;

    public static void Show(MonoBehaviour? sender, string msg, Transform? parentTransform) =>
        Show(sender, msg, parentTransform, Position.Middle, Duration.Normal);

    public static void Show(MonoBehaviour? sender, string msg, Transform? parentTransform, Position position, Duration duration)
    {
        try
        {
            EngineLog.Log("ShowMsg: " + msg);
            if (sender == null || !sender.gameObject.activeInHierarchy || parentTransform == null)
            {
                QCLog.Debug("ShowMsg: Cant. No screen to display");
                return;
            }
            var template = AlertTemplates.Load(templatePath);
            if (template == null) { QCLog.Debug("Error: ShowMsg: Prefab not found"); return; }
            var go = template.Instantiate();
            if (go == null) { QCLog.Debug("Error: ShowMsg: Instance not created"); return; }
            go.transform.localPosition = OffsetFor(position);
            go.transform.localEulerAngles = sender.transform.eulerAngles;
            go.transform.SetParent(parentTransform, false);
            var toast = go.GetComponent<AlertToast>();
            if (toast == null)
            {
                QCLog.Debug("Error: ShowMsg: Script not found");
                Destroy(go);
                return;
            }
            toast.curTime = 0;
            if (toast.message != null) toast.message.text = msg;
            toast.FitPlate();
            toast.totTime = duration;
            toast.sender = sender;
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertToast", "ShowDetail");
        }
    }

    /// <summary>A toast in the middle of the active screen.</summary>
    public static void Show(string msg, Duration duration)
    {
        try
        {
            var screen = curActiveScr;
            if (screen == null) { EngineLog.Log("ShowToast: View is Null"); return; }
            Show(screen, msg, screen.transform, Position.Middle, duration);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertToast", "Compose");
        }
    }

    /// <summary>A long toast on the active screen, placed by a table seat: right seat at the top, left seat at the bottom.</summary>
    public static void ShowSpecial(string msg, int playeruiPos)
    {
        try
        {
            var screen = curActiveScr;
            if (screen == null) return;
            var position = playeruiPos switch { 1 => Position.Top, 3 => Position.Bottom, _ => Position.Middle };
            Show(screen, msg, screen.transform, position, Duration.Large);
        }
        catch (Exception e)
        {
            QCAnalytics.Exception(e, "AlertToast", "ShowSpecial");
        }
    }

    /// <summary>The toast's object: a background image and a message text under it.</summary>
    internal static GameObject BuildTemplate()
    {
        var go = new GameObject("AlertToast");
        var bg = go.AddComponent<SpriteRenderer>();
        bg.sprite = Resources.Load<Sprite>(ToastBackgroundPath);
        bg.size = new Vector2(MinPlateWidth, PlateHeight);
        bg.sortingOrder = 1000;
        var text = new GameObject("Message");
        text.transform.SetParent(go.transform, false);
        var label = text.AddComponent<TextRenderer>();
        label.fontSize = TextSize;
        label.sortingOrder = 1001;
        var toast = go.AddComponent<AlertToast>();
        toast.bgImage = bg;
        toast.message = label;
        return go;
    }

    internal const string ToastBackgroundPath = "QCGAlerts/AlertToast/toast_bg";

    /// <summary>
    /// Widens the plate to carry the message on one line, and shrinks the text when even the
    /// widest plate is too narrow, so no message runs off its plate.
    /// </summary>
    void FitPlate()
    {
        if (bgImage == null || message == null) return;
        var font = ArtFonts.Regular;
        float width = font?.Measure(message.text, TextSize) ?? 0;
        float plate = Math.Clamp(width + TextPadding, MinPlateWidth, MaxPlateWidth);
        // The plate is drawn at its own width (in 40-unit steps) so its round ends stay round.
        int step = (int)MathF.Ceiling(plate / 40f) * 40;
        if (step > MinPlateWidth) bgImage.sprite = Resources.Load<Sprite>(ToastBackgroundPath + "_" + step) ?? bgImage.sprite;
        bgImage.size = new Vector2(step > MinPlateWidth ? step : MinPlateWidth, PlateHeight);
        message.fontSize = width + TextPadding > MaxPlateWidth ? TextSize * (MaxPlateWidth - TextPadding) / width : TextSize;
    }
}
