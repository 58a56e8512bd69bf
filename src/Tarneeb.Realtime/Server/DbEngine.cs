using System.Collections.Concurrent;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// The database core: the tree in memory under one lock, access rules checked and writes applied
/// under that lock (so a refused write changes nothing and a multi-path write is seen whole), the
/// journal for durability, and the streams that each write fans out to after it is durable.
/// Writes are queued and applied in turn by whichever thread holds the lock.
/// </summary>
public sealed class DbEngine : IDisposable
{
    /// <summary>A thread applies at most this many queued writes before it hands the rest to the pool.</summary>
    internal const int MaxAppliedInline = 256;

    readonly object gate = new();
    readonly ConcurrentQueue<QueuedWrite> queued = new();
    readonly SubscriptionTrie subscriptions = new();
    readonly ReadWatch readWatch = new();
    readonly Journal? journal;
    readonly FileStream? folderLock;
    DataNode root;
    long seq;

    public AccessRules Rules { get; }
    public Func<long> Clock { get; }
    public Recovery.Result? Recovered { get; }
    public int StreamCount { get { using var _ = Hold(); return subscriptions.Count; } }
    public Journal? JournalStats => journal;

    DbEngine(AccessRules rules, Func<long> clock, DataNode root, long seq, Journal? journal, Recovery.Result? recovered, FileStream? folderLock)
    {
        this.folderLock = folderLock;
        Rules = rules;
        Clock = clock;
        this.root = root;
        this.seq = seq;
        this.journal = journal;
        Recovered = recovered;
    }

