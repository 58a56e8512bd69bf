using System.Reflection;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// The server's access rules: a rules file in the hosted realtime database's own language,
/// compiled once, with its semantics. A .read or .write grants its whole subtree, so the first
/// rule on the way from the root down to the requested path that holds decides, and a deeper rule
/// can add access but never take it away; a path no rule grants is refused. Every .validate on a
/// node a write leaves non-null must hold as well; they do not cascade. The paths of one write are
/// checked together, each rule seeing newData as the whole write applied, and the write is
/// refused whole if any part of it is.
/// </summary>
public sealed class AccessRules
{
    /// <summary>The name of the game's own rules file, built into the server and shipped beside it.</summary>
    public const string FileName = "database.rules.json";

    static readonly Lazy<AccessRules> builtIn = new(() => Parse(ReadBuiltIn(), FileName + " (built in)"));
    static readonly Lazy<AccessRules> open = new(() => Parse("{\"rules\": {\".read\": true, \".write\": true}}", "open rules"));

    readonly RuleNode root;
    /// <summary>The most $variables on one path of the rules tree.</summary>
    readonly int variables;
    /// <summary>Some rule reads newData, or a .validate must know where the write leaves data; only then is the write's shape marked out.</summary>
    readonly bool readsNewTree;

    /// <summary>Where the rules came from, for the server's log.</summary>
    public string Source { get; }

    AccessRules(RuleNode root, string source)
    {
        this.root = root;
        variables = root.MostVariables();
        readsNewTree = root.ReadsNewData() || root.ValidatesBelow;
        Source = source;
    }

    /// <summary>The game's rules (users, friends, tables).</summary>
    public static AccessRules Default() => builtIn.Value;

    /// <summary>Everyone may do everything (tests and benchmarks of the data path only).</summary>
    public static AccessRules Open() => open.Value;

    /// <summary>Reads a rules file; a fault throws <see cref="RulesFileException"/> with its file, line and column.</summary>
    public static AccessRules Load(string path) => new(RulesFileReader.Read(File.ReadAllBytes(path), path), path);

    public static AccessRules Parse(string json, string source = "rules") =>
        new(RulesFileReader.Read(System.Text.Encoding.UTF8.GetBytes(json), source), source);

    /// <summary>The text of the built-in rules file.</summary>
    public static string ReadBuiltIn()
    {
        using var stream = typeof(AccessRules).Assembly.GetManifestResourceStream("Tarneeb.Realtime.Rules." + FileName)
            ?? throw new InvalidOperationException("the built-in rules file is missing from the assembly");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public bool CanRead(AuthInfo? auth, IReadOnlyList<string> path, DataNode root, long now) =>
        CanRead(auth, path, root, now, out _, consult: false);

    /// <summary>
    /// Checks a read and gives the locations whose stored values the verdict rests on: it stays the
    /// same until a write changes one of them. Null when it rests on the time as well.
    /// </summary>
    internal bool CanRead(AuthInfo? auth, IReadOnlyList<string> path, DataNode root, long now, out List<string[]>? consulted) =>
        CanRead(auth, path, root, now, out consulted, consult: true);

    bool CanRead(AuthInfo? auth, IReadOnlyList<string> path, DataNode root, long now, out List<string[]>? consulted, bool consult)
    {
        var e = RuleEvaluation.Rent(auth, now, root, variables);
        try
        {
            if (consult) e.Consulted = [];
            bool granted = GrantDepth(e, path, write: false) >= 0;
            consulted = consult && !e.ReadClock ? e.Consulted : null;
            return granted;
        }
        finally { e.Return(); }
    }

    public bool CanWrite(AuthInfo? auth, IReadOnlyList<string> path, DataNode root, DataNode value, long now) =>
        CanWrite(auth, [new WriteSet([.. path], value)], root, now);

    /// <summary>Checks every path of a write against the tree as it is before the write.</summary>
    public bool CanWrite(AuthInfo? auth, IReadOnlyList<WriteSet> sets, DataNode root, long now)
    {
        var e = RuleEvaluation.Rent(auth, now, root, variables, readsNewTree ? sets : null);
        try
        {
            string[]? previous = null;
            int previousGrant = -1;
            // PERF: indexed loops over the sets: the enumerator of an interface is an allocation per write.
            for (int i = 0; i < sets.Count; i++)
            {
                var s = sets[i];
                // PERF: a path that shares, with the path before it, everything down to where that one was
                // granted, passes the same rules at the same places with the same data: the same verdict.
                if (previous == null || CommonDepth(previous, s.Path) < previousGrant)
                {
                    previousGrant = GrantDepth(e, s.Path, write: true);
                    if (previousGrant < 0) return false;
                }
                previous = s.Path;
            }
            return !this.root.ValidatesBelow || WriteValidation.Holds(this.root, e, sets);
        }
        finally { e.Return(); }
    }

    static int CommonDepth(string[] a, string[] b)
    {
        int n = 0;
        while (n < a.Length && n < b.Length && a[n] == b[n]) n++;
        return n;
    }

    /// <summary>
    /// Where the data lies that a listener's right to read <paramref name="path"/> depends on: a
    /// write there may take the right away. Null when the right cannot change with the data
    /// (a rule that reads only the caller grants it, or only such rules govern the path).
    /// </summary>
    public string[]? ReadDependsOn(AuthInfo? auth, IReadOnlyList<string> path, DataNode root, long now)
    {
        var e = RuleEvaluation.Rent(auth, now, root, variables);
        try
        {
            string[]? depends = null;
            var node = this.root;
            var location = e.RootPath;
            for (int depth = 0; ; depth++)
            {
                if (node.Read != null)
                {
                    if (!node.Read.ReadsStoredData)
                    {
                        if (e.Check(node.Read.Expr, location)) return null;
                    }
                    else if ((node.Read.Needs & RuleNeeds.Tree) != 0) depends = [];
                    else depends ??= [.. path.Take(depth)];
                }
                if (depth == path.Count || Step(ref node, path[depth], e) == null) return depends;
                location = location.Child(path[depth], e);
            }
        }
        finally { e.Return(); }
    }

    /// <summary>The first .read or .write on the way down to the path that holds grants it; its depth, or -1.</summary>
    int GrantDepth(RuleEvaluation e, IReadOnlyList<string> path, bool write)
    {
        var node = root;
        var location = e.RootPath;
        for (int depth = 0; ; depth++)
        {
            var rule = write ? node.Write : node.Read;
            if (rule != null && Grants(e, rule, location, write)) return depth;
            if (depth == path.Count || Step(ref node, path[depth], e) == null) return -1;
            location = location.Child(path[depth], e);
        }
    }

    static bool Grants(RuleEvaluation e, Rule rule, RulePath location, bool write)
    {
        if (!write) return e.Check(rule.Expr, location);
        // PERF: the paths of one write share the rules above them; each of those runs once per write.
        if (location.WriteVerdict == 0) location.WriteVerdict = e.Check(rule.Expr, location) ? (byte)2 : (byte)1;
        return location.WriteVerdict == 2;
    }

    /// <summary>Moves to the rule node of the next key, binding it if a $variable matches; null when no rule covers it.</summary>
    internal static RuleNode? Step(ref RuleNode node, string key, RuleEvaluation e)
    {
        if (node.Named.TryGetValue(key, out var named)) return node = named;
        if (node.Variable == null) return null;
        e.Vars[node.VariableSlot] = key;
        return node = node.Variable;
    }
}
