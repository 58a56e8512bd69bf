namespace Tarneeb.Engine;

/// <summary>Text on a canvas; centring uses the ink of the text, so captions sit optically centred.</summary>
public static class CanvasText
{
    public static void DrawText(this Canvas canvas, TrueTypeFont font, string text, float x, float baseline, float size, Paint paint, float opacity = 1f) =>
        canvas.Fill(font.TextMask(text, x, baseline, size), paint, opacity);

    /// <summary>Draws the text with the centre of its ink at (cx, cy).</summary>
    public static Mask CenteredTextMask(TrueTypeFont font, string text, float cx, float cy, float size)
    {
        var m = font.TextMask(text, 0, 0, size);
        int dx = (int)MathF.Round(cx - (m.X + m.Width / 2f));
        int dy = (int)MathF.Round(cy - (m.Y + m.Height / 2f));
        return m.Offset(dx, dy);
    }

    public static void DrawTextCentered(this Canvas canvas, TrueTypeFont font, string text, float cx, float cy, float size, Paint paint, float opacity = 1f) =>
        canvas.Fill(CenteredTextMask(font, text, cx, cy, size), paint, opacity);

    /// <summary>The largest size up to maxSize at which the text's advance fits the width.</summary>
    public static float FitSize(TrueTypeFont font, string text, float maxWidth, float maxSize)
    {
        float w = font.Measure(text, maxSize);
        return w <= maxWidth || w <= 0 ? maxSize : maxSize * maxWidth / w;
    }
}
