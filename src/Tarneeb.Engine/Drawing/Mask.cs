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
        var tmp = new float[Math.Max(m.Width, m.Height) + 2 * radius + 2];
        for (int pass = 0; pass < 3; pass++)
        {
            for (int y = 0; y < m.Height; y++) BoxLine(m.Coverage, y * m.Width, 1, m.Width, radius, tmp);
            BoxColumns(m.Coverage, m.Width, m.Height, radius);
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

    // PERF: the vertical pass walks rows, keeping one running sum per column, so memory is
    // read in order instead of a column at a time.
    static void BoxColumns(float[] a, int w, int h, int r)
    {
        var src = (float[])a.Clone();
        var sum = new float[w];
        float inv = 1f / (2 * r + 1);
        for (int y = 0; y <= r && y < h; y++)
            for (int x = 0; x < w; x++) sum[x] += src[y * w + x];
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++) a[row + x] = sum[x] * inv;
            int add = y + r + 1, drop = y - r;
            if (add < h) for (int x = 0; x < w; x++) sum[x] += src[add * w + x];
            if (drop >= 0) for (int x = 0; x < w; x++) sum[x] -= src[drop * w + x];
        }
    }

    // A sliding sum over the line padded with r empty cells on each side.
    static void BoxLine(float[] a, int start, int stride, int count, int r, float[] tmp)
    {
        int padded = count + 2 * r;
        Array.Clear(tmp, 0, padded);
        for (int i = 0; i < count; i++) tmp[r + i] = a[start + i * stride];
        float sum = 0, inv = 1f / (2 * r + 1);
        for (int i = 0; i < 2 * r + 1 && i < padded; i++) sum += tmp[i];
        for (int i = 0; i < count; i++)
        {
            a[start + i * stride] = sum * inv;
            float add = i + 2 * r + 1 < padded ? tmp[i + 2 * r + 1] : 0f;
            sum += add - tmp[i];
        }
    }
}
