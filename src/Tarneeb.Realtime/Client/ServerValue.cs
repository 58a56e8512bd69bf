using System.Collections.ObjectModel;

namespace Tarneeb.Realtime.Client;

/// <summary>Values the server fills in when it applies a write.</summary>
public static class ServerValue
{
    /// <summary>Replaced by the server's time in milliseconds since the Unix epoch; usable as a value anywhere in a write.</summary>
    public static readonly IReadOnlyDictionary<string, object> Timestamp =
        new ReadOnlyDictionary<string, object>(new Dictionary<string, object> { [".sv"] = "timestamp" });
}
