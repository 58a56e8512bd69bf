using System.Text.RegularExpressions;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

enum RuleMethod
{
    // snapshot methods
    Child, Parent, Val, Exists, HasChild, HasChildren, IsString, IsNumber, IsBoolean,
    // string methods
    BeginsWith, EndsWith, Contains, Matches,
}

/// <summary>A method call on a snapshot or a string; called on anything else it is an error.</summary>
sealed class RuleCallExpr : RuleExpr
{
    readonly RuleExpr target;
    readonly RuleMethod method;
    readonly RuleExpr? argument;
    readonly RuleExpr[]? names;
    readonly Regex? regex;
    /// <summary>A constant argument of child() or hasChild() split once when the rules are read; null when it is not a valid path.</summary>
    readonly string[]? constantKeys;
    readonly bool constantArgument;

    public RuleCallExpr(int position, RuleType type, RuleExpr target, RuleMethod method, RuleExpr? argument, RuleExpr[]? names, Regex? regex)
        : base(position, type)
    {
        this.target = target;
        this.method = method;
        this.argument = argument;
        this.names = names;
        this.regex = regex;
        // PERF: most child() arguments are literals ('po', 'A'); splitting them on every call allocated an array each time.
        if (argument is ConstExpr { Value.Kind: RuleKind.String } c && method is RuleMethod.Child or RuleMethod.HasChild)
        {
            constantArgument = true;
            constantKeys = DbPath.TryParse(c.Value.Text, out var keys, out _) ? keys : null;
        }
    }

    public static bool IsSnapshotMethod(RuleMethod m) => m < RuleMethod.BeginsWith;

    public static RuleType ResultType(RuleMethod m) => m switch
    {
        RuleMethod.Child or RuleMethod.Parent => RuleType.Snapshot,
        RuleMethod.Val => RuleType.Any,
        _ => RuleType.Bool,
    };

    public override RuleValue Eval(RuleEvaluation e)
    {
        var t = target.Eval(e);
        if (IsSnapshotMethod(method) != (t.Kind == RuleKind.Snapshot)) return RuleValue.Error;
        RuleValue arg = default;
        if (constantArgument)
        {
            if (method == RuleMethod.Child) return t.Snapshot.Child(e, constantKeys);
            return t.Snapshot.HasChild(e, constantKeys);
        }
        if (argument != null)
        {
            arg = argument.Eval(e);
            if (arg.Kind != RuleKind.String) return RuleValue.Error;
        }
        switch (method)
        {
            case RuleMethod.Child: return t.Snapshot.Child(e, arg.Text);
            case RuleMethod.Parent: return t.Snapshot.Parent();
            case RuleMethod.Val: return RuleValue.Of(t.Snapshot.Node(e));
            case RuleMethod.Exists: return RuleValue.Bool(!t.Snapshot.Node(e).IsNull);
            case RuleMethod.HasChild: return t.Snapshot.HasChild(e, arg.Text);
            case RuleMethod.HasChildren: return HasChildren(e, t.Snapshot);
            case RuleMethod.IsString: return RuleValue.Bool(t.Snapshot.Node(e).Kind == DataKind.String);
            case RuleMethod.IsNumber: return RuleValue.Bool(t.Snapshot.Node(e).Kind == DataKind.Number);
            case RuleMethod.IsBoolean: return RuleValue.Bool(t.Snapshot.Node(e).Kind == DataKind.Bool);
        }
        if (t.Kind != RuleKind.String) return RuleValue.Error;
        return method switch
        {
            RuleMethod.BeginsWith => RuleValue.Bool(t.Text.StartsWith(arg.Text, StringComparison.Ordinal)),
            RuleMethod.EndsWith => RuleValue.Bool(t.Text.EndsWith(arg.Text, StringComparison.Ordinal)),
            RuleMethod.Contains => RuleValue.Bool(t.Text.Contains(arg.Text, StringComparison.Ordinal)),
            _ => RuleValue.Bool(regex!.IsMatch(t.Text)),
        };
    }

    /// <summary>Without a list: has any child at all; with one: has every child it names.</summary>
    RuleValue HasChildren(RuleEvaluation e, RuleSnapshot s)
    {
        if (names == null) return RuleValue.Bool(s.Node(e).IsObject);
        foreach (var n in names)
        {
            var name = n.Eval(e);
            if (name.Kind != RuleKind.String) return RuleValue.Error;
            var has = s.HasChild(e, name.Text);
            if (!has.IsTrue) return has;
        }
        return RuleValue.True;
    }
}
