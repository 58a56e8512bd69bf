using System.Text.RegularExpressions;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// Parses a rule's text into an expression tree, with JavaScript's precedence, and refuses at once
/// whatever the language does not have or cannot mean: an unknown name or function, newData in a
/// .read, a snapshot compared as a value, a rule that is not a boolean.
/// </summary>
sealed class RuleParser
{
    const int MaxNesting = 100;

    static readonly Dictionary<string, RuleMethod> Methods = new()
    {
        ["child"] = RuleMethod.Child, ["parent"] = RuleMethod.Parent, ["val"] = RuleMethod.Val,
        ["exists"] = RuleMethod.Exists, ["hasChild"] = RuleMethod.HasChild, ["hasChildren"] = RuleMethod.HasChildren,
        ["isString"] = RuleMethod.IsString, ["isNumber"] = RuleMethod.IsNumber, ["isBoolean"] = RuleMethod.IsBoolean,
        ["beginsWith"] = RuleMethod.BeginsWith, ["endsWith"] = RuleMethod.EndsWith, ["contains"] = RuleMethod.Contains,
        ["matches"] = RuleMethod.Matches,
    };

    static readonly Dictionary<string, BinaryOp> Comparisons = new()
    {
        ["=="] = BinaryOp.Equal, ["==="] = BinaryOp.Equal, ["!="] = BinaryOp.NotEqual, ["!=="] = BinaryOp.NotEqual,
        ["<"] = BinaryOp.Less, ["<="] = BinaryOp.LessOrEqual, [">"] = BinaryOp.Greater, [">="] = BinaryOp.GreaterOrEqual,
    };

    readonly List<RuleToken> tokens;
    readonly RuleUse use;
    readonly IReadOnlyDictionary<string, int> variables;
    RuleNeeds needs;
    int next;
    int nesting;

    RuleParser(string text, RuleUse use, IReadOnlyDictionary<string, int> variables)
    {
        tokens = RuleLexer.Tokens(text);
        this.use = use;
        this.variables = variables;
    }

    /// <summary>Compiles one rule; <paramref name="variables"/> maps each $variable in scope to its slot.</summary>
    public static Rule Parse(string text, RuleUse use, IReadOnlyDictionary<string, int> variables)
    {
        var p = new RuleParser(text, use, variables);
        var expr = p.Expression();
        var end = p.Peek;
        if (end.Kind != TokenKind.End) throw new RuleSyntaxException(end.Position, "unexpected " + Describe(end));
        if (expr.Type is not (RuleType.Bool or RuleType.Any))
            throw new RuleSyntaxException(expr.Position, "a rule must be a boolean expression, not " + Name(expr.Type));
        return new Rule(expr, p.needs);
    }

    RuleToken Peek => tokens[next];
    RuleToken Take() => tokens[next++];
    bool IsSymbol(string s) => Peek.Kind == TokenKind.Symbol && Peek.Text == s;

    void Expect(string symbol)
    {
        if (!IsSymbol(symbol)) throw new RuleSyntaxException(Peek.Position, "expected '" + symbol + "' but found " + Describe(Peek));
        next++;
    }

    RuleExpr Expression()
    {
        if (++nesting > MaxNesting) throw new RuleSyntaxException(Peek.Position, "the rule nests too deep");
        var test = Or();
        if (IsSymbol("?"))
        {
            int at = Take().Position;
            Need(test, "?:", RuleType.Bool);
            var yes = Expression();
            Expect(":");
            var no = Expression();
            test = new ConditionalExpr(at, yes.Type == no.Type ? yes.Type : RuleType.Any, test, yes, no);
        }
        nesting--;
        return test;
    }

    RuleExpr Or() => Logic("||", And);
    RuleExpr And() => Logic("&&", Equality);

    RuleExpr Logic(string symbol, Func<RuleExpr> operand)
    {
        var left = operand();
        while (IsSymbol(symbol))
        {
            int at = Take().Position;
            var right = operand();
            Need(left, symbol, RuleType.Bool);
            Need(right, symbol, RuleType.Bool);
            left = new LogicExpr(at, symbol == "&&", left, right);
        }
        return left;
    }

    RuleExpr Equality() => Comparison(Relation, "==", "===", "!=", "!==");
    RuleExpr Relation() => Comparison(Additive, "<", "<=", ">", ">=");

