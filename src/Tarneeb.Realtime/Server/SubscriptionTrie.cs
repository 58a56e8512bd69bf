namespace Tarneeb.Realtime.Server;

/// <summary>Subscriptions by path, so a write finds its listeners by walking its own path, not every stream.</summary>
sealed class SubscriptionTrie
{
    sealed class Node
    {
        public readonly Dictionary<string, Node> Children = [];
        public readonly List<StreamSubscription> Subs = [];
    }

    readonly Node root = new();
    public int Count { get; private set; }

    public void Add(StreamSubscription s) => Add(s, s.Path);

    /// <summary>Files a subscription under another path than its own (the data its read right depends on).</summary>
    public void Add(StreamSubscription s, string[] path)
    {
        var n = root;
        foreach (var k in path)
        {
            if (!n.Children.TryGetValue(k, out var c)) n.Children[k] = c = new Node();
            n = c;
        }
        n.Subs.Add(s);
        Count++;
    }

    public void Remove(StreamSubscription s) => Remove(s, s.Path);

    public void Remove(StreamSubscription s, string[] path)
    {
        var stack = new List<(Node, string)>();
        var n = root;
        foreach (var k in path)
        {
            if (!n.Children.TryGetValue(k, out var c)) return;
            stack.Add((n, k));
            n = c;
        }
        if (!n.Subs.Remove(s)) return;
        Count--;
        for (int i = stack.Count - 1; i >= 0; i--)
        {
            var (parent, key) = stack[i];
            var child = parent.Children[key];
            if (child.Subs.Count > 0 || child.Children.Count > 0) break;
            parent.Children.Remove(key);
        }
    }

    /// <summary>Listeners at the path or above it (they see the write inside their subtree),
    /// and listeners strictly below it (the write replaces their whole subtree).</summary>
    public void Collect(IReadOnlyList<string> path, HashSet<StreamSubscription> atOrAbove, HashSet<StreamSubscription> below)
    {
        var n = root;
        foreach (var s in n.Subs) atOrAbove.Add(s);
        for (int i = 0; i < path.Count; i++)
        {
            if (!n.Children.TryGetValue(path[i], out var c)) return;
            n = c;
            foreach (var s in n.Subs) atOrAbove.Add(s);
        }
        foreach (var c in n.Children.Values) AddAll(c, below);
    }

    static void AddAll(Node n, HashSet<StreamSubscription> into)
    {
        foreach (var s in n.Subs) into.Add(s);
        foreach (var c in n.Children.Values) AddAll(c, into);
    }

    public void ForEach(Action<StreamSubscription> action) => Visit(root, action);

    static void Visit(Node n, Action<StreamSubscription> action)
    {
        foreach (var s in n.Subs.ToArray()) action(s);
        foreach (var c in n.Children.Values.ToArray()) Visit(c, action);
    }
}
