using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tarneeb.Engine;

/// <summary>
/// Key-value store of integers and strings, saved only when asked. With no file it lives in memory
/// (tests, headless runs without a profile); a store that may not save reads its file and keeps
/// changes in memory.
/// </summary>
public sealed class PreferencesStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, string> strings = new();
    readonly string? path;
    readonly bool saves = true;

    public PreferencesStore() { }

    /// <param name="saves">False when the file's folder cannot be written: saving does nothing.</param>
    public PreferencesStore(string path, bool saves = true)
    {
        this.path = path;
        this.saves = saves;
        Load();
    }

    public string? FilePath => path;

    public bool HasKey(string key) => ints.ContainsKey(key) || strings.ContainsKey(key);
    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out int v) ? v : defaultValue;
    public string GetString(string key, string defaultValue = "") => strings.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) { strings.Remove(key); ints[key] = value; }
    public void SetString(string key, string value) { ints.Remove(key); strings[key] = value ?? ""; }
    public void DeleteKey(string key) { ints.Remove(key); strings.Remove(key); }
    public void DeleteAll() { ints.Clear(); strings.Clear(); }

    public void Save()
    {
        if (path == null || !saves) return;
        var root = new JsonObject();
        foreach (var (k, v) in ints) root[k] = v;
        foreach (var (k, v) in strings) root[k] = v;
        string dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        // Write beside the target, flush to disk, then rename: a crash leaves either the old
        // file or the new one, never half of one.
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            root.WriteTo(writer);
            writer.Flush();
            stream.Flush(true);
        }
        File.Move(temp, path, overwrite: true);
    }

    void Load()
    {
        if (path == null || !File.Exists(path)) return;
        try
        {
            var node = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
                       ?? throw new JsonException("top level is not an object");
            foreach (var (key, value) in node)
            {
                if (value is JsonValue jv && jv.GetValueKind() == JsonValueKind.Number && jv.TryGetValue(out int i))
                    ints[key] = i;
                else if (value is JsonValue sv && sv.GetValueKind() == JsonValueKind.String)
                    strings[key] = sv.GetValue<string>();
                else
                    EngineLog.LogWarning("Preferences: ignoring entry '" + key + "' of unsupported kind");
            }
        }
        catch (Exception e) when (e is JsonException or IOException or InvalidOperationException or FormatException)
        {
            ints.Clear();
            strings.Clear();
            string aside = path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture);
            try { File.Move(path, aside, overwrite: true); } catch (IOException) { }
            EngineLog.LogError("Preferences file " + path + " could not be read (" + e.Message + "); kept it as " + aside + " and started from defaults");
        }
    }
}
