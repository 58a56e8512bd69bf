namespace Tarneeb.Engine;

/// <summary>
/// What fills a shape: a colour per canvas pixel. Shapes give coverage, paints give colour, so a
/// gradient or a pattern works on any shape and on text alike.
/// </summary>
public abstract class Paint
{
    /// <summary>The colour at the centre of pixel (x, y), straight alpha.</summary>
    public abstract Rgba ColorAt(int x, int y);

    /// <summary>True when the colour depends on the row only, so a fill can look it up once per row.</summary>
    public virtual bool ConstantAlongRows => false;

    public static Paint Solid(Rgba c) => new SolidPaint(c);

    public static Paint Linear(float x0, float y0, Rgba c0, float x1, float y1, Rgba c1) =>
        new LinearGradientPaint(x0, y0, x1, y1, new[] { (0f, c0), (1f, c1) });

    /// <summary>A top-to-bottom gradient across the given span of rows.</summary>
    public static Paint Vertical(float top, Rgba cTop, float bottom, Rgba cBottom) => Linear(0, top, cTop, 0, bottom, cBottom);

    public static Paint Radial(float cx, float cy, float radius, Rgba inner, Rgba outer) =>
        new RadialGradientPaint(cx, cy, radius, inner, outer);

    public static implicit operator Paint(Rgba c) => new SolidPaint(c);
}

public sealed class SolidPaint(Rgba color) : Paint
{
    public Rgba Color { get; } = color;
    public override Rgba ColorAt(int x, int y) => Color;
}

/// <summary>A gradient along the line from (x0, y0) to (x1, y1) through sorted stops.</summary>
public sealed class LinearGradientPaint : Paint
{
    readonly float x0, y0, dx, dy, invLen2;
    readonly (float At, Rgba Color)[] stops;

    public LinearGradientPaint(float x0, float y0, float x1, float y1, (float At, Rgba Color)[] stops)
    {
        if (stops.Length == 0) throw new ArgumentException("a gradient needs a stop", nameof(stops));
        this.x0 = x0; this.y0 = y0; dx = x1 - x0; dy = y1 - y0;
        float len2 = dx * dx + dy * dy;
        invLen2 = len2 > 0 ? 1f / len2 : 0f;
        this.stops = stops.OrderBy(s => s.At).ToArray();
    }

    public override Rgba ColorAt(int x, int y)
    {
        float t = ((x + 0.5f - x0) * dx + (y + 0.5f - y0) * dy) * invLen2;
        return GradientStops.Sample(stops, t);
    }

    public override bool ConstantAlongRows => dx == 0;
}

public sealed class RadialGradientPaint(float cx, float cy, float radius, Rgba inner, Rgba outer) : Paint
{
    readonly (float, Rgba)[] stops = { (0f, inner), (1f, outer) };

    public override Rgba ColorAt(int x, int y)
    {
        float ddx = x + 0.5f - cx, ddy = y + 0.5f - cy;
        float t = radius > 0 ? MathF.Sqrt(ddx * ddx + ddy * ddy) / radius : 1f;
        return GradientStops.Sample(stops, t);
    }
}

/// <summary>Repeats a picture over the canvas (card-back weaves, felt grain).</summary>
public sealed class PatternPaint(Canvas tile, int offsetX = 0, int offsetY = 0) : Paint
{
    public override Rgba ColorAt(int x, int y)
    {
        int tx = ((x - offsetX) % tile.Width + tile.Width) % tile.Width;
        int ty = ((y - offsetY) % tile.Height + tile.Height) % tile.Height;
        return tile.GetPixel(tx, ty);
    }
}

static class GradientStops
{
    public static Rgba Sample((float At, Rgba Color)[] stops, float t)
    {
        if (t <= stops[0].At) return stops[0].Color;
        for (int i = 1; i < stops.Length; i++)
        {
            if (t <= stops[i].At)
            {
                var (a, ca) = stops[i - 1];
                var (b, cb) = stops[i];
                return ca.Lerp(cb, b > a ? (t - a) / (b - a) : 1f);
            }
        }
        return stops[^1].Color;
    }
}
