using System.Text.Json;

namespace Tarneeb.Realtime.Auth;

/// <summary>
/// A list of records kept in one owner-only JSON file of the data folder. The operator's commands
/// write the same file while a server runs, so every read first picks up a newer file. Callers
/// hold <see cref="Gate"/> around a reload, their change and the save.
/// </summary>
public sealed class SharedRecordFile<T>
{
    readonly string? path;
    DateTime loadedStamp = DateTime.MinValue;

    /// <param name="path">The file; null keeps the records in memory only.</param>
    public SharedRecordFile(string? path)
    {
        this.path = path;
        lock (Gate) ReloadIfChanged();
    }

    public object Gate { get; } = new();
    public List<T> Records { get; } = [];

    public void ReloadIfChanged()
    {
        if (path == null || !File.Exists(path)) return;
        var stamp = File.GetLastWriteTimeUtc(path);
        if (stamp == loadedStamp) return;
        var loaded = JsonSerializer.Deserialize<List<T>>(File.ReadAllText(path)) ?? [];
        Records.Clear();
        Records.AddRange(loaded);
        loadedStamp = stamp;
    }

    public void Save()
    {
        if (path == null) return;
        OwnerOnlyFile.WriteAtomically(path, JsonSerializer.SerializeToUtf8Bytes(Records, new JsonSerializerOptions { WriteIndented = true }));
        loadedStamp = File.GetLastWriteTimeUtc(path);
    }
}
