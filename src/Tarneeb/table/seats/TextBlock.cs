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
