namespace Tarneeb.Realtime.Rules;

/// <summary>A location in the tree as a chain of keys, so a child or parent step is one small object, not a copied array.</summary>
sealed class RulePath
{
    public static readonly RulePath Root = new(null, "", 0);

    public RulePath? Parent { get; }
    public string Key { get; }
    public int Depth { get; }

    RulePath(RulePath? parent, string key, int depth)
    {
        Parent = parent;
        Key = key;
        Depth = depth;
    }

    public RulePath Child(string key) => new(this, key, Depth + 1);

    /// <summary>Writes the keys from the root down into <paramref name="into"/>[0..Depth).</summary>
    public void CopyKeys(string[] into)
    {
        for (var p = this; p.Parent != null; p = p.Parent) into[p.Depth - 1] = p.Key;
    }

    public static RulePath Of(IReadOnlyList<string> keys, int count)
    {
        var p = Root;
        for (int i = 0; i < count; i++) p = p.Child(keys[i]);
        return p;
    }

    public override string ToString()
    {
        var keys = new string[Depth];
        CopyKeys(keys);
        return "/" + string.Join('/', keys);
    }
}
