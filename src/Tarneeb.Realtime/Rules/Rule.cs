namespace Tarneeb.Realtime.Rules;

enum RuleUse { Read, Write, Validate }

/// <summary>What a rule reads besides the caller and the clock; a listener's right to read can only change with these.</summary>
[Flags]
enum RuleNeeds { None = 0, Data = 1, NewData = 2, Tree = 4 }

/// <summary>One compiled .read, .write or .validate.</summary>
sealed class Rule(RuleExpr expr, RuleNeeds needs)
{
    public RuleExpr Expr { get; } = expr;
    /// <summary>Tree: root, or parent() which can climb out of the rule's own location.</summary>
    public RuleNeeds Needs { get; } = needs;
    public bool ReadsStoredData => (Needs & (RuleNeeds.Data | RuleNeeds.Tree)) != 0;
    /// <summary>Uses data or newData, which stand at the rule's location.</summary>
    public bool NeedsLocation => (Needs & (RuleNeeds.Data | RuleNeeds.NewData)) != 0;
}
