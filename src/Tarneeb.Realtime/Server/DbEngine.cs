using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// The database core: the tree in memory under one lock, access rules checked and writes applied
/// under that lock (so a refused write changes nothing and a multi-path write is seen whole), the
/// journal for durability, and the streams that each write fans out to after it is durable.
/// </summary>
public sealed class DbEngine : IDisposable
{
    readonly object gate = new();
    readonly SubscriptionTrie subscriptions = new();
    /// <summary>Streams whose read right rests on stored data, by where that data lies: a write there re-checks them.</summary>
    readonly SubscriptionTrie readWatch = new();
    /// <summary>The streams one write may take read rights from; kept between writes, used only under the lock.</summary>
    readonly HashSet<StreamSubscription> readRechecks = [];
    readonly Journal? journal;
    readonly FileStream? folderLock;
    DataNode root;
    long seq;

    public AccessRules Rules { get; }
    public Func<long> Clock { get; }
    public Recovery.Result? Recovered { get; }
    public int StreamCount { get { lock (gate) return subscriptions.Count; } }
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
        lock (gate) return (seq, SnapshotFile.Encode(seq, root));
    }

    /// <summary>The stored JSON at a path whatever the rules; null when nothing is there. For tests that check what a refused request left.</summary>
    internal string? StoredJson(IReadOnlyList<string> path)
    {
        lock (gate)
        {
            var node = root.GetPath(path);
            return node.IsNull ? null : node.ToJson();
        }
    }

    /// <summary>Reads the JSON at a path through a query; null when the rules refuse.</summary>
    public string? ReadJson(AuthInfo? auth, IReadOnlyList<string> path, QueryParameters query, bool shallow = false, bool pretty = false)
    {
        lock (gate)
        {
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
    }

    /// <summary>
    /// Applies every set or none. Completes after the write is in the journal on disk; listeners get
    /// its events just before that. Rules are checked against the data as it was before the write.
    /// <paramref name="now"/> is the time the write's server timestamps were filled with: its rules
    /// see the same instant, so a rule such as newData.val() === now holds for a stamped value.
    /// </summary>
    public Task<WriteOutcome> WriteAsync(AuthInfo? auth, IReadOnlyList<WriteSet> sets, bool checkRules = true, long? now = null)
    {
        Task durable;
        lock (gate)
        {
            if (journal != null && journal.IsBroken) throw new IOException("The journal cannot be written; the server accepts no more writes.");
            // The endpoints refuse deeper writes with a 400; this keeps any other caller from storing a tree the readers refuse.
            foreach (var s in sets)
                if (s.Path.Length + s.Value.Height() > DbPath.MaxDepth) throw new ArgumentException("A write may not reach more than " + DbPath.MaxDepth + " levels deep.", nameof(sets));
            // The write's rules and the re-check of its listeners' read rights see one instant.
            long at = now ?? Clock();
            if (checkRules && !Rules.CanWrite(auth, sets, root, at)) return Task.FromResult(WriteOutcome.Denied);
            seq++;
            foreach (var s in sets) root = DataNode.SetPath(root, s.Path, s.Value);
            var deliveries = ComputeEvents(sets, RevokedReads(sets, at));
            Action? deliver = deliveries == null ? null : () =>
            {
                foreach (var (sub, text, final) in deliveries)
                    if (final) sub.SendFinal(text); else sub.Send(text);
            };
            if (journal == null) { deliver?.Invoke(); return Task.FromResult(WriteOutcome.Ok); }
            durable = journal.Append(JournalRecord.Encode(seq, sets), deliver);
        }
        return Finish(durable);
    }

    static async Task<WriteOutcome> Finish(Task durable)
    {
        await durable.ConfigureAwait(false);
        return WriteOutcome.Ok;
    }

    /// <summary>Streams that may no longer read their path now that the write is applied; they get cancel instead of its events.</summary>
    HashSet<StreamSubscription>? RevokedReads(IReadOnlyList<WriteSet> sets, long now)
    {
        if (readWatch.Count == 0) return null;
        // PERF: every write under rules that read stored data comes here; the set is reused, not made anew.
        var affected = readRechecks;
        for (int i = 0; i < sets.Count; i++) readWatch.Collect(sets[i].Path, affected, affected);
        HashSet<StreamSubscription>? revoked = null;
        try
        {
            foreach (var sub in affected)
            {
                // PERF: a write that changes none of the values the read right rests on (a feed post, for a
                // right that rests on the seat map) leaves it as it is; the rules need not run again.
                if (sub.Closed || sub.ReadConsulted != null && !Touches(sets, sub.ReadConsulted)) continue;
                if (Rules.CanRead(sub.Auth, sub.Path, root, now, out var consulted)) { sub.ReadConsulted = consulted; continue; }
                (revoked ??= []).Add(sub);
                readWatch.Remove(sub, sub.ReadDependsOn!);
            }
        }
        finally { affected.Clear(); }
        return revoked;
    }

    /// <summary>Some path of the write is at, above or below one of the locations: it may change what is stored there.</summary>
    static bool Touches(IReadOnlyList<WriteSet> sets, List<string[]> locations)
    {
        for (int i = 0; i < sets.Count; i++)
            foreach (var at in locations)
                if (DbPath.IsPrefix(at, sets[i].Path) || DbPath.IsPrefix(sets[i].Path, at)) return true;
        return false;
    }

    List<(StreamSubscription, string, bool)>? ComputeEvents(IReadOnlyList<WriteSet> sets, HashSet<StreamSubscription>? revoked)
    {
        if (subscriptions.Count == 0) return null;
        var touched = new Dictionary<StreamSubscription, List<int>>();
        var replaced = new HashSet<StreamSubscription>();
        var atOrAbove = new HashSet<StreamSubscription>();
        var below = new HashSet<StreamSubscription>();
        for (int i = 0; i < sets.Count; i++)
        {
            atOrAbove.Clear();
            below.Clear();
            subscriptions.Collect(sets[i].Path, atOrAbove, below);
            foreach (var s in atOrAbove)
            {
                if (s.Path.Length == sets[i].Path.Length) replaced.Add(s);
                else (touched.TryGetValue(s, out var l) ? l : touched[s] = []).Add(i);
            }
            foreach (var s in below) replaced.Add(s);
        }
        var result = new List<(StreamSubscription, string, bool)>();
        if (revoked != null)
            foreach (var s in revoked) result.Add((s, StreamEvents.Cancel, true));
        // PERF: listeners of one location without a query get the same text; encode it once per write.
        var shared = new Dictionary<string, string>();
        foreach (var s in replaced) AddEvents(s, sets, null, true, result, shared, revoked);
        foreach (var (s, list) in touched) if (!replaced.Contains(s)) AddEvents(s, sets, list, false, result, shared, revoked);
        return result.Count == 0 ? null : result;
    }

    void AddEvents(StreamSubscription s, IReadOnlyList<WriteSet> sets, List<int>? indexes, bool replaced, List<(StreamSubscription, string, bool)> into, Dictionary<string, string> shared, HashSet<StreamSubscription>? revoked)
    {
        if (s.Closed || revoked != null && revoked.Contains(s)) return;
        var at = root.GetPath(s.Path);
        if (!s.Query.IsDefault) { AddWindowEvents(s, at, sets, indexes, into); return; }
        string location = string.Join('/', s.Path);
        if (shared.TryGetValue(location, out var text)) { into.Add((s, text, false)); return; }
        int before = into.Count;
        AddLocationEvent(s, at, sets, indexes, replaced, into);
        if (into.Count > before) shared[location] = into[^1].Item2;
    }

    /// <summary>The event of one write for a listener of a whole location (no query).</summary>
    static void AddLocationEvent(StreamSubscription s, DataNode at, IReadOnlyList<WriteSet> sets, List<int>? indexes, bool replaced, List<(StreamSubscription, string, bool)> into)
    {
        if (replaced) { into.Add((s, StreamEvents.Put("/", at), false)); return; }
        if (indexes!.Count == 1)
        {
            var w = sets[indexes[0]];
            into.Add((s, StreamEvents.Put(RelativePath(w.Path, s.Path.Length, w.Path.Length), w.Value), false));
            return;
        }
        // Several paths in one write: one patch at their common ancestor keeps it atomic for the listener.
        int common = int.MaxValue;
        var first = sets[indexes[0]].Path;
        foreach (int i in indexes)
        {
            var p = sets[i].Path;
            int n = s.Path.Length;
            while (n < Math.Min(p.Length - 1, first.Length - 1) && p[n] == first[n]) n++;
            common = Math.Min(common, n);
        }
        var children = new List<KeyValuePair<string, DataNode>>();
        foreach (int i in indexes)
            children.Add(new(string.Join('/', sets[i].Path, common, sets[i].Path.Length - common), sets[i].Value));
        into.Add((s, StreamEvents.Patch(RelativePath(first, s.Path.Length, common), children), false));
    }

    static void AddWindowEvents(StreamSubscription s, DataNode at, IReadOnlyList<WriteSet> sets, List<int>? indexes, List<(StreamSubscription, string, bool)> into)
    {
        var selected = s.Query.Select(at);
        var newKeys = new HashSet<string>(selected.Count);
        foreach (var kv in selected) newKeys.Add(kv.Key);
        var old = s.WindowKeys ?? [];
        HashSet<string>? changedChildren = null;
        if (indexes != null)
        {
            changedChildren = [];
            foreach (int i in indexes) changedChildren.Add(sets[i].Path[s.Path.Length]);
        }
        var children = new List<KeyValuePair<string, DataNode>>();
        foreach (var k in old) if (!newKeys.Contains(k)) children.Add(new(k, DataNode.Null));
        foreach (var kv in selected)
            if (!old.Contains(kv.Key) || changedChildren == null || changedChildren.Contains(kv.Key)) children.Add(kv);
        s.WindowKeys = newKeys;
        if (children.Count == 1) into.Add((s, StreamEvents.Put("/" + children[0].Key, children[0].Value), false));
        else if (children.Count > 1) into.Add((s, StreamEvents.Patch("/", children), false));
    }

    static string RelativePath(string[] path, int from, int to) =>
        to <= from ? "/" : "/" + string.Join('/', path, from, to - from);

    /// <summary>Opens a stream; null when the rules refuse the read. The first event is the current data.</summary>
    public StreamSubscription? Subscribe(AuthInfo? auth, string[] path, QueryParameters query)
    {
        lock (gate)
        {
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
            if (sub.ReadDependsOn != null) readWatch.Add(sub, sub.ReadDependsOn);
            return sub;
        }
    }

    public void Unsubscribe(StreamSubscription sub)
    {
        lock (gate)
        {
            subscriptions.Remove(sub);
            if (sub.ReadDependsOn != null) readWatch.Remove(sub, sub.ReadDependsOn);
            sub.Close();
        }
    }

    /// <summary>Keep-alive for every stream; streams whose token has expired get auth_revoked and end.</summary>
    public void Tick()
    {
        long nowSeconds = Clock() / 1000;
        lock (gate)
        {
            subscriptions.ForEach(s =>
            {
                if (s.Auth != null && s.Auth.ExpiresAtUnixSeconds <= nowSeconds) { s.SendFinal(StreamEvents.AuthRevoked); subscriptions.Remove(s); }
                else s.Send(StreamEvents.KeepAlive);
            });
        }
    }

    public void Dispose()
    {
        lock (gate) subscriptions.ForEach(s => s.Close());
        journal?.Dispose();
        folderLock?.Dispose();
    }
}
