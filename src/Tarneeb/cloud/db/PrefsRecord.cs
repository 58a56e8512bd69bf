namespace Tarneeb;

/// <summary>
/// A record cached in the preferences as its JSON text. A cache that cannot be read (a damaged
/// file, a record of another shape) is replaced by a new record and reported, rather than making
/// every later read fail or reach the database with a half-read profile.
/// </summary>
public static class PrefsRecord
{
    public static T Load<T>(string key, string category, Func<T> makeNew) where T : class
    {
        var text = PlayerPrefs.GetString(key, "");
        if (string.IsNullOrEmpty(text)) return SaveNew(key, makeNew);
        var record = FieldJson.TryDeserialize<T>(text, out var error);
        if (record != null) return record;
        QCAnalytics.Exception(error, category, "CacheCorrupt");
        return SaveNew(key, makeNew);
    }

    public static void Save<T>(string key, T record)
    {
        PlayerPrefs.SetString(key, FieldJson.Serialize(record));
        PlayerPrefs.Save();
    }

    static T SaveNew<T>(string key, Func<T> makeNew)
    {
        var record = makeNew();
        Save(key, record);
        return record;
    }
}
