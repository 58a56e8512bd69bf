namespace Tarneeb.Realtime.Client;

/// <summary>
/// The fault of a database task. Its message is the server's own error text ("Permission denied",
/// "Invalid data; …") or a network failure's description; callers that map errors read it from the
/// task's inner exceptions.
/// </summary>
public sealed class DatabaseException(string message, int statusCode = 0, Exception? inner = null) : Exception(message, inner)
{
    /// <summary>The HTTP status of the refusal; 0 when the server was not reached.</summary>
    public int StatusCode { get; } = statusCode;
}
