using System.Globalization;
using System.Text.Json;

namespace Tarneeb.Engine;

/// <summary>
/// The build's settings. The defaults file declares every key, its type (by the JSON kind of its
/// default) and which keys are secret (listed under "$secrets"); a user file may override keys,
/// then <c>--set key=value</c> pairs do. Anything that does not fit (an unknown key, a value of
/// the wrong type, a file that is not JSON) is left out and described in <see cref="Problems"/>,
/// which the host prints at start-up. Secret values never appear in a problem or a log line.
/// Both files may hold // comments and trailing commas.
/// </summary>
public sealed class SettingsStore
{
    /// <summary>The defaults file's key listing the secret keys.</summary>
    public const string SecretsKey = "$secrets";

    sealed class Entry
    {
        public required SettingKind Kind;
        public required object Value;
        public bool Secret;
    }

    static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    readonly List<string> problems = new();

    SettingsStore() { }

    /// <summary>What did not fit, one clear sentence each; empty when all is well.</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Every declared key.</summary>
    public IEnumerable<string> Keys => entries.Keys;

    /// <summary>
    /// Reads the defaults file, then the user file (if it exists), then the overrides.
    /// Never throws for bad input: it becomes a problem.
    /// </summary>
    public static SettingsStore Load(string defaultsPath, string? userPath = null, IEnumerable<KeyValuePair<string, string>>? overrides = null)
    {
        var store = new SettingsStore();
        string? defaults = store.ReadFile(defaultsPath, required: true);
        string? user = userPath == null ? null : store.ReadFile(userPath, required: false);
        store.Apply(defaults, defaultsPath, user, userPath, overrides);
        return store;
    }

    /// <summary>The same from texts (tests, embedded defaults); the labels name the sources in problems.</summary>
    public static SettingsStore FromText(string defaultsJson, string? userJson = null, IEnumerable<KeyValuePair<string, string>>? overrides = null,
                                         string defaultsLabel = "defaults", string userLabel = "user settings")
    {
        var store = new SettingsStore();
        store.Apply(defaultsJson, defaultsLabel, userJson, userLabel, overrides);
        return store;
    }

    /// <summary>The key is declared.</summary>
    public bool Has(string key) => entries.ContainsKey(key);

    /// <summary>The key is secret: its value is never logged.</summary>
    public bool IsSecret(string key) => Get(key).Secret;

    public SettingKind KindOf(string key) => Get(key).Kind;

    public string GetString(string key) => (string)Typed(key, SettingKind.String);

    public int GetInt(string key) => (int)Typed(key, SettingKind.Int);

    public bool GetBool(string key) => (bool)Typed(key, SettingKind.Bool);

    /// <summary>A number setting (whole-number settings read as doubles too).</summary>
    public double GetDouble(string key)
    {
        var e = Get(key);
        return e.Kind == SettingKind.Int ? (int)e.Value : (double)Typed(key, SettingKind.Double);
    }

    /// <summary>The value as text for a log line; "(secret)" for a secret.</summary>
    public string Describe(string key)
    {
        var e = Get(key);
        return e.Secret ? "(secret)" : Format(e.Value);
    }

    Entry Get(string key) =>
        entries.TryGetValue(key, out var e) ? e : throw new KeyNotFoundException("setting '" + key + "' is not declared in the defaults file");

    object Typed(string key, SettingKind kind)
    {
        var e = Get(key);
        if (e.Kind != kind) throw new InvalidOperationException("setting '" + key + "' is " + Article(e.Kind) + ", not " + Article(kind));
        return e.Value;
    }

    string? ReadFile(string path, bool required)
    {
        try
        {
            if (File.Exists(path)) return File.ReadAllText(path);
            if (required) problems.Add("Settings file " + path + " was not found; no setting has a value");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add("Settings file " + path + " could not be read (" + e.Message + "); its values were not used");
            return null;
        }
    }

    void Apply(string? defaults, string defaultsLabel, string? user, string? userLabel, IEnumerable<KeyValuePair<string, string>>? overrides)
    {
        if (defaults != null) Declare(defaults, defaultsLabel);
        if (user != null) Override(user, userLabel ?? "user settings");
        if (overrides == null) return;
        foreach (var (key, text) in overrides) OverrideFromText(key, text);
    }

