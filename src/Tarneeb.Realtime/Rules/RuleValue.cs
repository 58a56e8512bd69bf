using System.Globalization;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Rules;

enum RuleKind : byte { Error, Null, Bool, Number, String, Snapshot, Auth, Object }

/// <summary>
/// A value while a rule runs. A step that fails (a missing node's value compared as a number,
/// auth.uid of a signed-out caller, a snapshot method called on a string) gives Error, which every
/// operator passes on, so the rule as a whole comes out false, as the hosted database treats it.
/// </summary>
readonly struct RuleValue
{
    public readonly RuleKind Kind;
    public readonly double Number;
    public readonly object? Ref;

    RuleValue(RuleKind kind, double number, object? reference)
    {
        Kind = kind;
        Number = number;
        Ref = reference;
    }

    public static readonly RuleValue Error = new(RuleKind.Error, 0, null);
    public static readonly RuleValue Null = new(RuleKind.Null, 0, null);
    public static readonly RuleValue True = new(RuleKind.Bool, 1, null);
    public static readonly RuleValue False = new(RuleKind.Bool, 0, null);

    public static RuleValue Bool(bool b) => b ? True : False;
    public static RuleValue Num(double n) => double.IsFinite(n) ? new(RuleKind.Number, n, null) : Error;
    public static RuleValue Str(string s) => new(RuleKind.String, 0, s);
    // PERF: a snapshot is its location and which tree it reads, carried in the value itself, not a new object.
    public static RuleValue Snap(RuleSnapshot s) => new(RuleKind.Snapshot, s.IsNew ? 1 : 0, s.Path);
    public static RuleValue AuthOf(AuthInfo? a) => a == null ? Null : new(RuleKind.Auth, 0, a);

    /// <summary>What val() gives: a primitive, or an object that only compares unequal to null.</summary>
    public static RuleValue Of(DataNode node) => node.Kind switch
    {
        DataKind.Null => Null,
        DataKind.Bool => Bool(node.BoolValue),
        DataKind.Number => Num(node.NumberValue),
        DataKind.String => Str(node.StringValue!),
        _ => new(RuleKind.Object, 0, node),
    };

    public bool IsTrue => Kind == RuleKind.Bool && Number != 0;
    public bool IsBool => Kind == RuleKind.Bool;
    public string Text => (string)Ref!;
    public RuleSnapshot Snapshot => new((RulePath)Ref!, Number != 0);
    public AuthInfo Auth => (AuthInfo)Ref!;

    /// <summary>A number as string concatenation shows it: whole numbers without a fraction.</summary>
    public static string Format(double n) =>
        n == Math.Floor(n) && Math.Abs(n) < 1e21 ? n.ToString("0", CultureInfo.InvariantCulture) : n.ToString("R", CultureInfo.InvariantCulture);
}
