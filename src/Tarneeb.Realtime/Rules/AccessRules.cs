using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// Path-pattern rules in a declarative table ("users-pvt/$uid": read owner, write owner).
/// The deepest pattern that matches a path and defines the operation governs it; a read or write
/// that takes in a subtree must also satisfy every deeper rule on the nodes it covers, so a
/// broader grant can never reach data that a narrower rule protects. Anything unmatched is refused.
/// </summary>
public sealed class AccessRules
{
    sealed record Entry(string[] Pattern, Rule? Read, Rule? Write);
    readonly List<Entry> entries = [];

    public static readonly Rule SignedIn = c => c.Auth != null;
    public static readonly Rule Nobody = _ => false;

    /// <summary>Only the signed-in user whose id is the path's <paramref name="variable"/>.</summary>
    public static Rule Owner(string variable) => c => c.Auth != null && c.Auth.Uid == c.Var(variable);

    /// <summary>Adds a rule; pattern keys starting with '$' match any key and bind it by that name.</summary>
    public AccessRules Add(string pattern, Rule? read = null, Rule? write = null)
    {
        var keys = pattern.Trim('/').Length == 0 ? [] : pattern.Trim('/').Split('/');
        entries.Add(new Entry(keys, read, write));
        return this;
    }

    /// <summary>The server's rules: signed in to read or write, and each user owns its own records.</summary>
    public static AccessRules Default() => new AccessRules()
        .Add("/", read: SignedIn, write: SignedIn)
        .Add("users-pub/$uid", read: SignedIn, write: Owner("uid"))
        .Add("users-pvt/$uid", read: Owner("uid"), write: Owner("uid"))
        .Add("friends-book/$uid", read: SignedIn, write: Owner("uid"))
        .Add("friends-fire/$uid", read: SignedIn, write: Owner("uid"));

    /// <summary>Everyone may do everything (tests and benchmarks of the data path only).</summary>
    public static AccessRules Open() => new AccessRules().Add("/", read: _ => true, write: _ => true);

    public bool CanRead(AuthInfo? auth, IReadOnlyList<string> path, DataNode root)
    {
        var data = root.GetPath(path);
        if (!Governing(path, write: false, out var rule, out var vars, out int depth)) return false;
        var at = Take(path, depth);
        var ruleData = root.GetPath(at);
        if (!rule!(new RuleContext { Auth = auth, Vars = vars, Path = at, Data = ruleData, NewData = ruleData, Root = root })) return false;
        foreach (var e in entries)
        {
            if (e.Read == null || e.Pattern.Length <= path.Count || !PrefixMatches(e.Pattern, path, out var baseVars)) continue;
            if (!AllowEach(e, e.Read, auth, path, data, data, baseVars, root)) return false;
        }
        return true;
    }

    /// <summary>Checks a write that leaves <paramref name="newValue"/> at <paramref name="path"/>.</summary>
    public bool CanWrite(AuthInfo? auth, IReadOnlyList<string> path, DataNode root, DataNode newValue)
    {
        var data = root.GetPath(path);
        if (!Governing(path, write: true, out var rule, out var vars, out int depth)) return false;
        // The rule sees its own location before and after, however deep below it the write lands.
        var at = Take(path, depth);
        var before = root.GetPath(at);
        var after = DataNode.WithPath(before, path.Skip(depth).ToArray(), newValue);
        if (!rule!(new RuleContext { Auth = auth, Vars = vars, Path = at, Data = before, NewData = after, Root = root })) return false;
        foreach (var e in entries)
        {
            if (e.Write == null || e.Pattern.Length <= path.Count || !PrefixMatches(e.Pattern, path, out var baseVars)) continue;
            if (!AllowEach(e, e.Write, auth, path, data, newValue, baseVars, root)) return false;
        }
        return true;
    }

    /// <summary>True when some rule below <paramref name="path"/> restricts reads, so a listener's right can change with the data.</summary>
    public bool HasDeeperReadRules(IReadOnlyList<string> path)
    {
        foreach (var e in entries)
            if (e.Read != null && e.Pattern.Length > path.Count && PrefixMatches(e.Pattern, path, out _)) return true;
        return false;
    }

    static string[] Take(IReadOnlyList<string> path, int n) => path.Take(n).ToArray();

    bool Governing(IReadOnlyList<string> path, bool write, out Rule? rule, out Dictionary<string, string> vars, out int depth)
    {
        rule = null;
        vars = [];
        int best = -1;
        depth = 0;
        foreach (var e in entries)
        {
            var r = write ? e.Write : e.Read;
            if (r == null || e.Pattern.Length > path.Count || e.Pattern.Length <= best) continue;
            if (!PrefixMatches(e.Pattern, path, out var v, e.Pattern.Length)) continue;
            best = e.Pattern.Length;
            depth = best;
            rule = r;
            vars = v;
        }
        return rule != null;
    }

    /// <summary>Matches the first <paramref name="count"/> keys of the pattern (default: as many as the path has) against the path.</summary>
    static bool PrefixMatches(string[] pattern, IReadOnlyList<string> path, out Dictionary<string, string> vars, int count = -1)
    {
        vars = [];
        if (count < 0) count = Math.Min(pattern.Length, path.Count);
        for (int i = 0; i < count; i++)
        {
            if (pattern[i].StartsWith('$')) vars[pattern[i][1..]] = path[i];
            else if (pattern[i] != path[i]) return false;
        }
        return true;
    }

    /// <summary>Evaluates a deeper rule on every node below the path that its pattern names, before and after.</summary>
    static bool AllowEach(Entry e, Rule rule, AuthInfo? auth, IReadOnlyList<string> basePath, DataNode before, DataNode after, Dictionary<string, string> vars, DataNode root)
    {
        var keys = new List<string>(basePath);
        return Walk(e.Pattern, basePath.Count, before, after, keys, vars, rule, auth, root);
    }

    static bool Walk(string[] pattern, int depth, DataNode before, DataNode after, List<string> keys, Dictionary<string, string> vars, Rule rule, AuthInfo? auth, DataNode root)
    {
        if (before.IsNull && after.IsNull) return true; // nothing there, nothing written
        if (depth == pattern.Length)
        {
            if (before.ValueEquals(after) && !ReferenceEquals(before, after)) return true; // untouched by this write
            return rule(new RuleContext { Auth = auth, Vars = new Dictionary<string, string>(vars), Path = keys.ToArray(), Data = before, NewData = after, Root = root });
        }
        string p = pattern[depth];
        if (!p.StartsWith('$'))
        {
            keys.Add(p);
            bool ok = Walk(pattern, depth + 1, before.GetChild(p), after.GetChild(p), keys, vars, rule, auth, root);
            keys.RemoveAt(keys.Count - 1);
            return ok;
        }
        var names = new HashSet<string>();
        foreach (var kv in before.Children) names.Add(kv.Key);
        foreach (var kv in after.Children) names.Add(kv.Key);
        string name = p[1..];
        foreach (var k in names)
        {
            keys.Add(k);
            vars[name] = k;
            bool ok = Walk(pattern, depth + 1, before.GetChild(k), after.GetChild(k), keys, vars, rule, auth, root);
            vars.Remove(name);
            keys.RemoveAt(keys.Count - 1);
            if (!ok) return false;
        }
        return true;
    }
}
