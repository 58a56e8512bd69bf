using System.Text.RegularExpressions;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// Everything one request's rules see: the caller, the server time, the tree before (and for a
/// write, after) it, the values of the path's $variables, and the location of the rule being run.
/// One is made per request and used by one thread.
/// </summary>
sealed class RuleEvaluation
{
    /// <summary>child() may reach this far below the root; nothing is stored deeper than the tree's own limit.</summary>
    public const int MaxPathDepth = 2 * DbPath.MaxDepth;

    // PERF: a request whose rules read only auth allocates none of these.
    readonly IReadOnlyList<WriteSet>? sets;
    readonly int variables;
    WriteOverlay? overlay;
    string[]? keys;
    string[]? vars;
    RuleSnapshot? data, newData;
    DataNode? knownNew;

    public AuthInfo? Auth { get; }
    public long Now { get; }
    public DataNode OldRoot { get; }
    /// <summary>The values of the $variables in scope, by the slot each was given when the rules were read.</summary>
    public string[] Vars => vars ??= new string[variables];
    public RulePath Location { get; private set; } = RulePath.Root;

    public RuleEvaluation(AuthInfo? auth, long now, DataNode oldRoot, int variables, IReadOnlyList<WriteSet>? sets = null)
    {
        this.variables = variables;
        Auth = auth;
        Now = now;
        OldRoot = oldRoot;
        this.sets = sets;
    }

    /// <summary>Runs a rule at a location; anything but true (an error included) is false.</summary>
    public bool Check(RuleExpr rule, RulePath location, DataNode? newNodeThere = null)
    {
        Location = location;
        data = newData = null;
        knownNew = newNodeThere;
        try { return rule.Eval(this).IsTrue; }
        catch (RegexMatchTimeoutException) { return false; }
    }

    public RuleSnapshot Data => data ??= new RuleSnapshot(this, false, Location);
    public RuleSnapshot NewData => newData ??= new RuleSnapshot(this, true, Location, knownNew);
    public RuleSnapshot Root => new(this, false, RulePath.Root, OldRoot);

    public DataNode Resolve(bool isNew, RulePath path)
    {
        keys ??= new string[MaxPathDepth];
        path.CopyKeys(keys);
        if (isNew && sets != null) return (overlay ??= new WriteOverlay(OldRoot, sets)).Resolve(keys, path.Depth);
        var node = OldRoot;
        for (int i = 0; i < path.Depth && !node.IsNull; i++) node = node.GetChild(keys[i]);
        return node;
    }
}
