namespace Tarneeb;

/// <summary>One data cell of the summary: shown with a text, blank (its place kept) or removed (its column slot gone).</summary>
public struct SummaryCell
{
    public enum Kind { Removed = 0, Blank = 1, Shown = 2 }

    public Kind kind;
    public string text;

    public static SummaryCell Shown(string text) => new() { kind = Kind.Shown, text = text };
    public static readonly SummaryCell Blank = new() { kind = Kind.Blank, text = "" };
    public static readonly SummaryCell Removed = new() { kind = Kind.Removed, text = "" };

    public override readonly string ToString() => kind == Kind.Shown ? text : kind.ToString();
}
