namespace Tarneeb;

/// <summary>
/// The rate-us prompt. Stand-in until the prompt is built: it never qualifies, so nothing opens.
/// </summary>
public class AlertRateUs : QCAlertBase
{
    public static AlertRateUs? curInstance;

    public static void ShowIfQualified(MonoBehaviour? sentBy) => QCLog.Debug("AlertRateUs: prompt not built yet");
}
