namespace Tarneeb;

/// <summary>
/// One step of a write queue: a multi-path update at <see cref="childPath"/>, or, without a map,
/// the deletion of <see cref="childPath"/>.
/// </summary>
public sealed class QCFireMsg
{
    public string msgName;

    /// <summary>The error text of the last failure; null before any.</summary>
    public string? erroMsg;

    /// <summary>Where the write applies; null or empty means the database root.</summary>
    public string? childPath;

    /// <summary>
    /// Paths relative to <see cref="childPath"/> mapped to their new values (null deletes that path);
    /// null itself means: delete <see cref="childPath"/>.
    /// </summary>
    public Dictionary<string, object?>? pushData;

    public QCFireMsgQueueStatus status = QCFireMsgQueueStatus.WAITING;

    public QCFireMsg(string name, string? path, Dictionary<string, object?>? map)
    {
        msgName = name;
        childPath = path;
        pushData = map;
    }

    public QCFireMsg(string name, Dictionary<string, object?>? map) : this(name, null, map) { }

    public QCFireMsg(Dictionary<string, object?>? map) : this("Default", map) { }

    /// <summary>A refusal by the database's access rules: retrying cannot help.</summary>
    public bool isAccessDenied()
    {
        if (string.IsNullOrEmpty(erroMsg)) return false;
        var text = erroMsg.ToLowerInvariant();
        return text.Contains("access") && text.Contains("denied");
    }
}
