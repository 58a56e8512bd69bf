using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// What one applied write sends to each stream it reaches: a put of the whole location for a
/// stream at or below a written path, a put or a patch of the written children for a stream above
/// them, the children that entered or left the window of a query, and cancel for a stream that
/// lost its read right.
/// </summary>
static class WriteEvents
{
    public static List<(StreamSubscription, string, bool)>? Compute(SubscriptionTrie subscriptions, DataNode root, IReadOnlyList<WriteSet> sets, HashSet<StreamSubscription>? revoked)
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
        foreach (var s in replaced) AddEvents(root, s, sets, null, true, result, shared, revoked);
        foreach (var (s, list) in touched) if (!replaced.Contains(s)) AddEvents(root, s, sets, list, false, result, shared, revoked);
        return result.Count == 0 ? null : result;
    }

    static void AddEvents(DataNode root, StreamSubscription s, IReadOnlyList<WriteSet> sets, List<int>? indexes, bool replaced, List<(StreamSubscription, string, bool)> into, Dictionary<string, string> shared, HashSet<StreamSubscription>? revoked)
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
}
