namespace Tarneeb;

public partial class QCFirebase
{
    /// <summary>
    /// Delivers one event, cleaned to what the analytics service accepts. A parameter set that
    /// cannot be sent still delivers the event by its name.
    /// </summary>
    public static void LogEvent(string name, Dictionary<string, object>? parameters)
    {
        try
        {
            string cleanName = CleanFirebaseEventName(name);
            if (parameters == null || parameters.Count == 0)
            {
                AnalyticsEventLog.LogEvent(cleanName);
                return;
            }
            List<KeyValuePair<string, object>> sent;
            try
            {
                sent = BuildParameters(parameters);
            }
            catch (Exception e) when (e is OverflowException or ArgumentException or InvalidCastException)
            {
                QCLog.Exception(e, "QCFirebase", "LogEvent");
                AnalyticsEventLog.LogEvent(cleanName);
                return;
            }
            AnalyticsEventLog.LogEvent(cleanName, sent);
        }
        catch (Exception e)
        {
            QCLog.Exception(e);
        }
    }

    public static string CleanFirebaseEventName(string name) =>
        AnalyticsText.CutName(AnalyticsText.ReplaceRuns(name ?? "", '_'));

    public static string CleanFirebaseParamValue(string value)
    {
        string cleaned = AnalyticsText.ReplaceRuns(value ?? "", ' ');
        return cleaned.Length > 50 ? cleaned[..49] : cleaned;
    }

    static List<KeyValuePair<string, object>> BuildParameters(Dictionary<string, object> parameters)
    {
        var sent = new List<KeyValuePair<string, object>>(parameters.Count);
        foreach (var (key, value) in parameters)
        {
            object converted = value switch
            {
                null => throw new ArgumentException("parameter " + key + " has no value"),
                int i => i,
                long l => checked((int)l),
                // Rounded to the nearest integer, a tie to the even one.
                float f => Convert.ToInt32(f),
                double d => Convert.ToInt32(d),
                _ => CleanFirebaseParamValue(value.ToString() ?? ""),
            };
            sent.Add(new KeyValuePair<string, object>(key, converted));
        }
        return sent;
    }
}
