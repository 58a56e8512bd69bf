using System.Globalization;

namespace Tarneeb;

public static partial class QCStorage
{
    const string _installDateKey = "installDateKey";
    const string _lastUsageDateKey = "lastUsageDateKey";

    // One culture for writing and reading, so a date written on one machine reads on any other.
    static readonly CultureInfo DateCulture = CultureInfo.InvariantCulture;
    static readonly DateTime UnixEpoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The date of the first launch, written on the first call.</summary>
    public static DateTime InstallDate()
    {
        string stored = PlayerPrefs.GetString(_installDateKey, "");
        if (string.IsNullOrEmpty(stored))
        {
            stored = FormatDate(DateTime.UtcNow);
            PlayerPrefs.SetString(_installDateKey, stored);
            PlayerPrefs.Save();
            QCLog.Debug("Install Date Set");
        }
        if (TryParseDate(stored, out var date)) return date;
        // An unreadable date starts counting again from now rather than failing every later call.
        var now = DateTime.UtcNow;
        string replacement = FormatDate(now);
        EngineLog.LogWarning("Stored install date '" + stored + "' could not be read; replaced by " + replacement);
        PlayerPrefs.SetString(_installDateKey, replacement);
        PlayerPrefs.Save();
        return TruncateToSecond(now);
    }

    public static TimeSpan TimeSinceInstall()
    {
        var span = DateTime.UtcNow - InstallDate();
        QCLog.Debug("Time Since Install: " + span.TotalSeconds);
        return span;
    }

    /// <summary>Stores the current time as the last usage and answers how long ago the previous one was.</summary>
    public static TimeSpan UpdateLastUsageDate()
    {
        var now = DateTime.UtcNow;
        string nowText = FormatDate(now);
        string stored = PlayerPrefs.GetString(_lastUsageDateKey, nowText);
        if (!TryParseDate(stored, out var last))
        {
            EngineLog.LogWarning("Stored last usage date '" + stored + "' could not be read; replaced by " + nowText);
            last = TruncateToSecond(now);
        }
        PlayerPrefs.SetString(_lastUsageDateKey, nowText);
        PlayerPrefs.Save();
        return now - last;
    }

    public static TimeSpan UnixTimeStamp() => DateTime.UtcNow - UnixEpoch;

    internal static string FormatDate(DateTime utc) => utc.ToString("U", DateCulture);

    internal static bool TryParseDate(string text, out DateTime utc) =>
        DateTime.TryParse(text, DateCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal, out utc);

    static DateTime TruncateToSecond(DateTime t) => new(t.Ticks - t.Ticks % TimeSpan.TicksPerSecond, DateTimeKind.Utc);
}
