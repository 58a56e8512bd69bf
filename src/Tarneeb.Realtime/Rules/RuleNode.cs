namespace Tarneeb.Realtime.Rules;

/// <summary>
/// One key of the rules tree: its rules, its named children, and at most one $variable child that
/// matches every other key at that level (a named sibling always wins).
/// </summary>
sealed class RuleNode
{
    public Dictionary<string, RuleNode> Named { get; } = new(StringComparer.Ordinal);
    public RuleNode? Variable { get; set; }
    /// <summary>The slot of the variable's value while rules below it run.</summary>
    public int VariableSlot { get; set; }
    public Rule? Read { get; set; }
    public Rule? Write { get; set; }
    public Rule? Validate { get; set; }
    /// <summary>Some .validate at this node or below it; false lets a write skip the whole walk.</summary>
    public bool ValidatesBelow { get; private set; }

    public RuleNode? Match(string key) => Named.TryGetValue(key, out var n) ? n : Variable;

    /// <summary>The most $variables bound on one path from here down.</summary>
    public int MostVariables()
    {
        int most = Variable == null ? 0 : 1 + Variable.MostVariables();
        foreach (var c in Named.Values) most = Math.Max(most, c.MostVariables());
        return most;
    }

    /// <summary>Some rule here or below reads newData.</summary>
    public bool ReadsNewData()
    {
        if (((Write?.Needs ?? 0) | (Validate?.Needs ?? 0)).HasFlag(RuleNeeds.NewData)) return true;
        foreach (var c in Named.Values) if (c.ReadsNewData()) return true;
        return Variable != null && Variable.ReadsNewData();
    }

    /// <summary>Fills <see cref="ValidatesBelow"/> bottom-up once the tree is read.</summary>
    public bool Seal()
    {
        bool any = Validate != null;
        foreach (var c in Named.Values) any |= c.Seal();
        if (Variable != null) any |= Variable.Seal();
        return ValidatesBelow = any;
    }
}
