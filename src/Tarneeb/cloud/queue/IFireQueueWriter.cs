namespace Tarneeb;

/// <summary>
/// The two database calls the write queue makes. Each reports its finished task through
/// <c>onDone</c>, on the main thread and never inside the call itself.
/// </summary>
public interface IFireQueueWriter
{
    /// <summary>Applies <paramref name="update"/> as one multi-path update at <paramref name="path"/> (null: the root).</summary>
    void UpdateChildren(string? path, Dictionary<string, object?> update, Action<Task> onDone);

    /// <summary>Deletes the value at <paramref name="path"/>.</summary>
    void RemoveValue(string path, Action<Task> onDone);
}
