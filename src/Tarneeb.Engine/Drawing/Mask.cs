namespace Tarneeb.Engine;

/// <summary>
/// Coverage in [0, 1] over a rectangle of canvas pixels: what a shape or a run of text covers.
/// Shapes are turned into masks once, then painted with any paint, blurred into shadows or
/// combined with other masks.
/// </summary>
public sealed class Mask
{
    public Mask(int x, int y, int width, int height)
    {
        X = x; Y = y;
        Width = Math.Max(0, width); Height = Math.Max(0, height);
        Coverage = new float[Width * Height];
    }

    public int X { get; private set; }
    public int Y { get; private set; }
    public int Width { get; }
    public int Height { get; }
    public float[] Coverage { get; }

    public float At(int cx, int cy)
    {
        int lx = cx - X, ly = cy - Y;
        if ((uint)lx >= (uint)Width || (uint)ly >= (uint)Height) return 0f;
        return Coverage[ly * Width + lx];
    }

    /// <summary>Rasterises the path, clipped to a canvas of the given size.</summary>
    public static Mask FromPath(PathBuilder path, int clipWidth, int clipHeight, FillRule rule = FillRule.NonZero) =>
        PolygonRasterizer.Rasterize(path, clipWidth, clipHeight, rule);

    /// <summary>Moves the mask by whole pixels (for drop shadows).</summary>
    public Mask Offset(int dx, int dy)
    {
        X += dx; Y += dy;
        return this;
    }

    /// <summary>
    /// A softened copy, grown by the radius on every side: three box passes each way come close
    /// to a Gaussian at a fraction of its cost.
    /// </summary>
    public Mask Blurred(int radius)
    {
        if (radius <= 0) return Copy();
        int grow = radius * 3;
        var m = new Mask(X - grow, Y - grow, Width + 2 * grow, Height + 2 * grow);
        for (int y = 0; y < Height; y++)
            Array.Copy(Coverage, y * Width, m.Coverage, (y + grow) * m.Width + grow, Width);
        var tmp = new float[Math.Max(m.Width, m.Height)];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < m.Height; y++) BoxLine(m.Coverage, y * m.Width, 1, m.Width, radius, tmp);
            for (int x = 0; x < m.Width; x++) BoxLine(m.Coverage, x, m.Width, m.Height, radius, tmp);
        }
        return m;
    }

    /// <summary>Keeps only what the other mask also covers.</summary>
    public Mask Intersect(Mask other)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Coverage[y * Width + x] *= other.At(X + x, Y + y);
        return this;
    }

    /// <summary>Removes what the other mask covers.</summary>
    public Mask Subtract(Mask other)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Coverage[y * Width + x] *= 1f - other.At(X + x, Y + y);
        return this;
    }

    public Mask Copy()
    {
        var m = new Mask(X, Y, Width, Height);
        Array.Copy(Coverage, m.Coverage, Coverage.Length);
        return m;
    }

    static void BoxLine(float[] a, int start, int stride, int count, int r, float[] tmp)
    {
        float sum = 0, inv = 1f / (2 * r + 1);
        for (int i = -r; i <= r; i++) sum += Sample(a, start, stride, count, i);
        for (int i = 0; i < count; i++)
        {
            tmp[i] = sum * inv;
            sum += Sample(a, start, stride, count, i + r + 1) - Sample(a, start, stride, count, i - r);
        }
        for (int i = 0; i < count; i++) a[start + i * stride] = tmp[i];
    }

    static float Sample(float[] a, int start, int stride, int count, int i) =>
        (uint)i < (uint)count ? a[start + i * stride] : 0f;
}
