namespace Tarneeb.Engine;

/// <summary>A 2D affine map: x' = A x + C y + Tx, y' = B x + D y + Ty.</summary>
public readonly record struct Affine(float A, float B, float C, float D, float Tx, float Ty)
{
    public static readonly Affine Identity = new(1, 0, 0, 1, 0, 0);

    public static Affine Translation(float x, float y) => new(1, 0, 0, 1, x, y);
    public static Affine Scaling(float sx, float sy) => new(sx, 0, 0, sy, 0, 0);

    /// <summary>Rotation by degrees, clockwise on a y-down canvas.</summary>
    public static Affine Rotation(float degrees)
    {
        float r = degrees * MathF.PI / 180f, c = MathF.Cos(r), s = MathF.Sin(r);
        return new(c, s, -s, c, 0, 0);
    }

    /// <summary>Rotation about a point.</summary>
    public static Affine Rotation(float degrees, float cx, float cy) =>
        Translation(-cx, -cy).Then(Rotation(degrees)).Then(Translation(cx, cy));

    /// <summary>This map followed by the other.</summary>
    public Affine Then(Affine o) => new(
        o.A * A + o.C * B, o.B * A + o.D * B,
        o.A * C + o.C * D, o.B * C + o.D * D,
        o.A * Tx + o.C * Ty + o.Tx, o.B * Tx + o.D * Ty + o.Ty);

    public (float X, float Y) Apply(float x, float y) => (A * x + C * y + Tx, B * x + D * y + Ty);

    public Affine Inverse()
    {
        float det = A * D - B * C;
        if (MathF.Abs(det) < 1e-12f) throw new InvalidOperationException("the map cannot be inverted");
        float ia = D / det, ib = -B / det, ic = -C / det, id = A / det;
        return new(ia, ib, ic, id, -(ia * Tx + ic * Ty), -(ib * Tx + id * Ty));
    }
}
