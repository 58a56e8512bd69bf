using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// The tree as a write would leave it, seen without building it: a small trie of the write's paths
/// over the tree before the write. A node at or below a written path is read from the written
/// value; a node above written paths is merged from the old node and the writes below it, once,
/// and only when a rule asks for it; every other node is the old one.
/// </summary>
sealed class WriteOverlay
{
    sealed class Node
    {
        public Dictionary<string, Node>? Children;
        public DataNode? Written;
        public DataNode? Merged;
    }

    readonly Node top = new();
    readonly DataNode oldRoot;

    public WriteOverlay(DataNode oldRoot, IReadOnlyList<WriteSet> sets)
    {
        this.oldRoot = oldRoot;
        foreach (var s in sets)
        {
            var n = top;
            foreach (var k in s.Path)
            {
                n.Children ??= [];
                if (!n.Children.TryGetValue(k, out var c)) n.Children[k] = c = new Node();
                n = c;
            }
            n.Written = s.Value;
        }
    }

    /// <summary>The new node at keys[0..count).</summary>
    public DataNode Resolve(string[] keys, int count)
    {
        var t = top;
        var old = oldRoot;
        for (int i = 0; i < count; i++)
        {
            if (t.Written != null) return Descend(t.Written, keys, i, count);
            if (t.Children == null || !t.Children.TryGetValue(keys[i], out var next)) return Descend(old, keys, i, count);
            old = old.GetChild(keys[i]);
            t = next;
        }
        return t.Written ?? (t.Merged ??= Merge(t, old));
    }

    static DataNode Descend(DataNode node, string[] keys, int from, int count)
    {
        for (int i = from; i < count && !node.IsNull; i++) node = node.GetChild(keys[i]);
        return node;
    }

    static DataNode Merge(Node t, DataNode old)
    {
        var merged = DataNode.NewObject();
        foreach (var kv in old.Children)
            if (!t.Children!.ContainsKey(kv.Key)) merged.SetChildUnchecked(kv.Key, kv.Value);
        foreach (var (key, child) in t.Children!)
        {
            var value = child.Written ?? (child.Merged ??= Merge(child, old.GetChild(key)));
            if (!value.IsNull) merged.SetChildUnchecked(key, value);
        }
        // Deleting below a primitive leaves the primitive, as applying the write does.
        if (merged.ChildCount == 0) return old.IsObject ? DataNode.Null : old;
        return merged;
    }
}
