namespace Tarneeb;

/// <summary>The settings dialog. Stand-in until the dialog is built: nothing opens.</summary>
public class AlertSettings : QCAlertBase
{
    public const string eventAction = "Settings";

    public static void Show(MonoBehaviour? sender, Transform? parentTransform) => QCLog.Debug("AlertSettings: dialog not built yet");
}
