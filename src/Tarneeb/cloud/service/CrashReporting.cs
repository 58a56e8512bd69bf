namespace Tarneeb;

/// <summary>
/// Crash reporting on the desktop: with collection switched on, an exception that reached the
/// frame loop's catch, and one that nothing caught, is written as one report file under the
/// state folder's "crashes" (<see cref="CrashReportFiles"/>). Nothing is sent anywhere.
/// </summary>
public static class CrashReporting
{
    static bool collectionEnabled = true;
    static bool installed;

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

    /// <summary>Listens to the frame loop's faults and to unhandled exceptions; the launcher calls it once.</summary>
    public static void Install()
    {
        FrameFaults.Observer = (e, where) => Report(e, where);
        if (installed) return;
        installed = true;
        AppDomain.CurrentDomain.UnhandledException += (_, args) =>
        {
            if (args.ExceptionObject is Exception e) Report(e, args.IsTerminating ? "unhandled (the game ends)" : "unhandled");
        };
    }

    /// <summary>Writes the report when collection is on; the file's path, or null.</summary>
    public static string? Report(Exception exception, string where)
    {
        if (!collectionEnabled) return null;
        return CrashReportFiles.Write(exception, where, GameStateText.Describe());
    }

    internal static void ResetForTests()
    {
        collectionEnabled = true;
        FrameFaults.Observer = null;
        CrashReportFiles.ResetForTests();
    }
}