    RuleExpr Comparison(Func<RuleExpr> operand, params string[] symbols)
    {
        var left = operand();
        while (Peek.Kind == TokenKind.Symbol && symbols.Contains(Peek.Text))
        {
            var op = Take();
            var right = operand();
            var kind = Comparisons[op.Text];
            foreach (var side in new[] { left, right })
            {
                if (side.Type == RuleType.Snapshot)
                    throw new RuleSyntaxException(side.Position, "a snapshot cannot be compared; use .val() or .exists()");
                if (kind is not (BinaryOp.Equal or BinaryOp.NotEqual) && side.Type is not (RuleType.Any or RuleType.Number or RuleType.String))
                    throw new RuleSyntaxException(side.Position, op.Text + " compares numbers or strings, not " + Name(side.Type));
            }
            left = new BinaryExpr(op.Position, RuleType.Bool, kind, left, right);
        }
        return left;
    }

    RuleExpr Additive()
    {
        var left = Unary();
        while (IsSymbol("+") || IsSymbol("-"))
        {
            var op = Take();
            var right = Unary();
            bool add = op.Text == "+";
            foreach (var side in new[] { left, right })
                if (side.Type is not (RuleType.Any or RuleType.Number or RuleType.String) || !add && side.Type == RuleType.String)
                    throw new RuleSyntaxException(side.Position, op.Text + (add ? " adds numbers or joins strings" : " subtracts numbers") + ", not " + Name(side.Type));
            var type = !add || left.Type == RuleType.Number && right.Type == RuleType.Number ? RuleType.Number
                : left.Type == RuleType.String || right.Type == RuleType.String ? RuleType.String : RuleType.Any;
            left = new BinaryExpr(op.Position, type, add ? BinaryOp.Add : BinaryOp.Subtract, left, right);
        }
        return left;
    }

    RuleExpr Unary()
    {
        if (IsSymbol("!") || IsSymbol("-"))
        {
            var op = Take();
            if (++nesting > MaxNesting) throw new RuleSyntaxException(op.Position, "the rule nests too deep");
            var operand = Unary();
            nesting--;
            if (op.Text == "!") { Need(operand, "!", RuleType.Bool); return new NotExpr(op.Position, operand); }
            Need(operand, "-", RuleType.Number);
            return new NegateExpr(op.Position, operand);
        }
        return Postfix();
    }

    RuleExpr Postfix()
    {
        var target = Primary();
        while (IsSymbol("."))
        {
            next++;
            var name = Take();
            if (name.Kind != TokenKind.Name) throw new RuleSyntaxException(name.Position, "expected a name after '.' but found " + Describe(name));
            target = IsSymbol("(") ? Call(target, name) : Property(target, name);
        }
        return target;
    }

    static RuleExpr Property(RuleExpr target, RuleToken name)
    {
        if (target.Type == RuleType.Auth)
        {
            if (name.Text is "uid" or "provider") return new AuthFieldExpr(target.Position, name.Text == "uid");
            throw new RuleSyntaxException(name.Position, "auth." + name.Text + " is not supported (auth.uid and auth.provider are)");
        }
        if (name.Text == "length" && target.Type is RuleType.Any or RuleType.String) return new LengthExpr(name.Position, target);
        if (target.Type == RuleType.Snapshot)
            throw new RuleSyntaxException(name.Position, "unknown property ." + name.Text + " of a snapshot (use .child('" + name.Text + "'))");
        throw new RuleSyntaxException(name.Position, "unknown property ." + name.Text);
    }

    RuleExpr Call(RuleExpr target, RuleToken name)
    {
        if (!Methods.TryGetValue(name.Text, out var method)) throw new RuleSyntaxException(name.Position, "unknown function " + name.Text + "()");
        bool onSnapshot = RuleCallExpr.IsSnapshotMethod(method);
        if (target.Type != RuleType.Any && target.Type != (onSnapshot ? RuleType.Snapshot : RuleType.String))
            throw new RuleSyntaxException(name.Position, name.Text + "() is a " + (onSnapshot ? "snapshot" : "string") + " function and cannot be called on " + Name(target.Type));
        Expect("(");
        RuleExpr? argument = null;
        RuleExpr[]? names = null;
        Regex? regex = null;
        switch (method)
        {
            case RuleMethod.Child or RuleMethod.HasChild or RuleMethod.BeginsWith or RuleMethod.EndsWith or RuleMethod.Contains:
                if (IsSymbol(")")) throw new RuleSyntaxException(Peek.Position, name.Text + "() takes one argument");
                argument = Expression();
                Need(argument, name.Text + "()", RuleType.String);
                break;
            case RuleMethod.HasChildren when IsSymbol("["):
                names = List();
                break;
            case RuleMethod.Matches:
                var literal = Take();
                if (literal.Kind != TokenKind.Regex) throw new RuleSyntaxException(literal.Position, "matches() takes a regular expression literal such as /^a+$/");
                regex = RuleRegex.Compile(literal.Text, literal.Flags, literal.Position + 1);
                break;
        }
        if (!IsSymbol(")")) throw new RuleSyntaxException(Peek.Position, name.Text + "() takes " + Arguments(method) + "; expected ')' but found " + Describe(Peek));
        next++;
        if (method == RuleMethod.Parent) needs |= RuleNeeds.Tree;
        return new RuleCallExpr(name.Position, RuleCallExpr.ResultType(method), target, method, argument, names, regex);
    }

