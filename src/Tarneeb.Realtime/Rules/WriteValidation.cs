using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// The .validate rules of one write: those above each written path (their node changes too) and
/// those on every node of the written values. A rule runs only where the write leaves data; a
/// deletion is never refused by validation below it.
/// </summary>
sealed class WriteValidation(RuleNode root, RuleEvaluation e)
{
    HashSet<string>? ancestorsDone;

    public bool Holds(IReadOnlyList<WriteSet> sets)
    {
        foreach (var s in sets)
        {
            RuleNode? node = root;
            var location = RulePath.Root;
            for (int depth = 0; depth < s.Path.Length && node != null; depth++)
            {
                if (!node.ValidatesBelow) { node = null; break; }
                if (node.Validate != null && !Ancestor(node.Validate, location, sets.Count > 1)) return false;
                var from = node;
                node = AccessRules.Step(ref from, s.Path[depth], e);
                location = location.Child(s.Path[depth]);
            }
            if (node != null && !Subtree(node, location, s.Value)) return false;
        }
        return true;
    }

    bool Ancestor(Rule rule, RulePath location, bool several)
    {
        // Paths of one write share their ancestors; each ancestor's rule runs once.
        if (several && !(ancestorsDone ??= []).Add(location.ToString())) return true;
        var after = e.Resolve(true, location);
        return after.IsNull || e.Check(rule.Expr, location, after);
    }

    bool Subtree(RuleNode node, RulePath location, DataNode value)
    {
        if (!node.ValidatesBelow || value.IsNull) return true;
        if (node.Validate != null && !e.Check(node.Validate.Expr, location, value)) return false;
        foreach (var (key, child) in node.Named)
        {
            var v = value.GetChild(key);
            if (child.ValidatesBelow && !v.IsNull && !Subtree(child, location.Child(key), v)) return false;
        }
        if (node.Variable is { ValidatesBelow: true } variable)
        {
            foreach (var (key, v) in value.Children)
            {
                if (node.Named.ContainsKey(key)) continue;
                e.Vars[node.VariableSlot] = key;
                if (!Subtree(variable, location.Child(key), v)) return false;
            }
        }
        return true;
    }
}
