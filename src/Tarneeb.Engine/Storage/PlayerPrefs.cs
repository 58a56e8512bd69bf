namespace Tarneeb.Engine;

/// <summary>
/// The game's static view of the one preferences store of this process.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "preferences.json";

    public static PreferencesStore Store { get; set; } = new();

    static bool saveFailed;

    /// <summary>Opens (or creates) the store file in the config folder; one that may not save only reads it.</summary>
    public static void OpenDefault(bool saves = true) => Store = new PreferencesStore(Path.Combine(AppPaths.ConfigDir, FileName), saves);

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>
    /// Writes the store. The game saves from many places, so a failure (a full disk, a folder taken
    /// away) is logged here, once until a save works again, and never reaches the caller.
    /// </summary>
    public static void Save()
    {
        try
        {
            Store.Save();
            saveFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!saveFailed) EngineLog.LogError("Could not save preferences to " + Store.FilePath + ": " + e.Message);
            saveFailed = true;
        }
    }
}