    RuleExpr[] List()
    {
        Expect("[");
        var items = new List<RuleExpr>();
        while (!IsSymbol("]"))
        {
            if (items.Count > 0) Expect(",");
            var item = Expression();
            Need(item, "hasChildren()", RuleType.String);
            items.Add(item);
        }
        next++;
        return [.. items];
    }

    RuleExpr Primary()
    {
        var t = Take();
        switch (t.Kind)
        {
            case TokenKind.Number: return new ConstExpr(t.Position, RuleType.Number, RuleValue.Num(t.Number));
            case TokenKind.String: return new ConstExpr(t.Position, RuleType.String, RuleValue.Str(t.Text));
            case TokenKind.Regex: throw new RuleSyntaxException(t.Position, "a regular expression may only be the argument of matches()");
            case TokenKind.Name: return Name(t);
        }
        if (t.Kind == TokenKind.Symbol && t.Text == "(")
        {
            var inner = Expression();
            Expect(")");
            return inner;
        }
        if (t.Kind == TokenKind.Symbol && t.Text == "[") throw new RuleSyntaxException(t.Position, "a list may only be the argument of hasChildren()");
        throw new RuleSyntaxException(t.Position, "expected a value but found " + Describe(t));
    }

    RuleExpr Name(RuleToken t)
    {
        switch (t.Text)
        {
            case "true": return new ConstExpr(t.Position, RuleType.Bool, RuleValue.True);
            case "false": return new ConstExpr(t.Position, RuleType.Bool, RuleValue.False);
            case "null": return new ConstExpr(t.Position, RuleType.Null, RuleValue.Null);
            case "auth": return new AuthExpr(t.Position);
            case "now": return new NowExpr(t.Position);
            case "root":
                needs |= RuleNeeds.Tree;
                return new SnapshotExpr(t.Position, SnapshotSource.Root);
            case "data":
                needs |= RuleNeeds.Data;
                return new SnapshotExpr(t.Position, SnapshotSource.Data);
            case "newData":
                if (use == RuleUse.Read) throw new RuleSyntaxException(t.Position, "newData is not available in .read rules");
                needs |= RuleNeeds.NewData;
                return new SnapshotExpr(t.Position, SnapshotSource.NewData);
        }
        if (t.Text.StartsWith('$'))
            return variables.TryGetValue(t.Text, out int slot)
                ? new VariableExpr(t.Position, slot)
                : throw new RuleSyntaxException(t.Position, "unknown variable " + t.Text + " (no enclosing key binds it)");
        if (IsSymbol("(")) throw new RuleSyntaxException(t.Position, "unknown function " + t.Text + "()");
        throw new RuleSyntaxException(t.Position, "unknown name '" + t.Text + "'");
    }

    /// <summary>Refuses an operand whose type is known and is not the one the operator needs.</summary>
    static void Need(RuleExpr e, string what, RuleType type)
    {
        if (e.Type != RuleType.Any && e.Type != type)
            throw new RuleSyntaxException(e.Position, what + " needs " + Name(type) + ", not " + Name(e.Type));
    }

    static string Arguments(RuleMethod m) => m switch
    {
        RuleMethod.Child or RuleMethod.HasChild or RuleMethod.BeginsWith or RuleMethod.EndsWith or RuleMethod.Contains => "one string",
        RuleMethod.HasChildren => "nothing or a list of names",
        RuleMethod.Matches => "one regular expression",
        _ => "no arguments",
    };

    static string Name(RuleType t) => t switch
    {
        RuleType.Bool => "a boolean",
        RuleType.Number => "a number",
        RuleType.String => "a string",
        RuleType.Snapshot => "a snapshot",
        RuleType.Auth => "auth",
        RuleType.Null => "null",
        _ => "a value",
    };

    static string Describe(RuleToken t) => t.Kind switch
    {
        TokenKind.End => "the end of the rule",
        TokenKind.String => "a string",
        TokenKind.Regex => "a regular expression",
        _ => "'" + t.Text + "'",
    };
}
