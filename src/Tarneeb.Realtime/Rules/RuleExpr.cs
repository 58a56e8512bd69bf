namespace Tarneeb.Realtime.Rules;

/// <summary>What the reader knows of an expression's value before it runs; Any when only running it can tell (val()).</summary>
enum RuleType { Any, Bool, Number, String, Snapshot, Auth, Null }

/// <summary>A node of a compiled rule expression. Rules are parsed once, when the rules file is read; a request only runs them.</summary>
abstract class RuleExpr(int position, RuleType type)
{
    /// <summary>Where the expression starts in its rule's text, for messages about the file.</summary>
    public int Position { get; } = position;
    public RuleType Type { get; } = type;
    public abstract RuleValue Eval(RuleEvaluation e);
}

sealed class ConstExpr(int position, RuleType type, RuleValue value) : RuleExpr(position, type)
{
    public RuleValue Value => value;
    public override RuleValue Eval(RuleEvaluation e) => value;
}

/// <summary>auth: the caller's verified token, null when signed out.</summary>
sealed class AuthExpr(int position) : RuleExpr(position, RuleType.Auth)
{
    public override RuleValue Eval(RuleEvaluation e) => RuleValue.AuthOf(e.Auth);
}

/// <summary>auth.uid or auth.provider; an error for a signed-out caller.</summary>
sealed class AuthFieldExpr(int position, bool uid) : RuleExpr(position, RuleType.String)
{
    public override RuleValue Eval(RuleEvaluation e) =>
        e.Auth == null ? RuleValue.Error : RuleValue.Str(uid ? e.Auth.Uid : e.Auth.Provider);
}

sealed class NowExpr(int position) : RuleExpr(position, RuleType.Number)
{
    public override RuleValue Eval(RuleEvaluation e)
    {
        e.ReadClock = true;
        return RuleValue.Num(e.Now);
    }
}

enum SnapshotSource { Data, NewData, Root }

sealed class SnapshotExpr(int position, SnapshotSource source) : RuleExpr(position, RuleType.Snapshot)
{
    public override RuleValue Eval(RuleEvaluation e) => RuleValue.Snap(source switch
    {
        SnapshotSource.Data => e.Data,
        SnapshotSource.NewData => e.NewData,
        _ => e.Root,
    });
}

/// <summary>A $variable: the key of the path at the level its rule's key named.</summary>
sealed class VariableExpr(int position, int slot) : RuleExpr(position, RuleType.String)
{
    public override RuleValue Eval(RuleEvaluation e) => RuleValue.Str(e.Vars[slot]);
}

/// <summary>A string's length.</summary>
sealed class LengthExpr(int position, RuleExpr target) : RuleExpr(position, RuleType.Number)
{
    public override RuleValue Eval(RuleEvaluation e)
    {
        var t = target.Eval(e);
        return t.Kind == RuleKind.String ? RuleValue.Num(t.Text.Length) : RuleValue.Error;
    }
}
