namespace Tarneeb.Realtime.Client;

/// <summary>The whole value of a listened query, once on attach and after each change; or the listener's end.</summary>
public sealed class ValueChangedEventArgs(DataSnapshot? snapshot, DatabaseError? error) : EventArgs
{
    public DataSnapshot? Snapshot { get; } = snapshot;
    public DatabaseError? DatabaseError { get; } = error;
}
