namespace Tarneeb;

/// <summary>
/// Every subsystem reports outcomes, caught exceptions and errors here. Events reach the analytics
/// service only while the cloud service is ready and the player's consent allows it; nothing is
/// queued, so earlier events are lost.
/// </summary>
public static partial class QCAnalytics
{
    public const string catPopUp = "PopUp";
    public const string catApi = "Api";
    public const string catPageView = "Screen";

    /// <summary>True once the social SDK has reported its start; the Audience Network adapter waits for it.</summary>
    public static bool isFBActive;
    public static bool gaON;
    public static bool vexoOn;

    public static bool fireON =>
        QCFirebase.Instance.isReadyForUse &&
        ConsentStorage.IsUserConsentNotDisallowedCachedValue(ConsentSdkNameEnum.anaFire);

    public static bool faceOn => false;

    public static string? EventName(string? category, string? action, string? label)
    {
        if (string.IsNullOrEmpty(category)) return null;
        if (string.IsNullOrEmpty(action)) return category;
        if (string.IsNullOrEmpty(label)) return category + ": " + action;
        return category + ": " + action + ": " + label;
    }

    public static void Event(string? category, string? action) => Event(category, action, null, 0, null);

    public static void Event(string? category, string? action, long value) => Event(category, action, null, value, null);

    public static void Event(string? category, string? action, string? label) => Event(category, action, label, 0, null);

    public static void Event(string? category, string? action, string? label, long value) =>
        Event(category, action, label, value, null);

    public static void Event(string? category, string? action, string? label, Dictionary<QCAnaParam, object>? parameters) =>
        Event(category, action, label, 0, parameters);

    public static void Event(string? category, string? action, Dictionary<QCAnaParam, object>? parameters) =>
        Event(category, action, null, 0, parameters);

    public static void Event(string? category, string? action, string? label, long value, Dictionary<QCAnaParam, object>? parameters)
    {
        try
        {
            string? name = EventName(category, action, label);
            if (name == null) return;
            if (value != 0)
            {
                // A copy, so a caller's map is not changed behind its back.
                parameters = parameters == null ? new() : new(parameters);
                parameters[QCAnaParam.IntVal] = value;
            }
            var sent = QCAnaUtils.ReportingDic(parameters);
            if (QCDebugSetup.analyticsLog)
                EngineLog.Log("QCAnalytics > " + name + " >> " + QorvoUtils.PrintFriendlyDictionary(sent));
            if (fireON) QCFirebase.LogEvent(name, sent);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
        }
    }

    public static void ApiEvent(string? action) => Event(catApi, action, null, 0, null);
    public static void ApiEvent(string? action, string? label) => Event(catApi, action, label, 0, null);
    public static void ApiEvent(string? action, string? label, long value) => Event(catApi, action, label, value, null);

    public static void ApiEvent(string? action, string? label, Dictionary<QCAnaParam, object>? parameters) =>
        Event(catApi, action, label, 0, parameters);

    public static void ApiEvent(string? action, string? label, long value, Dictionary<QCAnaParam, object>? parameters) =>
        Event(catApi, action, label, value, parameters);

    public static void PageViewEvent(string? pageName) => Event(catPageView, pageName, null, 0, null);

    /// <summary>Like the analytics names, with blanks: the kicked dialog cleans its reason and source with it.</summary>
    public static string CleanFBEventName(string? text) =>
        AnalyticsText.CutName(AnalyticsText.ReplaceRuns(text ?? "", ' '));
}
