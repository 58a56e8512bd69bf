using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Tarneeb;

/// <summary>
/// Where delivered analytics events end up on the desktop: one JSON object per line in a file
/// under the user's state folder. Collection can be switched off like the hosted service's.
/// </summary>
public static class AnalyticsEventLog
{
    public const string FileName = "analytics.jsonl";

    static bool collectionEnabled = true;
    // Ad callbacks may report from the thread they arrive on; one writer at a time keeps lines whole.
    static readonly object writeGate = new();
    static readonly UTF8Encoding Utf8NoBom = new(false);
    static readonly Dictionary<string, string> userProperties = new();

    public static bool IsCollectionEnabled => collectionEnabled;

    public static string FilePath => Path.Combine(AppPaths.StateDir, FileName);

    public static IReadOnlyDictionary<string, string> UserProperties => userProperties;

    public static void SetAnalyticsCollectionEnabled(bool enabled)
    {
        if (collectionEnabled == enabled) return;
        collectionEnabled = enabled;
        EngineLog.Log("Analytics collection " + (enabled ? "enabled" : "disabled"));
    }

    public static void SetUserProperty(string name, string? value)
    {
        if (value == null) userProperties.Remove(name);
        else userProperties[name] = value;
    }

    /// <summary>Appends one event; parameter values are integers or texts, kept in the given order.</summary>
    public static void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? parameters = null)
    {
        if (!collectionEnabled) return;
        string line = FormatLine(DateTime.UtcNow, name, parameters);
        try
        {
            lock (writeGate)
            {
                Directory.CreateDirectory(AppPaths.StateDir);
                File.AppendAllText(FilePath, line + "\n", Utf8NoBom);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            QCLog.Exception(e, "AnalyticsEventLog", "Write");
        }
    }

    static string FormatLine(DateTime time, string name, IReadOnlyList<KeyValuePair<string, object>>? parameters)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            w.WriteString("name", name);
            if (parameters != null && parameters.Count > 0)
            {
                w.WriteStartObject("params");
                foreach (var (key, value) in parameters)
                {
                    if (value is int i) w.WriteNumber(key, i);
                    else w.WriteString(key, value?.ToString());
                }
                w.WriteEndObject();
            }
            if (userProperties.Count > 0)
            {
                w.WriteStartObject("user");
                foreach (var (key, value) in userProperties) w.WriteString(key, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    internal static void ResetForTests()
    {
        collectionEnabled = true;
        userProperties.Clear();
    }
}