    public static long SystemClock() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Opens the database in <paramref name="dataDir"/> (recovering it), or in memory only when null.</summary>
    public static DbEngine Open(string? dataDir, AccessRules rules, JournalOptions? options = null, Func<long>? clock = null)
    {
        clock ??= SystemClock;
        if (dataDir == null) return new DbEngine(rules, clock, DataNode.Null, 0, null, null, null);
        Directory.CreateDirectory(dataDir);
        // Two servers on one folder would interleave their journals; the second one must not start.
        FileStream folderLock;
        try { folderLock = new FileStream(Path.Combine(dataDir, "lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
        catch (IOException e) { throw new IOException("The data folder " + dataDir + " is in use by another server.", e); }
        Recovery.Result rec;
        try
        {
            rec = Recovery.Load(dataDir);
            // Start from a clean snapshot so a torn tail never sits in front of new records.
            var existing = JournalFiles.List(dataDir);
            if (existing.Count > 0)
            {
                SnapshotFile.Write(dataDir, rec.LastSeq, SnapshotFile.Encode(rec.LastSeq, rec.Root));
                foreach (var (_, path) in existing) File.Delete(path);
            }
        }
        catch (Exception)
        {
            folderLock.Dispose(); // the operator mends the folder and starts again, perhaps in this process
            throw;
        }
        DbEngine? engine = null;
        var journal = new Journal(dataDir, rec.LastGeneration, options ?? new JournalOptions(), () => engine!.Snapshot());
        engine = new DbEngine(rules, clock, rec.Root, rec.LastSeq, journal, rec, folderLock);
        return engine;
    }

    (long, byte[]) Snapshot()
    {
        using var _ = Hold();
        return (seq, SnapshotFile.Encode(seq, root));
    }

    /// <summary>The stored JSON at a path whatever the rules; null when nothing is there. For tests that check what a refused request left.</summary>
    internal string? StoredJson(IReadOnlyList<string> path)
    {
        using var _ = Hold();
        var node = root.GetPath(path);
        return node.IsNull ? null : node.ToJson();
    }

    /// <summary>How many places the read watch has streams filed under; for tests.</summary>
    internal int ReadWatchFilings { get { using var _ = Hold(); return readWatch.Filings; } }

    /// <summary>Reads the JSON at a path through a query; null when the rules refuse.</summary>
    public string? ReadJson(AuthInfo? auth, IReadOnlyList<string> path, QueryParameters query, bool shallow = false, bool pretty = false)
    {
        using var _ = Hold();
        if (!Rules.CanRead(auth, path, root, Clock())) return null;
        var node = query.Apply(root.GetPath(path));
        if (shallow && node.IsObject)
        {
            var keys = DataNode.NewObject();
            foreach (var kv in node.Children) keys.SetChildUnchecked(kv.Key, DataNode.Bool(true));
            node = keys;
        }
        return node.ToJson(pretty);
    }

    /// <summary>
    /// Applies every set or none. Completes after the write is in the journal on disk; listeners get
    /// its events just before that. Rules are checked against the data as it is just before the
    /// write is applied. <paramref name="now"/> is the time the write's server timestamps were
    /// filled with: its rules see the same instant, so a rule such as newData.val() === now holds
    /// for a stamped value.
    /// </summary>
    public Task<WriteOutcome> WriteAsync(AuthInfo? auth, IReadOnlyList<WriteSet> sets, bool checkRules = true, long? now = null)
    {
        // The endpoints refuse deeper writes with a 400; this keeps any other caller from storing a tree the readers refuse.
        foreach (var s in sets)
            if (s.Path.Length + s.Value.Height() > DbPath.MaxDepth) throw new ArgumentException("A write may not reach more than " + DbPath.MaxDepth + " levels deep.", nameof(sets));
        var write = new QueuedWrite(auth, sets, checkRules, now);
        queued.Enqueue(write);
        ApplyQueued();
        return write.Task;
    }

    /// <summary>
    /// Applies the queued writes, in the order they came, while the lock is free. A writer that
    /// finds the lock taken leaves its write in the queue for the holder, so one thread applies the
    /// writes that gather while it works, one after another with the rules and the tree warm in its
    /// cache, instead of every writer waiting its turn for the lock.
    /// </summary>
    void ApplyQueued()
    {
        int applied = 0;
        while (!queued.IsEmpty)
        {
            if (applied >= MaxAppliedInline)
            {
                // A caller's thread is not held for other callers' writes for long; the pool goes on with them.
                ThreadPool.UnsafeQueueUserWorkItem(static e => e.ApplyQueued(), this, preferLocal: false);
                return;
            }
            // Taken: its holder looks at the queue again once it has let go (see Leave).
            if (!Monitor.TryEnter(gate)) return;
            try
            {
                while (applied < MaxAppliedInline && queued.TryDequeue(out var write)) { Apply(write); applied++; }
            }
            finally { Monitor.Exit(gate); }
            // The queue is read only after the release is visible, or a writer that failed to take the lock could be left waiting.
            Interlocked.MemoryBarrier();
        }
    }

    /// <summary>Takes the lock; disposing the hold lets go of it through <see cref="Leave"/>.</summary>
    GateHold Hold()
    {
        Monitor.Enter(gate);
        return new GateHold(this);
    }

    readonly ref struct GateHold(DbEngine engine)
    {
        public void Dispose() => engine.Leave();
    }

    /// <summary>Lets go of the lock, then applies what writers queued while it was held.</summary>
    void Leave()
    {
        Monitor.Exit(gate);
        Interlocked.MemoryBarrier();
        ApplyQueued();
    }

    void Apply(QueuedWrite write)
    {
        try
        {
            if (journal != null && journal.IsBroken) { write.Failed(new IOException("The journal cannot be written; the server accepts no more writes.")); return; }
            var sets = write.Sets;
            // The write's rules and the re-check of its listeners' read rights see one instant.
            long at = write.Now ?? Clock();
            if (write.CheckRules && !Rules.CanWrite(write.Auth, sets, root, at)) { write.TrySetResult(WriteOutcome.Denied); return; }
            seq++;
            foreach (var s in sets) root = DataNode.SetPath(root, s.Path, s.Value);
            var deliveries = WriteEvents.Compute(subscriptions, root, sets, readWatch.Revoked(Rules, sets, root, at));
            Action? deliver = deliveries == null ? null : () =>
            {
                foreach (var (sub, text, final) in deliveries)
                    if (final) sub.SendFinal(text); else sub.Send(text);
            };
            if (journal == null) { deliver?.Invoke(); write.TrySetResult(WriteOutcome.Ok); return; }
            journal.Append(JournalRecord.Encode(seq, sets), write, deliver);
        }
        catch (Exception e) { write.TrySetException(e); } // the writes queued behind it go on
    }

    /// <summary>Opens a stream; null when the rules refuse the read. The first event is the current data.</summary>
    public StreamSubscription? Subscribe(AuthInfo? auth, string[] path, QueryParameters query)
    {
        using var _ = Hold();
        long now = Clock();
        if (!Rules.CanRead(auth, path, root, now, out var consulted)) return null;
        var sub = new StreamSubscription(path, query, auth) { ReadDependsOn = Rules.ReadDependsOn(auth, path, root, now), ReadConsulted = consulted };
        var at = root.GetPath(path);
        if (!query.IsDefault)
        {
            var window = query.Apply(at);
            sub.WindowKeys = [.. window.Children.Select(c => c.Key)];
            sub.Send(StreamEvents.Put("/", window));
        }
        else sub.Send(StreamEvents.Put("/", at));
        subscriptions.Add(sub);
        readWatch.Add(sub);
        return sub;
    }

    public void Unsubscribe(StreamSubscription sub)
    {
        using var _ = Hold();
        subscriptions.Remove(sub);
        readWatch.Remove(sub);
        sub.Close();
    }

    /// <summary>Keep-alive for every stream; streams whose token has expired get auth_revoked and end.</summary>
    public void Tick()
    {
        long nowSeconds = Clock() / 1000;
        using var _ = Hold();
        subscriptions.ForEach(s =>
        {
            if (s.Auth != null && s.Auth.ExpiresAtUnixSeconds <= nowSeconds) { s.SendFinal(StreamEvents.AuthRevoked); subscriptions.Remove(s); }
            else s.Send(StreamEvents.KeepAlive);
        });
    }

    public void Dispose()
    {
        using (Hold()) subscriptions.ForEach(s => s.Close());
        journal?.Dispose();
        folderLock?.Dispose();
    }
}
