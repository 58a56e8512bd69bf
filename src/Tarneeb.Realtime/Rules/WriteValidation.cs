using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Rules;

/// <summary>
/// The .validate rules of one write: those above each written path (their node changes too) and
/// those on every node of the written values. A rule runs only where the write leaves data; a
/// deletion is never refused by validation below it.
/// </summary>
static class WriteValidation
{
    public static bool Holds(RuleNode root, RuleEvaluation e, IReadOnlyList<WriteSet> sets)
    {
        for (int i = 0; i < sets.Count; i++)
        {
            var s = sets[i];
            RuleNode? node = root;
            var location = e.RootPath;
            for (int depth = 0; depth < s.Path.Length && node != null; depth++)
            {
                if (!node.ValidatesBelow) { node = null; break; }
                if (node.Validate != null && !Ancestor(e, node.Validate, location)) return false;
                var from = node;
                node = AccessRules.Step(ref from, s.Path[depth], e);
                location = location.Child(s.Path[depth], e);
            }
            if (node != null && !Subtree(e, node, location, s.Value)) return false;
        }
        return true;
    }

    static bool Ancestor(RuleEvaluation e, Rule rule, RulePath location)
    {
        // Paths of one write share their ancestors; each ancestor's rule runs once.
        if (location.AncestorValidated) return true;
        if (!location.New(e).IsNull && !e.Check(rule.Expr, location)) return false;
        location.AncestorValidated = true;
        return true;
    }

    static bool Subtree(RuleEvaluation e, RuleNode node, RulePath location, DataNode value)
    {
        if (!node.ValidatesBelow || value.IsNull) return true;
        if (node.Validate != null && !e.Check(node.Validate.Expr, location)) return false;
        foreach (var (key, child) in node.Named)
        {
            var v = value.GetChild(key);
            if (child.ValidatesBelow && !v.IsNull && !Subtree(e, child, location.Child(key, e), v)) return false;
        }
        if (node.Variable is { ValidatesBelow: true } variable)
        {
            foreach (var (key, v) in value.Children)
            {
                if (node.Named.ContainsKey(key)) continue;
                e.Vars[node.VariableSlot] = key;
                if (!Subtree(e, variable, location.UniqueChild(key, v, e), v)) return false;
            }
        }
        return true;
    }
}
