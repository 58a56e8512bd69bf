namespace Tarneeb;

/// <summary>
/// The dates the rate-us and update prompts keep in the preferences store, as text in the "U"
/// pattern (UTC). A key with no date, or with text that is not one, takes its first-read value.
/// </summary>
static class PromptDate
{
    /// <summary>The stored date; when there is none, <paramref name="firstValue"/> is stored and answered.</summary>
    public static DateTime Read(string key, DateTime firstValue, string? firstValueLog = null)
    {
        string stored = PlayerPrefs.GetString(key, "");
        if (stored.Length > 0 && QCStorage.TryParseDate(stored, out var date)) return date;
        if (stored.Length > 0) EngineLog.LogWarning("Stored date '" + stored + "' under " + key + " could not be read; replaced");
        Write(key, firstValue);
        if (firstValueLog != null) QCLog.Debug(firstValueLog);
        return firstValue;
    }

    public static void Write(string key, DateTime utc)
    {
        PlayerPrefs.SetString(key, QCStorage.FormatDate(utc));
        PlayerPrefs.Save();
    }
}
