using System.Globalization;

namespace Tarneeb;

/// <summary>
/// When the last ad was shown, kept under "lastAdKey". The waterfall has no frequency cap, so
/// nothing in the game asks it; it answers as it would if something did.
/// </summary>
public static class QCAdsPreferences
{
    public const string lastAdKey = "lastAdKey";

    public static bool ShouldShowAd() => true;

    public static void UpdateLastAdDateToCurrent() => PromptDate.Write(lastAdKey, DateTime.UtcNow);

    /// <summary>Time since the last ad; a first read counts from now.</summary>
    public static TimeSpan timeSinceLastAd()
    {
        var now = DateTime.UtcNow;
        var since = now - PromptDate.Read(lastAdKey, now);
        QCLog.Debug("Time Since last ad: " + since.TotalSeconds.ToString(CultureInfo.InvariantCulture));
        return since;
    }
}
