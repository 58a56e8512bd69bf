namespace Tarneeb;

/// <summary>The rules dialog. Stand-in until the dialog is built: nothing opens.</summary>
public class AlertRules : QCAlertBase
{
    public static AlertRules? curInstance;

    public static void Show(MonoBehaviour? sentBy) => QCLog.Debug("AlertRules: dialog not built yet");
}
