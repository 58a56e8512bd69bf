namespace Tarneeb;

/// <summary>
/// One small record kept in the preferences as its JSON text under a key, read once and cached
/// for the process. A stored text that cannot be read is replaced by a new record, so a damaged
/// preferences file costs that record and nothing else.
/// </summary>
public sealed class PrefsModel<T> where T : class, new()
{
    readonly string storageKey;
    T? cached;

    public PrefsModel(string storageKey) => this.storageKey = storageKey;

    public T root
    {
        get
        {
            if (cached != null) return cached;
            string text = PlayerPrefs.GetString(storageKey, "");
            EngineLog.Log(storageKey + " : " + text);
            if (text.Length > 0)
            {
                cached = FieldJson.TryDeserialize<T>(text, out var error);
                if (cached != null)
                {
                    EngineLog.Log(storageKey + " : Return existing");
                    return cached;
                }
                EngineLog.LogError(storageKey + " : unreadable (" + error?.Message + "), replaced by a new record");
            }
            EngineLog.Log(storageKey + " : Create New");
            cached = new T();
            SaveData();
            return cached;
        }
    }

    public void SaveData()
    {
        PlayerPrefs.SetString(storageKey, FieldJson.Serialize(root));
        PlayerPrefs.Save();
    }

    /// <summary>Forgets the record, stores empty text, and starts a new empty record.</summary>
    public void ResetData()
    {
        cached = null;
        PlayerPrefs.SetString(storageKey, "");
        _ = root;
    }

    /// <summary>Forgets the cached record only, as a new process would; tests only.</summary>
    internal void ForgetForTests() => cached = null;
}
