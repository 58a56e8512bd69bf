/*
 * Stores an image as floats and paints masks, paths and other canvases onto it. Path fills and
 * shadows become a Mask first, and the mask Fill then asks the Paint for a straight-alpha colour
 * and hands it to Blend. Draw works backwards instead: for each target pixel it maps the centre
 * into the source and samples there. Colour is multiplied by alpha on the way in and divided out
 * again in GetPixel and ToRgbaBytes.
 */
namespace Tarneeb.Engine;

/// <summary>
/// A CPU drawing surface. Pixels are kept premultiplied in floats while drawing, so layers of
/// translucent paint blend without banding; <see cref="ToSprite"/> turns the result into the
/// straight-alpha bytes a <see cref="Sprite"/> holds.
/// </summary>
public sealed class Canvas
{
    /// <summary>
    /// Four floats per pixel (R, G, B, A), row by row from the top, so pixel (x, y) starts at (y *
    /// Width + x) * 4. Colours are already multiplied by alpha.
    /// </summary>
    readonly float[] px;

    public Canvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "canvas size must be positive");
        Width = width; Height = height;
        px = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public static Canvas FromSprite(Sprite s)
    {
        var c = new Canvas(s.Width, s.Height);
        for (int i = 0; i < s.Width * s.Height; i++)
        {
            float a = s.Pixels[i * 4 + 3] / 255f;
            c.px[i * 4] = s.Pixels[i * 4] / 255f * a;
            c.px[i * 4 + 1] = s.Pixels[i * 4 + 1] / 255f * a;
            c.px[i * 4 + 2] = s.Pixels[i * 4 + 2] / 255f * a;
            c.px[i * 4 + 3] = a;
        }
        return c;
    }

    /// <summary>
    /// Overwrites the pixels rather than blending, so a translucent colour replaces what was there.
    /// </summary>
    public void Clear(Rgba color)
    {
        float a = color.A / 255f, r = color.R / 255f * a, g = color.G / 255f * a, b = color.B / 255f * a;
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
    }

    /// <summary>
    /// Coordinates are not checked here, so callers must keep them inside the canvas; PatternPaint
    /// wraps them first.
    /// </summary>
    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = px[i + 3];
        if (a <= 0) return Rgba.Transparent;
        return new Rgba(Rgba.ToByte(px[i] / a * 255f), Rgba.ToByte(px[i + 1] / a * 255f), Rgba.ToByte(px[i + 2] / a * 255f), Rgba.ToByte(a * 255f));
    }

    /// <summary>Paints the mask's coverage with the paint, source over what is there.</summary>
    public void Fill(Mask mask, Paint paint, float opacity = 1f)
    {
        int x0 = Math.Max(0, mask.X), y0 = Math.Max(0, mask.Y);
        int x1 = Math.Min(Width, mask.X + mask.Width), y1 = Math.Min(Height, mask.Y + mask.Height);
        var solid = paint as SolidPaint;
        bool perRow = solid == null && paint.ConstantAlongRows;
        for (int y = y0; y < y1; y++)
        {
            // Offset that turns a canvas x into a mask index. With mask.X 10, mask.Y 5 and width
            // 20, row 7 gives 2 * 20 - 10 = 30, so x 12 reads index 42: row 2, column 2 of the
            // mask.
            int mrow = (y - mask.Y) * mask.Width - mask.X;
            Rgba rowColor = perRow ? paint.ColorAt(x0, y) : default;
            for (int x = x0; x < x1; x++)
            {
                float cov = mask.Coverage[mrow + x] * opacity;
                if (cov <= 0f) continue;
                // A solid colour skips the paint call, a row-constant paint reuses the colour
                // looked up at the row's start, and other paints are asked per pixel.
                var c = solid?.Color ?? (perRow ? rowColor : paint.ColorAt(x, y));
                Blend((y * Width + x) * 4, c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f * cov);
            }
        }
    }

    public void Fill(PathBuilder path, Paint paint, float opacity = 1f, FillRule rule = FillRule.NonZero) =>
        Fill(Mask.FromPath(path, Width, Height, rule), paint, opacity);

    /// <summary>A soft shadow of the path, offset and blurred, under whatever is drawn next.</summary>
    public void Shadow(PathBuilder path, int blur, int dx, int dy, Rgba color)
    {
        // Blurred returns a new, larger mask, so Offset, which moves a mask in place, touches just
        // that copy.
        var m = Mask.FromPath(path, Width, Height).Blurred(blur).Offset(dx, dy);
        Fill(m, color);
    }

    /// <summary>Paints inside the clip mask only: the paint's coverage is the clip's.</summary>
    public void FillClipped(Mask clip, Mask shape, Paint paint, float opacity = 1f) =>
        Fill(shape.Copy().Intersect(clip), paint, opacity);

    /// <summary>Draws another canvas into the rectangle (x, y, w, h), scaled smoothly.</summary>
    public void Draw(Canvas src, float x, float y, float w, float h, float opacity = 1f) =>
        Draw(src, Affine.Scaling(w / src.Width, h / src.Height).Then(Affine.Translation(x, y)), opacity);

    /// <summary>Draws another canvas mapped by the transform (source pixels to this canvas).</summary>
    public void Draw(Canvas src, Affine transform, float opacity = 1f)
    {
        // Shrinking by more than half skips source pixels under plain bilinear sampling; halve
        // the source first so every pixel still counts.
        float scale = MathF.Sqrt(MathF.Abs(transform.A * transform.D - transform.B * transform.C));
        // The scale is the square root of the area factor. At 0.2 the source is halved twice (0.4,
        // then 0.8), and each halving puts a doubling in front of the transform so the picture
        // lands in the same place.
        while (scale < 0.5f && src.Width > 1 && src.Height > 1)
        {
            src = src.Halved();
            transform = Affine.Scaling(2, 2).Then(transform);
            scale *= 2;
        }
        // Throws when the map flattens the picture, as a target width or height of zero does.
        var inv = transform.Inverse();
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        // The mapped corners bound the area to visit, which also covers rotated and mirrored
        // pictures.
        foreach (var (cx, cy) in new[] { (0f, 0f), (src.Width, 0f), (0f, src.Height), (src.Width, src.Height) })
        {
            var (tx, ty) = transform.Apply(cx, cy);
            minX = MathF.Min(minX, tx); maxX = MathF.Max(maxX, tx);
            minY = MathF.Min(minY, ty); maxY = MathF.Max(maxY, ty);
        }
        int x0 = Math.Max(0, (int)MathF.Floor(minX)), y0 = Math.Max(0, (int)MathF.Floor(minY));
        int x1 = Math.Min(Width, (int)MathF.Ceiling(maxX)), y1 = Math.Min(Height, (int)MathF.Ceiling(maxY));
        Span<float> s = stackalloc float[4];
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                // Pixel centres lie at half coordinates, while the sampler counts from centres at
                // whole numbers. Under the identity map x 3 becomes 3.5 and then 3.0, which copies
                // the pixel exactly.
                var (sx, sy) = inv.Apply(x + 0.5f, y + 0.5f);
                if (!src.SampleBilinear(sx - 0.5f, sy - 0.5f, s)) continue;
                float a = s[3] * opacity;
                if (a <= 0f) continue;
                int i = (y * Width + x) * 4;
                float k = 1f - a;
                // The sample is already premultiplied, so it is scaled by opacity alone; going
                // through Blend would multiply by alpha twice.
                px[i] = s[0] * opacity + px[i] * k;
                px[i + 1] = s[1] * opacity + px[i + 1] * k;
                px[i + 2] = s[2] * opacity + px[i + 2] * k;
                px[i + 3] = a + px[i + 3] * k;
            }
    }

    /// <summary>A copy at half the size, each pixel the average of four.</summary>
    public Canvas Halved()
    {
        int w = Math.Max(1, Width / 2), h = Math.Max(1, Height / 2);
        var c = new Canvas(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                for (int k = 0; k < 4; k++)
                {
                    // The clamps matter for a side one pixel long: the same pixel is then read
                    // twice and the four weights still add up to one.
                    int sx = Math.Min(Width - 1, 2 * x), sy = Math.Min(Height - 1, 2 * y);
                    int sx1 = Math.Min(Width - 1, sx + 1), sy1 = Math.Min(Height - 1, sy + 1);
                    c.px[(y * w + x) * 4 + k] = 0.25f * (px[(sy * Width + sx) * 4 + k] + px[(sy * Width + sx1) * 4 + k]
                        + px[(sy1 * Width + sx) * 4 + k] + px[(sy1 * Width + sx1) * 4 + k]);
                }
        return c;
    }

    public byte[] ToRgbaBytes()
    {
        var bytes = new byte[Width * Height * 4];
        for (int i = 0; i < Width * Height; i++)
        {
            float a = px[i * 4 + 3];
            // Skipping leaves four zero bytes and avoids dividing by zero alpha.
            if (a <= 0f) continue;
            // Undoes the premultiplication and scales to bytes in one factor: alpha 0.5 gives 510,
            // so a stored 0.25 becomes 127.5 before ToByte.
            float inv = 255f / a;
            bytes[i * 4] = Rgba.ToByte(px[i * 4] * inv);
            bytes[i * 4 + 1] = Rgba.ToByte(px[i * 4 + 1] * inv);
            bytes[i * 4 + 2] = Rgba.ToByte(px[i * 4 + 2] * inv);
            bytes[i * 4 + 3] = Rgba.ToByte(a * 255f);
        }
        return bytes;
    }

    public Sprite ToSprite(string name) => new(name, Width, Height, ToRgbaBytes());

    /// <summary>
    /// Takes a straight colour, with coverage already folded into a. White at 0.5 over opaque black
    /// gives 0.5 in each colour and alpha 0.5 + 1 * 0.5 = 1.
    /// </summary>
    void Blend(int i, float r, float g, float b, float a)
    {
        float k = 1f - a;
        px[i] = r * a + px[i] * k;
        px[i + 1] = g * a + px[i + 1] * k;
        px[i + 2] = b * a + px[i + 2] * k;
        px[i + 3] = a + px[i + 3] * k;
    }

    bool SampleBilinear(float x, float y, Span<float> o)
    {
        if (x < -1f || y < -1f || x > Width || y > Height) return false;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        o.Clear();
        bool any = false;
        for (int j = 0; j < 2; j++)
            for (int i = 0; i < 2; i++)
            {
                int sx = ix + i, sy = iy + j;
                // The unsigned cast rejects negative indices and those past the end in one test.
                // Missing neighbours add nothing and the weights are not rescaled, so edges fade:
                // x -0.25 gives column 0 a weight of 0.75.
                if ((uint)sx >= (uint)Width || (uint)sy >= (uint)Height) continue;
                float wgt = (i == 0 ? 1 - fx : fx) * (j == 0 ? 1 - fy : fy);
                int p = (sy * Width + sx) * 4;
                o[0] += px[p] * wgt; o[1] += px[p + 1] * wgt; o[2] += px[p + 2] * wgt; o[3] += px[p + 3] * wgt;
                any = true;
            }
        return any;
    }
}
