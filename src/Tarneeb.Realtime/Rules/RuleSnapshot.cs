using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// data, newData or root, or a snapshot reached from them: a location in the tree before or after
/// the write. The node is looked up only when a method needs it, so walking child() and parent()
/// costs nothing until a value is read.
/// </summary>
readonly struct RuleSnapshot(RulePath path, bool isNew)
{
    public RulePath Path { get; } = path;
    public bool IsNew { get; } = isNew;

    public DataNode Node(RuleEvaluation e)
    {
        if (IsNew) return Path.New(e);
        if (e.Consulted != null) e.Consult(Path);
        return Path.Old(e);
    }

    /// <summary>A child or a slash path below; a bad key is an error, never a different node.</summary>
    public RuleValue Child(RuleEvaluation e, string relative)
    {
        var to = Walk(e, relative, out bool tooDeep);
        return to == null || tooDeep ? RuleValue.Error : RuleValue.Snap(new RuleSnapshot(to, IsNew));
    }

    /// <summary>child() with a path already split when the rules were read (null: it is not a valid path).</summary>
    public RuleValue Child(RuleEvaluation e, string[]? keys)
    {
        if (keys == null || Path.Depth + keys.Length > RuleEvaluation.MaxPathDepth) return RuleValue.Error;
        return RuleValue.Snap(new RuleSnapshot(Walk(e, keys), IsNew));
    }

    public RuleValue Parent() =>
        Path.Parent == null ? RuleValue.Error : RuleValue.Snap(new RuleSnapshot(Path.Parent, IsNew));

    public RuleValue HasChild(RuleEvaluation e, string relative)
    {
        var to = Walk(e, relative, out bool tooDeep);
        // Nothing is stored deeper than a location can reach.
        return to == null ? RuleValue.Error : RuleValue.Bool(!tooDeep && !new RuleSnapshot(to, IsNew).Node(e).IsNull);
    }

    public RuleValue HasChild(RuleEvaluation e, string[]? keys)
    {
        if (keys == null) return RuleValue.Error;
        if (Path.Depth + keys.Length > RuleEvaluation.MaxPathDepth) return RuleValue.False;
        return RuleValue.Bool(!new RuleSnapshot(Walk(e, keys), IsNew).Node(e).IsNull);
    }

    /// <summary>The location of a slash path below; null when it is not a valid path.</summary>
    RulePath? Walk(RuleEvaluation e, string relative, out bool tooDeep)
    {
        tooDeep = false;
        // PERF: a single key (a uid, a $variable) is checked in place instead of being split into an array.
        if (relative.IndexOf('/') < 0)
        {
            if (relative.Length == 0) return Path;
            if (!DbPath.IsValidKey(relative)) return null;
            tooDeep = Path.Depth + 1 > RuleEvaluation.MaxPathDepth;
            return tooDeep ? Path : Path.Child(relative, e);
        }
        if (!DbPath.TryParse(relative, out var keys, out _)) return null;
        tooDeep = Path.Depth + keys.Length > RuleEvaluation.MaxPathDepth;
        return tooDeep ? Path : Walk(e, keys);
    }

    RulePath Walk(RuleEvaluation e, string[] keys)
    {
        var p = Path;
        foreach (var k in keys) p = p.Child(k, e);
        return p;
    }
}
