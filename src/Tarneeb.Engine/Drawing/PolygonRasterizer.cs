namespace Tarneeb.Engine;

/// <summary>
/// Scanline coverage of flattened outlines: sixteen sub-rows per pixel row, each with exact
/// horizontal coverage at the span ends, which keeps rounded corners and glyph-like curves smooth.
/// </summary>
static class PolygonRasterizer
{
    const int SubRows = 16;

    readonly record struct Edge(float X0, float Y0, float X1, float Y1, int Dir);

    public static Mask Rasterize(PathBuilder path, int clipW, int clipH, FillRule rule)
    {
        var edges = new List<Edge>();
        foreach (var c in path.Contours)
        {
            for (int i = 0; i < c.Count; i++)
            {
                var (ax, ay) = c[i];
                var (bx, by) = c[(i + 1) % c.Count];
                if (ay == by) continue;
                edges.Add(ay < by ? new Edge(ax, ay, bx, by, 1) : new Edge(bx, by, ax, ay, -1));
            }
        }
        if (edges.Count == 0) return new Mask(0, 0, 0, 0);
        var (bx0, by0, bx1, by1) = path.Bounds();
        int x0 = Math.Max(0, (int)MathF.Floor(bx0)), y0 = Math.Max(0, (int)MathF.Floor(by0));
        int x1 = Math.Min(clipW, (int)MathF.Ceiling(bx1) + 1), y1 = Math.Min(clipH, (int)MathF.Ceiling(by1) + 1);
        if (x1 <= x0 || y1 <= y0) return new Mask(0, 0, 0, 0);

        var mask = new Mask(x0, y0, x1 - x0, y1 - y0);
        int w = mask.Width;
        var acc = new float[w + 2];
        var delta = new float[w + 2];
        var active = new List<Edge>();
        var crossings = new List<(float X, int Dir)>();
        const float weight = 1f / SubRows;

        for (int py = y0; py < y1; py++)
        {
            active.Clear();
            foreach (var e in edges)
                if (e.Y0 < py + 1 && e.Y1 > py) active.Add(e);
            if (active.Count == 0) continue;
            Array.Clear(acc);
            Array.Clear(delta);
            for (int s = 0; s < SubRows; s++)
            {
                float sy = py + (s + 0.5f) / SubRows;
                crossings.Clear();
                foreach (var e in active)
                {
                    if (sy < e.Y0 || sy >= e.Y1) continue;
                    float x = e.X0 + (sy - e.Y0) * (e.X1 - e.X0) / (e.Y1 - e.Y0);
                    crossings.Add((x, e.Dir));
                }
                if (crossings.Count < 2) continue;
                crossings.Sort((a, b) => a.X.CompareTo(b.X));
                int wind = 0;
                for (int i = 0; i < crossings.Count - 1; i++)
                {
                    wind += crossings[i].Dir;
                    bool inside = rule == FillRule.NonZero ? wind != 0 : (wind & 1) != 0;
                    if (inside) AddSpan(crossings[i].X - x0, crossings[i + 1].X - x0, weight, w, acc, delta);
                }
            }
            float run = 0;
            int row = (py - y0) * w;
            for (int x = 0; x < w; x++)
            {
                run += delta[x];
                float v = run + acc[x];
                mask.Coverage[row + x] = v >= 1f ? 1f : v <= 0f ? 0f : v;
            }
        }
        return mask;
    }

    // Whole pixels inside the span go to a difference array (summed once per row), the two
    // partly covered end pixels get their exact share.
    static void AddSpan(float xa, float xb, float weight, int w, float[] acc, float[] delta)
    {
        if (xb <= 0 || xa >= w) return;
        if (xa < 0) xa = 0;
        if (xb > w) xb = w;
        int ia = (int)xa, ib = (int)xb;
        if (ia == ib) { acc[ia] += (xb - xa) * weight; return; }
        acc[ia] += (ia + 1 - xa) * weight;
        if (ib < w) acc[ib] += (xb - ib) * weight;
        delta[ia + 1] += weight;
        delta[ib] -= weight;
    }
}
