using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// data, newData or root, or a snapshot reached from them: a location in the tree before or after
/// the write. The node is looked up only when a method needs it, so walking child() and parent()
/// costs nothing until a value is read.
/// </summary>
sealed class RuleSnapshot
{
    readonly RuleEvaluation evaluation;
    readonly bool isNew;
    DataNode? node;

    public RulePath Path { get; }

    public RuleSnapshot(RuleEvaluation evaluation, bool isNew, RulePath path, DataNode? node = null)
    {
        this.evaluation = evaluation;
        this.isNew = isNew;
        Path = path;
        this.node = node;
    }

    public DataNode Node => node ??= evaluation.Resolve(isNew, Path);

    /// <summary>A child or a slash path below; a bad key is an error, never a different node.</summary>
    public RuleValue Child(string relative)
    {
        if (!DbPath.TryParse(relative, out var keys, out _) || Path.Depth + keys.Length > RuleEvaluation.MaxPathDepth) return RuleValue.Error;
        var p = Path;
        var n = node;
        foreach (var k in keys)
        {
            p = p.Child(k);
            n = n?.GetChild(k);
        }
        return RuleValue.Snap(new RuleSnapshot(evaluation, isNew, p, n));
    }

    public RuleValue Parent() =>
        Path.Parent == null ? RuleValue.Error : RuleValue.Snap(new RuleSnapshot(evaluation, isNew, Path.Parent));

    public RuleValue HasChild(string relative) =>
        DbPath.TryParse(relative, out var keys, out _) ? RuleValue.Bool(!Node.GetPath(keys).IsNull) : RuleValue.Error;
}
