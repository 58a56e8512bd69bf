namespace Tarneeb.Realtime.Rules;

enum BinaryOp { Equal, NotEqual, Less, LessOrEqual, Greater, GreaterOrEqual, Add, Subtract }

/// <summary>
/// Comparison and arithmetic. == and === are the same strict test (values of different types are
/// unequal, never converted); ordering compares two numbers or two strings; + adds numbers and
/// joins strings (a number joined to a string shows as it would in the rule's text).
/// </summary>
sealed class BinaryExpr(int position, RuleType type, BinaryOp op, RuleExpr left, RuleExpr right) : RuleExpr(position, type)
{
    public override RuleValue Eval(RuleEvaluation e)
    {
        var a = left.Eval(e);
        if (a.Kind == RuleKind.Error) return a;
        var b = right.Eval(e);
        if (b.Kind == RuleKind.Error) return b;
        switch (op)
        {
            case BinaryOp.Equal: return Equal(a, b);
            case BinaryOp.NotEqual:
                var eq = Equal(a, b);
                return eq.Kind == RuleKind.Error ? eq : RuleValue.Bool(!eq.IsTrue);
            case BinaryOp.Add:
                if (a.Kind == RuleKind.Number && b.Kind == RuleKind.Number) return RuleValue.Num(a.Number + b.Number);
                if (a.Kind == RuleKind.String && (b.Kind == RuleKind.String || b.Kind == RuleKind.Number)
                    || b.Kind == RuleKind.String && a.Kind == RuleKind.Number)
                    return RuleValue.Str(Text(a) + Text(b));
                return RuleValue.Error;
            case BinaryOp.Subtract:
                return a.Kind == RuleKind.Number && b.Kind == RuleKind.Number ? RuleValue.Num(a.Number - b.Number) : RuleValue.Error;
        }
        int order;
        if (a.Kind == RuleKind.Number && b.Kind == RuleKind.Number) order = a.Number.CompareTo(b.Number);
        else if (a.Kind == RuleKind.String && b.Kind == RuleKind.String) order = string.CompareOrdinal(a.Text, b.Text);
        else return RuleValue.Error;
        return RuleValue.Bool(op switch
        {
            BinaryOp.Less => order < 0,
            BinaryOp.LessOrEqual => order <= 0,
            BinaryOp.Greater => order > 0,
            _ => order >= 0,
        });
    }

    static string Text(RuleValue v) => v.Kind == RuleKind.String ? v.Text : RuleValue.Format(v.Number);

    static RuleValue Equal(RuleValue a, RuleValue b)
    {
        if (a.Kind == RuleKind.Snapshot || b.Kind == RuleKind.Snapshot) return RuleValue.Error;
        if (a.Kind != b.Kind)
        {
            // An object (a val() of a node with children) or a signed-in auth is never null, and comparable to nothing else.
            if (a.Kind == RuleKind.Null || b.Kind == RuleKind.Null) return RuleValue.False;
            if (a.Kind is RuleKind.Object or RuleKind.Auth || b.Kind is RuleKind.Object or RuleKind.Auth) return RuleValue.Error;
            return RuleValue.False;
        }
        return a.Kind switch
        {
            RuleKind.Null => RuleValue.True,
            RuleKind.Bool or RuleKind.Number => RuleValue.Bool(a.Number == b.Number),
            RuleKind.String => RuleValue.Bool(string.Equals(a.Text, b.Text, StringComparison.Ordinal)),
            _ => RuleValue.Error,
        };
    }
}

sealed class NotExpr(int position, RuleExpr operand) : RuleExpr(position, RuleType.Bool)
{
    public override RuleValue Eval(RuleEvaluation e)
    {
        var v = operand.Eval(e);
        return v.IsBool ? RuleValue.Bool(!v.IsTrue) : RuleValue.Error;
    }
}

sealed class NegateExpr(int position, RuleExpr operand) : RuleExpr(position, RuleType.Number)
{
    public override RuleValue Eval(RuleEvaluation e)
    {
        var v = operand.Eval(e);
        return v.Kind == RuleKind.Number ? RuleValue.Num(-v.Number) : RuleValue.Error;
    }
}

/// <summary>&amp;&amp; and ||: both sides must be booleans; the right side runs only when it decides.</summary>
sealed class LogicExpr(int position, bool and, RuleExpr left, RuleExpr right) : RuleExpr(position, RuleType.Bool)
{
    public override RuleValue Eval(RuleEvaluation e)
    {
        var a = left.Eval(e);
        if (!a.IsBool) return RuleValue.Error;
        if (a.IsTrue != and) return a;
        var b = right.Eval(e);
        return b.IsBool ? b : RuleValue.Error;
    }
}

sealed class ConditionalExpr(int position, RuleType type, RuleExpr test, RuleExpr whenTrue, RuleExpr whenFalse) : RuleExpr(position, type)
{
    public override RuleValue Eval(RuleEvaluation e)
    {
        var t = test.Eval(e);
        if (!t.IsBool) return RuleValue.Error;
        return t.IsTrue ? whenTrue.Eval(e) : whenFalse.Eval(e);
    }
}
