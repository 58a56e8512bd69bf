namespace Tarneeb.Engine;

/// <summary>
/// Outlines made of straight pieces (curves are flattened finely enough for anti-aliasing).
/// The Add helpers wind every closed shape the same way, so shapes added together make a union
/// under the non-zero rule; pass hole = true to cut a shape out of what surrounds it.
/// </summary>
public sealed class PathBuilder
{
    readonly List<List<(float X, float Y)>> contours = new();
    List<(float X, float Y)>? current;
    float lastX, lastY;

    public IReadOnlyList<IReadOnlyList<(float X, float Y)>> Contours => contours;

    public PathBuilder MoveTo(float x, float y)
    {
        current = new List<(float, float)> { (x, y) };
        contours.Add(current);
        lastX = x; lastY = y;
        return this;
    }

    public PathBuilder LineTo(float x, float y)
    {
        if (current == null) return MoveTo(x, y);
        current.Add((x, y));
        lastX = x; lastY = y;
        return this;
    }

    public PathBuilder QuadTo(float cx, float cy, float x, float y)
    {
        float x0 = lastX, y0 = lastY;
        int n = Steps(MathF.Abs(cx - x0) + MathF.Abs(cy - y0) + MathF.Abs(x - cx) + MathF.Abs(y - cy));
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            LineTo(u * u * x0 + 2 * u * t * cx + t * t * x, u * u * y0 + 2 * u * t * cy + t * t * y);
        }
        return this;
    }

    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float x0 = lastX, y0 = lastY;
        int n = Steps(MathF.Abs(c1x - x0) + MathF.Abs(c1y - y0) + MathF.Abs(c2x - c1x) + MathF.Abs(c2y - c1y) + MathF.Abs(x - c2x) + MathF.Abs(y - c2y));
        for (int i = 1; i <= n; i++)
        {
            float t = (float)i / n, u = 1 - t;
            float a = u * u * u, b = 3 * u * u * t, c = 3 * u * t * t, d = t * t * t;
            LineTo(a * x0 + b * c1x + c * c2x + d * x, a * y0 + b * c1y + c * c2y + d * y);
        }
        return this;
    }

    /// <summary>An arc of the circle about (cx, cy), angles in degrees, clockwise on screen.</summary>
    public PathBuilder ArcTo(float cx, float cy, float r, float startDeg, float endDeg)
    {
        int n = Math.Max(2, Steps(r * MathF.Abs(endDeg - startDeg) * MathF.PI / 180f));
        for (int i = 0; i <= n; i++)
        {
            float a = (startDeg + (endDeg - startDeg) * i / n) * MathF.PI / 180f;
            float x = cx + r * MathF.Cos(a), y = cy + r * MathF.Sin(a);
            if (current == null) MoveTo(x, y); else LineTo(x, y);
        }
        return this;
    }

    public PathBuilder Close()
    {
        current = null;
        return this;
    }

    public PathBuilder AddPolygon(bool hole, params (float X, float Y)[] points)
    {
        if (points.Length < 3) return this;
        MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) LineTo(points[i].X, points[i].Y);
        return FinishShape(hole);
    }

    public PathBuilder AddPolygon(params (float X, float Y)[] points) => AddPolygon(false, points);

    public PathBuilder AddRect(float x, float y, float w, float h, bool hole = false) =>
        AddPolygon(hole, (x, y), (x + w, y), (x + w, y + h), (x, y + h));

    public PathBuilder AddRoundedRect(float x, float y, float w, float h, float r, bool hole = false) =>
        AddRoundedRect(x, y, w, h, r, r, r, r, hole);

    /// <summary>A rectangle with its own radius per corner: top-left, top-right, bottom-right, bottom-left.</summary>
    public PathBuilder AddRoundedRect(float x, float y, float w, float h, float tl, float tr, float br, float bl, bool hole = false)
    {
        float max = MathF.Min(w, h) / 2f;
        tl = Math.Clamp(tl, 0, max); tr = Math.Clamp(tr, 0, max); br = Math.Clamp(br, 0, max); bl = Math.Clamp(bl, 0, max);
        current = null;
        Corner(x + tl, y + tl, tl, 180, 270);
        Corner(x + w - tr, y + tr, tr, 270, 360);
        Corner(x + w - br, y + h - br, br, 0, 90);
        Corner(x + bl, y + h - bl, bl, 90, 180);
        return FinishShape(hole);
    }

    public PathBuilder AddCircle(float cx, float cy, float r, bool hole = false) => AddEllipse(cx, cy, r, r, hole);

    public PathBuilder AddEllipse(float cx, float cy, float rx, float ry, bool hole = false)
    {
        int n = Math.Max(12, Steps(MathF.Max(rx, ry) * 2f * MathF.PI));
        current = null;
        for (int i = 0; i < n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            float x = cx + rx * MathF.Cos(a), y = cy + ry * MathF.Sin(a);
            if (i == 0) MoveTo(x, y); else LineTo(x, y);
        }
        return FinishShape(hole);
    }

    /// <summary>A straight stroke of the given width with round ends.</summary>
    public PathBuilder AddLine(float x0, float y0, float x1, float y1, float width, bool roundCaps = true)
    {
        float dx = x1 - x0, dy = y1 - y0, len = MathF.Sqrt(dx * dx + dy * dy);
        if (len < 1e-4f) return roundCaps ? AddCircle(x0, y0, width / 2) : this;
        float nx = -dy / len * width / 2, ny = dx / len * width / 2;
        AddPolygon((x0 + nx, y0 + ny), (x1 + nx, y1 + ny), (x1 - nx, y1 - ny), (x0 - nx, y0 - ny));
        if (roundCaps) { AddCircle(x0, y0, width / 2); AddCircle(x1, y1, width / 2); }
        return this;
    }

    /// <summary>A stroke through the points, joints rounded.</summary>
    public PathBuilder AddPolyline(float width, params (float X, float Y)[] points)
    {
        for (int i = 1; i < points.Length; i++)
            AddLine(points[i - 1].X, points[i - 1].Y, points[i].X, points[i].Y, width, true);
        return this;
    }

    /// <summary>A ring stroke along an arc, angles in degrees clockwise from the +x axis.</summary>
    public PathBuilder AddArcStroke(float cx, float cy, float r, float startDeg, float endDeg, float width)
    {
        var outer = new PathBuilder().ArcTo(cx, cy, r + width / 2, startDeg, endDeg).contours[0];
        var inner = new PathBuilder().ArcTo(cx, cy, r - width / 2, startDeg, endDeg).contours[0];
        inner.Reverse();
        var pts = outer.Concat(inner).ToArray();
        AddPolygon(pts);
        float a0 = startDeg * MathF.PI / 180f, a1 = endDeg * MathF.PI / 180f;
        AddCircle(cx + r * MathF.Cos(a0), cy + r * MathF.Sin(a0), width / 2);
        AddCircle(cx + r * MathF.Cos(a1), cy + r * MathF.Sin(a1), width / 2);
        return this;
    }

    /// <summary>Adds another path's outlines as they are.</summary>
    public PathBuilder Append(PathBuilder other)
    {
        foreach (var c in other.contours) contours.Add(new List<(float, float)>(c));
        current = null;
        return this;
    }

    public PathBuilder Transformed(Affine m)
    {
        var p = new PathBuilder();
        foreach (var c in contours) p.contours.Add(c.Select(pt => m.Apply(pt.X, pt.Y)).ToList());
        return p;
    }

    public (float X0, float Y0, float X1, float Y1) Bounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in contours)
            foreach (var (x, y) in c)
            {
                if (x < x0) x0 = x; if (x > x1) x1 = x;
                if (y < y0) y0 = y; if (y > y1) y1 = y;
            }
        return (x0, y0, x1, y1);
    }

    void Corner(float cx, float cy, float r, float a0, float a1)
    {
        if (r <= 0.01f) { LineOrMove(cx, cy); return; }
        int n = Math.Max(2, Steps(r * MathF.PI / 2));
        for (int i = 0; i <= n; i++)
        {
            float a = (a0 + (a1 - a0) * i / n) * MathF.PI / 180f;
            LineOrMove(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
    }

    void LineOrMove(float x, float y)
    {
        if (current == null) MoveTo(x, y); else LineTo(x, y);
    }

    PathBuilder FinishShape(bool hole)
    {
        var c = contours[^1];
        double area = 0;
        for (int i = 0; i < c.Count; i++)
        {
            var (ax, ay) = c[i];
            var (bx, by) = c[(i + 1) % c.Count];
            area += (double)ax * by - (double)bx * ay;
        }
        if ((area < 0) != hole) c.Reverse();
        current = null;
        return this;
    }

    // One straight piece per ~1.5 pixels of curve length keeps the flattening invisible.
    static int Steps(float length) => Math.Clamp((int)(length / 1.5f) + 1, 1, 512);
}
