using FontStashSharp;
using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// Text drawn exactly as given, wrapped at word boundaries to the widget's width. Myra's labels
/// read formatting commands in their text ("/c[red]", "/n", pictures by name), so text that other
/// players wrote is drawn with this instead. Lines break only at '\n'.
/// </summary>
internal sealed class PlainTextBlock : Widget
{
    readonly SpriteFontBase? font;
    readonly List<string> lines = new();
    string text = "";
    string? wrappedText;
    int wrappedWidth = -1;
    int widest;

    public Color TextColor;

    public PlainTextBlock(string text, int size, Color colour)
    {
        font = UiRoot.Font(size);
        this.text = text;
        TextColor = colour;
    }

    public string Text
    {
        get => text;
        set
        {
            if (ReferenceEquals(value, text)) return;
            text = value;
            wrappedText = null;
            InvalidateMeasure();
        }
    }

    /// <summary>The lines as last wrapped, for tests of the wrapping.</summary>
    internal IReadOnlyList<string> Lines => lines;

    protected override Point InternalMeasure(Point availableSize)
    {
        int width = Width ?? availableSize.X;
        Wrap(width);
        int lineHeight = font == null ? 0 : (int)MathF.Ceiling(font.LineHeight);
        return new Point(Math.Min(width, widest), lines.Count * lineHeight);
    }

    public override void InternalRender(RenderContext context)
    {
        if (font == null) return;
        var bounds = ActualBounds;
        if (wrappedText == null) Wrap(bounds.Width);
        float lineHeight = font.LineHeight;
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].Length > 0) context.DrawString(font, lines[i], new Microsoft.Xna.Framework.Vector2(bounds.X, bounds.Y + i * lineHeight), TextColor);
    }

    void Wrap(int width)
    {
        if (ReferenceEquals(wrappedText, text) && wrappedWidth == width) return;
        wrappedText = text;
        wrappedWidth = width;
        lines.Clear();
        widest = 0;
        foreach (var paragraph in text.Split('\n')) WrapParagraph(paragraph, Math.Max(1, width));
    }

    void WrapParagraph(string paragraph, int width)
    {
        if (font == null) { lines.Add(paragraph); return; }
        int start = 0;
        while (true)
        {
            int end = FitEnd(paragraph, start, width);
            AddLine(paragraph[start..end]);
            if (end >= paragraph.Length) return;
            start = end;
            while (start < paragraph.Length && paragraph[start] == ' ') start++;
            if (start >= paragraph.Length) return;
        }
    }

    /// <summary>Where the line that starts at <paramref name="start"/> ends: after the last word that fits, else mid-word.</summary>
    int FitEnd(string paragraph, int start, int width)
    {
        if (Measure(paragraph[start..]) <= width) return paragraph.Length;
        int lastSpace = -1, end = start + 1;
        for (int i = start + 1; i <= paragraph.Length; i++)
        {
            if (Measure(paragraph[start..i]) > width) break;
            end = i;
            if (i < paragraph.Length && paragraph[i] == ' ') lastSpace = i;
        }
        if (lastSpace > start) return lastSpace;
        // One word wider than the line: break inside it, never between the halves of a surrogate pair.
        if (end < paragraph.Length && char.IsLowSurrogate(paragraph[end]) && end - 1 > start) end--;
        return end;
    }

    void AddLine(string line)
    {
        lines.Add(line);
        widest = Math.Max(widest, (int)MathF.Ceiling(Measure(line)));
    }

    float Measure(string s) => font == null || s.Length == 0 ? 0 : font.MeasureString(s).X;
}