    void Declare(string json, string label)
    {
        using var doc = Parse(json, label);
        if (doc == null) return;
        JsonElement? secrets = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!seen.Add(p.Name)) problems.Add("Setting '" + p.Name + "' is declared twice in " + label + "; the last one counts");
            if (p.Name == SecretsKey) { secrets = p.Value; continue; }
            if (p.Name.StartsWith('$')) { problems.Add("Unknown entry '" + p.Name + "' in " + label + "; ignored"); continue; }
            if (!TryKindOf(p.Value, out var kind, out object? value))
            {
                problems.Add("Setting '" + p.Name + "' in " + label + " must default to text, a number or true/false; it is not declared");
                continue;
            }
            entries[p.Name] = new Entry { Kind = kind, Value = value! };
        }
        if (secrets is not { } list) return;
        if (list.ValueKind != JsonValueKind.Array) { problems.Add(SecretsKey + " in " + label + " must be a list of keys"); return; }
        foreach (var item in list.EnumerateArray())
        {
            string? key = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
            if (key != null && entries.TryGetValue(key, out var e)) e.Secret = true;
            else problems.Add(SecretsKey + " in " + label + " names " + (key == null ? "a non-text entry" : "'" + key + "', which is not declared"));
        }
    }

    void Override(string json, string label)
    {
        using var doc = Parse(json, label);
        if (doc == null) return;
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (!entries.TryGetValue(p.Name, out var e))
            {
                problems.Add("Unknown setting '" + p.Name + "' in " + label + "; ignored");
                continue;
            }
            if (TryKindOf(p.Value, out var kind, out object? value) && Fits(e.Kind, kind))
                e.Value = e.Kind == SettingKind.Double ? Convert.ToDouble(value, CultureInfo.InvariantCulture) : value!;
            else
                problems.Add(BadValue(p.Name, e, label, p.Value.GetRawText()));
        }
    }

    void OverrideFromText(string key, string text)
    {
        const string label = "--set";
        if (!entries.TryGetValue(key, out var e))
        {
            problems.Add("Unknown setting '" + key + "' in " + label + "; ignored");
            return;
        }
        text ??= "";
        object? value = e.Kind switch
        {
            SettingKind.String => text,
            SettingKind.Int => int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int i) ? i : null,
            SettingKind.Double => double.TryParse(text.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : null,
            _ => bool.TryParse(text.Trim(), out bool b) ? b : null,
        };
        if (value != null) e.Value = value;
        else problems.Add(BadValue(key, e, label, "'" + text + "'"));
    }

    JsonDocument? Parse(string json, string label)
    {
        try
        {
            var doc = JsonDocument.Parse(json, JsonOptions);
            if (doc.RootElement.ValueKind == JsonValueKind.Object) return doc;
            doc.Dispose();
            problems.Add("Settings file " + label + " does not hold a JSON object; its values were not used");
        }
        catch (JsonException e)
        {
            problems.Add("Settings file " + label + " is not valid JSON (" + e.Message + "); its values were not used");
        }
        return null;
    }

    static bool TryKindOf(JsonElement v, out SettingKind kind, out object? value)
    {
        switch (v.ValueKind)
        {
            case JsonValueKind.String: kind = SettingKind.String; value = v.GetString()!; return true;
            case JsonValueKind.True or JsonValueKind.False: kind = SettingKind.Bool; value = v.GetBoolean(); return true;
            case JsonValueKind.Number:
                string raw = v.GetRawText();
                if (raw.IndexOfAny(['.', 'e', 'E']) < 0 && v.TryGetInt32(out int i)) { kind = SettingKind.Int; value = i; return true; }
                if (v.TryGetDouble(out double d) && double.IsFinite(d)) { kind = SettingKind.Double; value = d; return true; }
                break;
        }
        kind = default;
        value = null;
        return false;
    }

    // A whole number is a fine value for a number setting; nothing else converts.
    static bool Fits(SettingKind declared, SettingKind given) => declared == given || (declared == SettingKind.Double && given == SettingKind.Int);

    static string BadValue(string key, Entry e, string label, string given)
    {
        string shown = e.Secret ? "a value (not shown: the setting is secret)" : given;
        string kept = e.Secret ? "kept the earlier value" : "kept " + Format(e.Value);
        return "Setting '" + key + "' in " + label + " must be " + Article(e.Kind) + ", got " + shown + "; " + kept;
    }

    static string Article(SettingKind kind) => kind switch
    {
        SettingKind.String => "text",
        SettingKind.Int => "a whole number",
        SettingKind.Double => "a number",
        _ => "true or false",
    };

    static string Format(object value) => value switch
    {
        string s => "\"" + s + "\"",
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
