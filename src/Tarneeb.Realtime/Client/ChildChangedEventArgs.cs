namespace Tarneeb.Realtime.Client;

/// <summary>A child added, changed or removed under a listened query; or the listener's end (<see cref="DatabaseError"/> set).</summary>
public sealed class ChildChangedEventArgs(DataSnapshot? snapshot, string? previousChildName, DatabaseError? error) : EventArgs
{
    /// <summary>The child (for a removal: its last value). Null when <see cref="DatabaseError"/> is set.</summary>
    public DataSnapshot? Snapshot { get; } = snapshot;
    /// <summary>The key of the child before it in the query's order, null when it is first.</summary>
    public string? PreviousChildName { get; } = previousChildName;
    public DatabaseError? DatabaseError { get; } = error;
}
