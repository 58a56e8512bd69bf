using System.Globalization;
using System.Text;

namespace Tarneeb;

/// <summary>
/// The crash report files: one per fault, named by its UTC time so they sort by age, holding the
/// time, the app version, where the fault was caught, the exception with its stack and the
/// game's state. At most <see cref="MaxFiles"/> are kept, the oldest going first. A fault that
/// repeats (a step throwing every frame) is written once per launch, so it cannot push the
/// reports of other faults out.
/// </summary>
public static class CrashReportFiles
{
    public const string FolderName = "crashes";
    public const int MaxFiles = 50;
    const string Prefix = "crash-", Suffix = ".txt";

    // Faults arrive from the main thread and, unhandled, from any other.
    static readonly object gate = new();
    static readonly HashSet<string> written = new();
    static int sequence;

    public static string Folder => Path.Combine(AppPaths.StateDir, FolderName);

    /// <summary>The report's path, or null when this fault was reported already or cannot be written.</summary>
    public static string? Write(Exception exception, string where, string state)
    {
        var now = DateTime.UtcNow;
        lock (gate)
        {
            if (!written.Add(where + "\n" + exception.GetType().FullName + "\n" + exception.StackTrace)) return null;
            try
            {
                Directory.CreateDirectory(Folder);
                string name = Prefix + now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + "-"
                    + (++sequence).ToString("D4", CultureInfo.InvariantCulture) + Suffix;
                string path = Path.Combine(Folder, name);
                File.WriteAllText(path, Compose(now, exception, where, state), new UTF8Encoding(false));
                Prune();
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.LogError("Crash report could not be written to " + Folder + ": " + e.Message);
                return null;
            }
        }
    }

    static string Compose(DateTime time, Exception exception, string where, string state)
    {
        var b = new StringBuilder();
        b.Append("time: ").Append(time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture)).Append('\n');
        b.Append("version: ").Append(DeviceInfo.AppVersion).Append('\n');
        b.Append("system: ").Append(DeviceInfo.OperatingSystemText).Append('\n');
        b.Append("caught: ").Append(where).Append('\n');
        b.Append("state: ").Append(state).Append('\n');
        b.Append('\n').Append(exception).Append('\n');
        return b.ToString();
    }

    static void Prune()
    {
        var files = Directory.GetFiles(Folder, Prefix + "*" + Suffix);
        if (files.Length <= MaxFiles) return;
        Array.Sort(files, StringComparer.Ordinal);
        for (int i = 0; i < files.Length - MaxFiles; i++)
        {
            try { File.Delete(files[i]); } catch (IOException) { }
        }
    }

    internal static void ResetForTests()
    {
        lock (gate) written.Clear();
    }
}
