namespace Tarneeb;

/// <summary>The drawing habits every generated picture shares: soft shadows, bevelled fills, gloss.</summary>
static class ArtKit
{
    public static readonly Rgba ShadowColor = new(0, 0, 0, 90);

    public static PathBuilder RRect(float x, float y, float w, float h, float r) => new PathBuilder().AddRoundedRect(x, y, w, h, r);

    /// <summary>
    /// A rounded body with a border ring, a top-to-bottom gradient and a faint gloss on its upper
    /// half: the look of every panel and button.
    /// </summary>
    public static void Body(Canvas c, float x, float y, float w, float h, float r, Rgba top, Rgba bottom,
        Rgba? border = null, float borderWidth = 0, bool gloss = true, bool shadow = true)
    {
        if (shadow) c.Shadow(RRect(x, y, w, h, r), 4, 0, 3, ShadowColor);
        float ix = x, iy = y, iw = w, ih = h, ir = r;
        if (border is { } b && borderWidth > 0)
        {
            c.Fill(RRect(x, y, w, h, r), Paint.Vertical(y, b.Lighter(0.15f), y + h, b.Darker(0.15f)));
            ix += borderWidth; iy += borderWidth; iw -= 2 * borderWidth; ih -= 2 * borderWidth; ir = MathF.Max(0, r - borderWidth);
        }
        var inner = Mask.FromPath(RRect(ix, iy, iw, ih, ir), c.Width, c.Height);
        c.Fill(inner, Paint.Vertical(iy, top, iy + ih, bottom));
        if (gloss)
        {
            var shine = Mask.FromPath(RRect(ix, iy, iw, ih * 0.5f, ir), c.Width, c.Height).Intersect(inner);
            c.Fill(shine, Paint.Vertical(iy, Rgba.White.WithAlpha(0.28f), iy + ih * 0.5f, Rgba.White.WithAlpha(0.04f)));
        }
        // A one-pixel light line under the top edge reads as a bevel.
        var edge = Mask.FromPath(RRect(ix, iy, iw, ih, ir), c.Width, c.Height)
            .Subtract(Mask.FromPath(RRect(ix, iy + 1.5f, iw, ih - 1.5f, ir), c.Width, c.Height));
        c.Fill(edge, Rgba.White.WithAlpha(0.35f));
    }

    /// <summary>A ring stroke along a rounded rectangle.</summary>
    public static void Outline(Canvas c, float x, float y, float w, float h, float r, float width, Paint paint, float opacity = 1f)
    {
        var p = new PathBuilder().AddRoundedRect(x, y, w, h, r)
            .AddRoundedRect(x + width, y + width, w - 2 * width, h - 2 * width, MathF.Max(0, r - width), hole: true);
        c.Fill(p, paint, opacity);
    }

    /// <summary>Text of the given colour centred on a point, with a soft dark drop under it.</summary>
    public static void Caption(Canvas c, string text, float cx, float cy, float size, Rgba color, bool bold = true, bool drop = true)
    {
        var font = bold ? ArtFonts.Bold : ArtFonts.Regular;
        if (font == null) return;
        var m = CanvasText.CenteredTextMask(font, text, cx, cy, size);
        if (drop) c.Fill(m.Blurred(1).Offset(0, 2), Rgba.Black.WithAlpha(0.35f));
        c.Fill(m, color);
    }

    /// <summary>Black or white, whichever reads better on the fill.</summary>
    public static Rgba OnFill(Rgba fill) => fill.Luminance > 0.6f ? new Rgba(30, 34, 40) : Rgba.White;
}
