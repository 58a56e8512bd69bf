namespace Tarneeb.Realtime.Client;

/// <summary>Why a listener was ended by the server or could not start (e.g. "Permission denied").</summary>
public sealed class DatabaseError(string message, int code = 0)
{
    public string Message { get; } = message;
    /// <summary>The HTTP status that carried the error, or 0 for a stream's cancel event.</summary>
    public int Code { get; } = code;
    public override string ToString() => Message;
}
