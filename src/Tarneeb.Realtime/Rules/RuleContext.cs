using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

/// <summary>What a rule sees: the caller, the path's wildcard values, and the data before and after a write.</summary>
public sealed class RuleContext
{
    public AuthInfo? Auth { get; init; }
    public IReadOnlyDictionary<string, string> Vars { get; init; } = new Dictionary<string, string>();
    /// <summary>The rule's location: the requested path cut to the rule's pattern.</summary>
    public IReadOnlyList<string> Path { get; init; } = [];
    /// <summary>The data at the rule's location now.</summary>
    public DataNode Data { get; init; } = DataNode.Null;
    /// <summary>For a write, the data at the rule's location as the write would leave it; for a read, the same as <see cref="Data"/>.</summary>
    public DataNode NewData { get; init; } = DataNode.Null;
    /// <summary>The whole tree before the request, for rules that look elsewhere (e.g. a table's host).</summary>
    public DataNode Root { get; init; } = DataNode.Null;

    public bool SignedIn => Auth != null;
    public string Var(string name) => Vars.TryGetValue(name, out var v) ? v : "";
}

/// <summary>A read or write condition.</summary>
public delegate bool Rule(RuleContext context);
