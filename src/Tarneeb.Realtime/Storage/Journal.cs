namespace Tarneeb.Realtime.Storage;

/// <summary>
/// The append-only write journal with group commit. Writers hand in encoded records in sequence
/// order; one flusher thread writes whatever has gathered, fsyncs once, and only then runs each
/// record's after-commit action and completes its task — so nothing is acknowledged or streamed
/// before it is on disk, and one fsync serves every write that arrived while the last one ran.
/// Every <see cref="JournalOptions.SnapshotEveryRecords"/> records it writes a snapshot and starts
/// a fresh journal file, deleting the older ones (compaction).
/// </summary>
public sealed class Journal : IDisposable
{
    readonly string dir;
    readonly JournalOptions options;
    readonly Func<(long Seq, byte[] Bytes)> snapshotSource;
    readonly object gate = new();
    readonly Thread flusher;
    List<Pending> pending = [];
    List<Pending> spare = [];
    FileStream file;
    int generation;
    long recordsSinceSnapshot;
    bool stopping;
    Exception? broken;

    /// <summary>True once a write to disk failed; from then on nothing more is accepted.</summary>
    public bool IsBroken { get { lock (gate) return broken != null; } }

    public long BatchesFlushed { get; private set; }
    public long RecordsFlushed { get; private set; }
    public long SnapshotsWritten { get; private set; }

    readonly record struct Pending(byte[] Bytes, IJournalWaiter Waiter, Action? After);

    internal Journal(string dir, int lastGeneration, JournalOptions options, Func<(long, byte[])> snapshotSource)
    {
        this.dir = dir;
        this.options = options;
        this.snapshotSource = snapshotSource;
        generation = lastGeneration + 1;
        file = OpenJournal(generation);
        flusher = new Thread(FlushLoop) { IsBackground = true, Name = "realtime-journal" };
        flusher.Start();
    }

    FileStream OpenJournal(int gen) =>
        DataFiles.OpenOwnerOnly(Path.Combine(dir, JournalFiles.Name(gen)), FileMode.Append, FileShare.Read, 1 << 16);

    /// <summary>
    /// Queues a record. Call in sequence order (the engine holds its lock); the waiter is told once
    /// the record is on disk, after <paramref name="afterDurable"/> has run, or that it cannot be.
    /// </summary>
    public void Append(byte[] record, IJournalWaiter waiter, Action? afterDurable)
    {
        Exception? refused;
        lock (gate)
        {
            refused = broken != null ? new IOException("The journal cannot be written: " + broken.Message, broken)
                : stopping ? new ObjectDisposedException(nameof(Journal)) : null;
            if (refused == null)
            {
                pending.Add(new Pending(record, waiter, afterDurable));
                if (pending.Count == 1) Monitor.Pulse(gate);
            }
        }
        if (refused != null) waiter.Failed(refused);
    }

    void FlushLoop()
    {
        while (true)
        {
            List<Pending> batch;
            lock (gate)
            {
                while (pending.Count == 0 && !stopping) Monitor.Wait(gate);
                if (pending.Count == 0) return;
                batch = pending;
                pending = spare;
                spare = batch;
            }
            Exception? failure = null;
            try
            {
                foreach (var p in batch) file.Write(p.Bytes);
                file.Flush(flushToDisk: true);
            }
            catch (Exception e) { failure = e; }
            if (failure != null)
            {
                // A journal that cannot be written must not acknowledge anything more.
                lock (gate) broken = failure;
                foreach (var p in batch) p.Waiter.Failed(new IOException("The journal cannot be written: " + failure.Message, failure));
            }
            else
            {
                foreach (var p in batch)
                {
                    try { p.After?.Invoke(); } catch (Exception) { /* a listener fault must not fail the write */ }
                    p.Waiter.Durable();
                }
                BatchesFlushed++;
                RecordsFlushed += batch.Count;
                recordsSinceSnapshot += batch.Count;
            }
            batch.Clear();
            if (failure == null && recordsSinceSnapshot >= options.SnapshotEveryRecords)
            {
                try { Compact(); } catch (Exception) { /* the journal still holds everything; try again later */ }
            }
        }
    }

    void Compact()
    {
        var (seq, bytes) = snapshotSource();
        SnapshotFile.Write(dir, seq, bytes);
        // Every record flushed so far has a sequence at or below the snapshot's; records still
        // pending go to the new file and replay skips those the snapshot already holds.
        file.Dispose();
        int old = generation;
        generation++;
        file = OpenJournal(generation);
        foreach (var (gen, path) in JournalFiles.List(dir))
            if (gen <= old) File.Delete(path);
        recordsSinceSnapshot = 0;
        SnapshotsWritten++;
    }

    public void Dispose()
    {
        lock (gate) { stopping = true; Monitor.Pulse(gate); }
        flusher.Join();
        file.Dispose();
    }
}
