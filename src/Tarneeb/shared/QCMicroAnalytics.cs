namespace Tarneeb;

/// <summary>
/// Game and rating events, and reporting hooks that other parts of the game call. The hooks have
/// no backend on the desktop: they accept their arguments and do nothing.
/// </summary>
public static partial class QCMicroAnalytics
{
    public enum EventEnum
    {
        WriteToUs = 6,
        RateUs = 7,
    }

    public static void CustomEvent(EventEnum eventId, Dictionary<QCAnaParam, object>? parameters) { }
    public static void LogInvite(string? eventName, Dictionary<QCAnaParam, object>? parameters) { }
    public static void LogLogin(string? method, Dictionary<QCAnaParam, object>? parameters) { }
    public static void LogSignUp(string? method, Dictionary<QCAnaParam, object>? parameters) { }
    public static void LogShare(string? source) { }
    public static void LogError(Dictionary<string, object>? textParams) { }
    public static void LogException(Dictionary<QCAnaParam, object>? parameters) { }
    public static void CustomFullEvent(string? eventName, Dictionary<QCAnaParam, object>? parameters) { }
    public static void LogAdEvent(string? sdkName, Dictionary<QCAnaParam, object>? parameters) { }
}
