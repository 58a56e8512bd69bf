using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// Everything one request's rules see: the caller, the server time, the tree before (and for a
/// write, after) it, the values of the path's $variables, and the location of the rule being run.
/// One serves one request on one thread at a time; it is taken with <see cref="Rent"/> and given
/// back with <see cref="Return"/>, so a request allocates nothing for its rules once warm.
/// </summary>
sealed class RuleEvaluation
{
    /// <summary>child() may reach this far below the root; nothing is stored deeper than the tree's own limit.</summary>
    public const int MaxPathDepth = 2 * DbPath.MaxDepth;
    /// <summary>A request that needed more locations than this (a huge validated write) does not keep them for the next one.</summary>
    const int KeptPaths = 4096;

    // PERF: one per thread, reused by every request on it; the server checks its requests under one lock, on many threads.
    [ThreadStatic] static RuleEvaluation? spare;

    readonly List<RulePath> paths = [];
    int used;
    string[] vars = [];

    public AuthInfo? Auth { get; private set; }
    public long Now { get; private set; }
    public DataNode OldRoot { get; private set; } = DataNode.Null;
    /// <summary>The values of the $variables in scope, by the slot each was given when the rules were read.</summary>
    public string[] Vars => vars;
    /// <summary>The root location of this request.</summary>
    public RulePath RootPath { get; private set; }
    public RulePath Location { get; private set; }

    RuleEvaluation()
    {
        RootPath = Location = NewPath(null, "");
    }

    /// <summary>
    /// An evaluation for one request. For a write, the paths of <paramref name="sets"/> are marked
    /// so that newData reads the tree as the whole write leaves it.
    /// </summary>
    public static RuleEvaluation Rent(AuthInfo? auth, long now, DataNode oldRoot, int variables, IReadOnlyList<WriteSet>? sets = null)
    {
        var e = spare ?? new RuleEvaluation();
        spare = null;
        e.Auth = auth;
        e.Now = now;
        e.OldRoot = oldRoot;
        if (e.vars.Length < variables) e.vars = new string[variables];
        if (sets != null)
        {
            for (int i = 0; i < sets.Count; i++)
            {
                var s = sets[i];
                var p = e.RootPath;
                p.OnWrite = true;
                foreach (var k in s.Path)
                {
                    p = p.Child(k, e);
                    p.OnWrite = true;
                }
                p.Written = s.Value;
            }
        }
        return e;
    }

    /// <summary>Ends the request: its locations are cleared, so the trees it saw are not kept alive, and reused.</summary>
    public void Return()
    {
        for (int i = 0; i < used; i++) paths[i].Clear();
        if (paths.Count > KeptPaths) paths.RemoveRange(KeptPaths, paths.Count - KeptPaths);
        used = 0;
        Array.Clear(vars);
        Consulted = null;
        ReadClock = false;
        Auth = null;
        OldRoot = DataNode.Null;
        RootPath = Location = NewPath(null, "");
        spare = this;
    }

    public RulePath NewPath(RulePath? parent, string key)
    {
        if (used == paths.Count) paths.Add(new RulePath());
        var p = paths[used++];
        p.Init(parent, key, parent == null ? 0 : parent.Depth + 1);
        return p;
    }

    /// <summary>Runs a rule at a location; anything but true (an error included) is false.</summary>
    public bool Check(RuleExpr rule, RulePath location)
    {
        Location = location;
        return rule.Eval(this).IsTrue;
    }

    /// <summary>
    /// While set, every location whose stored value a rule reads is added here, and
    /// <see cref="ReadClock"/> tells whether a rule read the time: what a verdict rests on.
    /// </summary>
    public List<string[]>? Consulted { get; set; }
    public bool ReadClock { get; set; }

    public void Consult(RulePath path)
    {
        var keys = new string[path.Depth];
        for (var p = path; p.Parent != null; p = p.Parent) keys[p.Depth - 1] = p.Key;
        Consulted!.Add(keys);
    }

    public RuleSnapshot Data => new(Location, false);
    public RuleSnapshot NewData => new(Location, true);
    public RuleSnapshot Root => new(RootPath, false);
}
