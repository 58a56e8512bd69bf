namespace Tarneeb;

/// <summary>
/// The four suit signs as outlines in a unit box (y down), built from circles joined by tangent
/// lines so the curves meet without kinks at any size.
/// </summary>
static class SuitShapes
{
    public static readonly string[] SuitWords = { "clubs", "diamonds", "spades", "hearts" };

    public static readonly Rgba Red = new(208, 28, 44);
    public static readonly Rgba Black = new(26, 26, 32);

    public static bool IsRed(string suit) => suit is "hearts" or "diamonds";

    public static Rgba ColorOf(string suit) => IsRed(suit) ? Red : Black;

    /// <summary>The suit sign filling the square (x, y, size).</summary>
    public static PathBuilder Path(string suit, float x, float y, float size)
    {
        var unit = suit switch
        {
            "hearts" => Heart(),
            "diamonds" => Diamond(),
            "spades" => Spade(),
            "clubs" => Club(),
            _ => throw new ArgumentException("unknown suit " + suit, nameof(suit)),
        };
        return unit.Transformed(Affine.Scaling(size, size).Then(Affine.Translation(x, y)));
    }

    static PathBuilder Heart()
    {
        var p = new PathBuilder();
        const float r = 0.25f, cy = 0.31f;
        (float, float) l = (0.27f, cy), rc = (0.73f, cy), tip = (0.5f, 0.94f);
        p.AddCircle(l.Item1, l.Item2, r).AddCircle(rc.Item1, rc.Item2, r);
        p.AddPolygon(tip, Tangent(tip, l, r, true), l, rc, Tangent(tip, rc, r, false));
        return p;
    }

    static PathBuilder Spade()
    {
        var p = new PathBuilder();
        const float r = 0.22f, cy = 0.55f;
        (float, float) l = (0.29f, cy), rc = (0.71f, cy), tip = (0.5f, 0.03f);
        p.AddCircle(l.Item1, l.Item2, r).AddCircle(rc.Item1, rc.Item2, r);
        p.AddPolygon(tip, Tangent(tip, rc, r, true), rc, l, Tangent(tip, l, r, false));
        AddStem(p);
        return p;
    }

    static PathBuilder Club()
    {
        var p = new PathBuilder();
        const float r = 0.2f;
        p.AddCircle(0.5f, 0.25f, r).AddCircle(0.27f, 0.56f, r).AddCircle(0.73f, 0.56f, r).AddCircle(0.5f, 0.5f, 0.13f);
        AddStem(p);
        return p;
    }

    static PathBuilder Diamond()
    {
        var p = new PathBuilder();
        p.MoveTo(0.5f, 0.02f).QuadTo(0.68f, 0.3f, 0.88f, 0.5f).QuadTo(0.68f, 0.7f, 0.5f, 0.98f)
            .QuadTo(0.32f, 0.7f, 0.12f, 0.5f).QuadTo(0.32f, 0.3f, 0.5f, 0.02f);
        // Wind it like the Add helpers so it can join unions.
        return new PathBuilder().AddPolygon(p.Contours[0].ToArray());
    }

    static void AddStem(PathBuilder p)
    {
        var stem = new PathBuilder();
        stem.MoveTo(0.45f, 0.6f).QuadTo(0.45f, 0.86f, 0.3f, 0.97f).LineTo(0.7f, 0.97f).QuadTo(0.55f, 0.86f, 0.55f, 0.6f);
        p.AddPolygon(stem.Contours[0].ToArray());
    }

    // The point where a line from p touches the circle (c, r); "clockwise" picks the side.
    static (float X, float Y) Tangent((float X, float Y) p, (float X, float Y) c, float r, bool clockwise)
    {
        float dx = p.X - c.X, dy = p.Y - c.Y, d = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Acos(r / d) * (clockwise ? 1 : -1);
        float ux = dx / d, uy = dy / d;
        float cos = MathF.Cos(a), sin = MathF.Sin(a);
        return (c.X + r * (ux * cos - uy * sin), c.Y + r * (ux * sin + uy * cos));
    }
}
