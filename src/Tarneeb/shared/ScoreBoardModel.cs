using System.Text.Json;

namespace Tarneeb;

/// <summary>A stored score board (three counters) that nothing shows yet.</summary>
public static class ScoreBoardModel
{
    public const string key = "phscoreboard";

    public sealed class Storage
    {
        public long t { get; set; }
        public long h { get; set; }
        public long e { get; set; }
    }

    static Storage? _root;

    public static Storage root => _root ??= Load();

    public static void SaveData()
    {
        PlayerPrefs.SetString(key, JsonSerializer.Serialize(root));
        PlayerPrefs.Save();
    }

    public static void ResetData()
    {
        PlayerPrefs.SetString(key, "");
        PlayerPrefs.Save();
        _root = Load();
    }

    static Storage Load()
    {
        string text = PlayerPrefs.GetString(key, "");
        EngineLog.Log(key + " : " + text);
        Storage? stored = null;
        if (text.Length > 0)
        {
            try
            {
                stored = JsonSerializer.Deserialize<Storage>(text);
            }
            catch (JsonException e)
            {
                // An unreadable board starts again from zero instead of failing every read.
                EngineLog.LogWarning(key + " : unreadable (" + e.Message + ")");
            }
        }
        if (stored != null)
        {
            EngineLog.Log(key + " : Return existing");
            return stored;
        }
        EngineLog.Log(key + " : Create New");
        _root = new Storage();
        SaveData();
        return _root;
    }

    internal static void ResetForTests() => _root = null;
}
