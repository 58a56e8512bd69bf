using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// A location in the tree during one request, as a chain of keys. Locations are interned per
/// request (the same keys give the same object), so what a location holds before and after the
/// write is looked up once however many rules ask for it: the trees do not change while one
/// request's rules run. Objects come from the request's <see cref="RuleEvaluation"/> and go back
/// to it when the request ends.
/// </summary>
sealed class RulePath
{
    /// <summary>Stands for a node above written paths that keeps some child: an object, whose content no rule reads directly.</summary>
    static readonly DataNode MergedObject = DataNode.NewObject();

    RulePath? firstChild, nextSibling;
    DataNode? oldNode, newNode;

    public RulePath? Parent { get; private set; }
    public string Key { get; private set; } = "";
    public int Depth { get; private set; }
    /// <summary>A path of the write ends here with this value.</summary>
    public DataNode? Written { get; set; }
    /// <summary>A path of the write passes through or ends here.</summary>
    public bool OnWrite { get; set; }
    /// <summary>The grant of the .write here, once run: 0 not yet, 1 refused, 2 granted.</summary>
    public byte WriteVerdict { get; set; }
    /// <summary>The .validate here, as an ancestor of written paths, has been run and held.</summary>
    public bool AncestorValidated { get; set; }

    public void Init(RulePath? parent, string key, int depth)
    {
        Parent = parent;
        Key = key;
        Depth = depth;
    }

    /// <summary>Forgets everything of the request, so the tree it saw is not kept alive.</summary>
    public void Clear()
    {
        Parent = firstChild = nextSibling = null;
        oldNode = newNode = Written = null;
        Key = "";
        OnWrite = AncestorValidated = false;
        WriteVerdict = 0;
    }

    /// <summary>The interned child location.</summary>
    public RulePath Child(string key, RuleEvaluation e)
    {
        for (var c = firstChild; c != null; c = c.nextSibling)
            if (string.Equals(c.Key, key, StringComparison.Ordinal)) return c;
        var n = e.NewPath(this, key);
        n.nextSibling = firstChild;
        firstChild = n;
        return n;
    }

    /// <summary>
    /// A child location that is not interned, with its new node known: the validation walk over a
    /// written value's children, where each key is met once and a search among siblings would cost
    /// the square of their number.
    /// </summary>
    public RulePath UniqueChild(string key, DataNode newValue, RuleEvaluation e)
    {
        var n = e.NewPath(this, key);
        n.newNode = newValue;
        return n;
    }

    public DataNode Old(RuleEvaluation e) => oldNode ??= Parent == null ? e.OldRoot : Parent.Old(e).GetChild(Key);

    /// <summary>
    /// The node as the write leaves it. At or below a written path it is read from the written
    /// value (the highest written path wins); above written paths it is the old node with the
    /// writes merged in, which rules only test for existence and kind, so it is not built.
    /// </summary>
    public DataNode New(RuleEvaluation e)
    {
        if (newNode != null) return newNode;
        if (BelowWritten()) newNode = Parent!.New(e).GetChild(Key);
        else if (Written != null) newNode = Written;
        else newNode = OnWrite ? Merged(e) : Old(e);
        return newNode;
    }

    bool BelowWritten()
    {
        for (var p = Parent; p != null; p = p.Parent)
            if (p.Written != null) return true;
        return false;
    }

    /// <summary>What merging the writes below into the old node gives, without building it.</summary>
    DataNode Merged(RuleEvaluation e)
    {
        var old = Old(e);
        int replacedOld = 0;
        for (var c = firstChild; c != null; c = c.nextSibling)
        {
            if (!c.OnWrite) continue;
            if (!c.New(e).IsNull) return MergedObject;
            if (!c.Old(e).IsNull) replacedOld++;
        }
        if (old.ChildCount > replacedOld) return MergedObject;
        // Deleting below a primitive leaves the primitive, as applying the write does.
        return old.IsObject ? DataNode.Null : old;
    }

    public override string ToString()
    {
        var keys = new string[Depth];
        for (var p = this; p.Parent != null; p = p.Parent) keys[p.Depth - 1] = p.Key;
        return "/" + string.Join('/', keys);
    }
}
