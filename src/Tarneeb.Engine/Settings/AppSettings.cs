namespace Tarneeb.Engine;

/// <summary>
/// The process's settings: <c>settings.json</c> beside the executable (every key with its
/// development default), overridden by <c>settings.json</c> in <see cref="AppPaths.ConfigDir"/>,
/// then by <c>--set key=value</c>. The host calls <see cref="Load"/> once at start-up and prints
/// the problems; before that, a read sees the defaults alone.
/// </summary>
public static class AppSettings
{
    public const string FileName = "settings.json";
    static SettingsStore? current;
    static readonly object gate = new();

    /// <summary>The settings in use; on first use without <see cref="Load"/>, the defaults beside the executable.</summary>
    public static SettingsStore Current
    {
        get
        {
            lock (gate)
            {
                if (current != null) return current;
                current = SettingsStore.Load(DefaultsPath);
                // Nobody asked for the problems yet, so they go to the log rather than nowhere.
                foreach (var p in current.Problems) EngineLog.LogError(p);
                return current;
            }
        }
        set { lock (gate) current = value; }
    }

    /// <summary>The defaults file beside the executable.</summary>
    public static string DefaultsPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>The user's override file (it need not exist).</summary>
    public static string UserPath => Path.Combine(AppPaths.ConfigDir, FileName);

    /// <summary>Loads defaults, user file and overrides into <see cref="Current"/>; returns what did not fit.</summary>
    public static IReadOnlyList<string> Load(IEnumerable<KeyValuePair<string, string>>? overrides = null)
    {
        var store = SettingsStore.Load(DefaultsPath, UserPath, overrides);
        Current = store;
        return store.Problems;
    }

    public static string GetString(string key) => Current.GetString(key);
    public static int GetInt(string key) => Current.GetInt(key);
    public static bool GetBool(string key) => Current.GetBool(key);
    public static double GetDouble(string key) => Current.GetDouble(key);

    /// <summary>Forgets the loaded settings; for tests.</summary>
    public static void Reset() { lock (gate) current = null; }
}
