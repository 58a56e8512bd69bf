namespace Tarneeb.Realtime.Storage;

public sealed class JournalOptions
{
    /// <summary>Records between snapshots; each snapshot rewrites the whole tree, so keep it well above the write rate.</summary>
    public long SnapshotEveryRecords { get; set; } = 100_000;
}
