namespace Tarneeb;

/// <summary>Crash reporting on the desktop is a collection switch and a log line.</summary>
public static class CrashReporting
{
    static bool collectionEnabled = true;

    public static bool IsCrashlyticsCollectionEnabled
    {
        get => collectionEnabled;
        set
        {
            if (collectionEnabled == value) return;
            collectionEnabled = value;
            EngineLog.Log("Crash reporting collection " + (value ? "enabled" : "disabled"));
        }
    }

    internal static void ResetForTests() => collectionEnabled = true;
}
