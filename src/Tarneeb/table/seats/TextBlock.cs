using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The size a multi-line text takes on the table at a line height, measured with the interface
/// font when there is one (the same font the window draws with), else estimated.
/// </summary>
public static class TextBlock
{
    const float Probe = 100f;
    static TrueTypeFont? font;
    static float lineHeightAtProbe;
    static bool looked;
    static readonly object gate = new();

    public static Vector2 Measure(string text, float lineHeight)
    {
        var f = Font();
        float widest = 0;
        int lines = 0;
        foreach (var line in text.Split('\n'))
        {
            lines++;
            float w = f != null && lineHeightAtProbe > 0
                ? f.Measure(line, Probe) * lineHeight / lineHeightAtProbe
                : line.Length * lineHeight * 0.5f;
            if (w > widest) widest = w;
        }
        return new Vector2(widest, Math.Max(1, lines) * lineHeight);
    }

    /// <summary>
    /// The text with line breaks put in at word boundaries (inside a word only when the word alone
    /// is wider) so no line is wider than <paramref name="maxWidth"/> at the line height.
    /// </summary>
    public static string Wrap(string text, float lineHeight, float maxWidth)
    {
        if (Measure(text, lineHeight).X <= maxWidth) return text;
        var result = new System.Text.StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            var line = new System.Text.StringBuilder();
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (Measure(candidate, lineHeight).X <= maxWidth) { line.Clear().Append(candidate); continue; }
                if (line.Length > 0) { result.Append(line).Append('\n'); line.Clear(); }
                // A word wider than a line is broken where it runs out, never inside a surrogate pair.
                string rest = word;
                while (rest.Length > 1 && Measure(rest, lineHeight).X > maxWidth)
                {
                    int fit = 1;
                    while (fit < rest.Length && Measure(rest[..(fit + 1)], lineHeight).X <= maxWidth) fit++;
                    if (char.IsHighSurrogate(rest[fit - 1]) && fit > 1) fit--;
                    result.Append(rest, 0, fit).Append('\n');
                    rest = rest[fit..];
                }
                line.Append(rest);
            }
            result.Append(line);
        }
        return result.ToString();
    }

    static TrueTypeFont? Font()
    {
        lock (gate)
        {
            if (looked) return font;
            looked = true;
            try
            {
                var bytes = UiFont.Bytes;
                if (bytes == null) return null;
                font = TrueTypeFont.FromBytes(bytes);
                var (ascent, descent) = font.VerticalMetrics(Probe);
                lineHeightAtProbe = ascent + descent;
            }
            catch (Exception e)
            {
                EngineLog.LogError("Text measuring falls back to an estimate: " + e.Message);
                font = null;
            }
            return font;
        }
    }
}
