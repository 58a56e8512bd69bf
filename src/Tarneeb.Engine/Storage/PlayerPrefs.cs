namespace Tarneeb.Engine;

/// <summary>
/// The game's static view of the one preferences store of this process.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "preferences.json";

    public static PreferencesStore Store { get; set; } = new();

    /// <summary>Opens (or creates) the store file in the config folder.</summary>
    public static void OpenDefault() => Store = new PreferencesStore(Path.Combine(AppPaths.ConfigDir, FileName));

    public static bool HasKey(string key) => Store.HasKey(key);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
