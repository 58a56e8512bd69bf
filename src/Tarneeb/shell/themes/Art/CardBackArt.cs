/*
 * Paints the back of a card in layers, each over the last. Draw looks up a Style by back number,
 * fills the white rim, clips a coloured gradient and a repeated ink tile to one rounded field
 * mask, then adds the trim frame and the centre medallion. Tile paints a single repeat of the
 * pattern, and where its shapes touch an edge they must line up with the opposite edge to look
 * seamless. Sizes follow from the width, with a scale of 1 at 240. Make is Draw at the standard
 * size, turned into a sprite.
 */
namespace Tarneeb;

/// <summary>
/// The card backs: a white rim, a coloured field covered by a repeating pattern of its own for
/// every back, an inner frame and a centre medallion.
/// </summary>
static class CardBackArt
{
    public const int Width = 240, Height = 300;

    /// <summary>
    /// Each value has its own case in Tile, which has no default: a new value without a case would
    /// give a clear tile and leave the plain field showing.
    /// </summary>
    enum Weave { Lattice, Cross, Dots, Rings, Chevron, Stars, Waves, Checks, Rays, Scales, Stripes, Rhombus, Honeycomb, Plaid, Rosette }

    sealed record Style(Weave Weave, Rgba Field, Rgba Ink, Rgba Trim, string Emblem);

    /// <summary>
    /// The numbers have gaps, and a number with no entry gets the grey lattice with a spade instead
    /// of an error.
    /// </summary>
    static Style For(int back) => back switch
    {
        0 => new(Weave.Lattice, Rgba.Hex("#b3202c"), Rgba.Hex("#e3535c"), Rgba.Hex("#f6d27a"), "hearts"),
        1 => new(Weave.Cross, Rgba.Hex("#1f4f9c"), Rgba.Hex("#4f80cf"), Rgba.Hex("#e9eef8"), "spades"),
        2 => new(Weave.Dots, Rgba.Hex("#17704a"), Rgba.Hex("#3fa678"), Rgba.Hex("#f3e3a0"), "clubs"),
        3 => new(Weave.Rings, Rgba.Hex("#5b2a86"), Rgba.Hex("#8d5cc0"), Rgba.Hex("#f1dcff"), "diamonds"),
        4 => new(Weave.Chevron, Rgba.Hex("#1d2b4f"), Rgba.Hex("#3f5c9a"), Rgba.Hex("#e9c46a"), "spades"),
        5 => new(Weave.Stars, Rgba.Hex("#1b1b22"), Rgba.Hex("#c9a13b"), Rgba.Hex("#e8c872"), "diamonds"),
        6 => new(Weave.Waves, Rgba.Hex("#0f6e78"), Rgba.Hex("#3ab0b8"), Rgba.Hex("#dff7f5"), "clubs"),
        7 => new(Weave.Checks, Rgba.Hex("#6e1423"), Rgba.Hex("#952437"), Rgba.Hex("#f0c987"), "hearts"),
        8 => new(Weave.Rays, Rgba.Hex("#d4631c"), Rgba.Hex("#f29a45"), Rgba.Hex("#fff0d1"), "diamonds"),
        9 => new(Weave.Scales, Rgba.Hex("#124536"), Rgba.Hex("#2d7a5f"), Rgba.Hex("#d9c27a"), "spades"),
        10 => new(Weave.Stripes, Rgba.Hex("#a3161f"), Rgba.Hex("#d8a93e"), Rgba.Hex("#fbe7b0"), "hearts"),
        11 => new(Weave.Rhombus, Rgba.Hex("#2a7a5a"), Rgba.Hex("#5fbf92"), Rgba.Hex("#f3d98b"), "spades"),
        12 => new(Weave.Honeycomb, Rgba.Hex("#3b4a5e"), Rgba.Hex("#6b86a6"), Rgba.Hex("#dfe8f2"), "clubs"),
        18 => new(Weave.Plaid, Rgba.Hex("#1f5a3a"), Rgba.Hex("#b3283a"), Rgba.Hex("#f2d57e"), "hearts"),
        101 => new(Weave.Rosette, Rgba.Hex("#173c8a"), Rgba.Hex("#5277c9"), Rgba.Hex("#f1d27b"), "diamonds"),
        _ => new(Weave.Lattice, Rgba.Hex("#44505c"), Rgba.Hex("#6f7f8f"), Rgba.Hex("#e6e9ec"), "spades"),
    };

    public static Sprite Make(int back, string name) => Draw(back, Width, Height).ToSprite(name);

    /// <summary>
    /// Only w sets the scale, while h just stretches the field: at w = 120 the scale is 0.5, giving
    /// a rim of 5, a corner radius of 8, a tile of 15 and a medallion radius of 21.
    /// </summary>
    public static Canvas Draw(int back, int w, int h)
    {
        var st = For(back);
        var c = new Canvas(w, h);
        float s = w / (float)Width;
        float r = 16 * s, rim = 10 * s;
        c.Fill(ArtKit.RRect(1, 1, w - 2, h - 2, r), Paint.Vertical(0, Rgba.White, h, new Rgba(232, 232, 236)));
        ArtKit.Outline(c, 1, 1, w - 2, h - 2, r, 1.2f, new Rgba(0, 0, 0, 60));
        // One mask serves both the gradient and the pattern, so tiles are cut off at the same
        // rounded edge as the colour beneath them.
        var field = Mask.FromPath(ArtKit.RRect(rim, rim, w - 2 * rim, h - 2 * rim, r * 0.6f), w, h);
        c.Fill(field, Paint.Radial(w / 2f, h / 2f, h * 0.6f, st.Field.Lighter(0.12f), st.Field.Darker(0.18f)));
        // Tiles are whole pixels, 30 at full size. The floor of 8 takes over below a width of 64,
        // where 30 * s would drop under it.
        var tile = Tile(st, (int)MathF.Max(8, 30 * s));
        c.Fill(field, new PatternPaint(tile, (int)rim, (int)rim));
        ArtKit.Outline(c, rim + 7 * s, rim + 7 * s, w - 2 * rim - 14 * s, h - 2 * rim - 14 * s, r * 0.4f, 2 * s, st.Trim, 0.9f);
        Medallion(c, st, w / 2f, h / 2f, 42 * s);
        return c;
    }

    /// <summary>
    /// The outer 16% of the trim disc stays visible as a ring around the smaller field disc. The
    /// sign's box has side 0.95r, so its corners lie 0.67r from the centre, inside the inner disc
    /// of 0.84r.
    /// </summary>
    static void Medallion(Canvas c, Style st, float cx, float cy, float r)
    {
        c.Shadow(new PathBuilder().AddCircle(cx, cy, r), (int)MathF.Max(1, r / 12), 0, (int)MathF.Max(1, r / 16), new Rgba(0, 0, 0, 110));
        c.Fill(new PathBuilder().AddCircle(cx, cy, r), Paint.Vertical(cy - r, st.Trim.Lighter(0.3f), cy + r, st.Trim.Darker(0.25f)));
        c.Fill(new PathBuilder().AddCircle(cx, cy, r * 0.84f), Paint.Radial(cx, cy - r * 0.3f, r, st.Field.Lighter(0.2f), st.Field.Darker(0.2f)));
        float g = r * 0.95f;
        c.Fill(SuitShapes.Path(st.Emblem, cx - g / 2, cy - g / 2, g), Paint.Vertical(cy - g / 2, st.Trim.Lighter(0.35f), cy + g / 2, st.Trim));
    }

    // One repeat of the pattern: ink on a clear tile, laid over the field colour.
    static Canvas Tile(Style st, int t)
    {
        var c = new Canvas(t, t);
        var ink = st.Ink;
        float h = t / 2f;
        var p = new PathBuilder();
        switch (st.Weave)
        {
            case Weave.Lattice:
                p.AddPolygon((h, 2), (t - 2, h), (h, t - 2), (2, h));
                c.Fill(p, ink, 0.75f);
                // Quarter circles at the four corners join into whole dots once the tile repeats;
                // Dots, Stars and Scales rely on the same thing.
                c.Fill(new PathBuilder().AddCircle(0, 0, 2).AddCircle(t, 0, 2).AddCircle(0, t, 2).AddCircle(t, t, 2), st.Trim, 0.6f);
                break;
            case Weave.Cross:
                p.AddLine(0, 0, t, t, t * 0.12f, false).AddLine(t, 0, 0, t, t * 0.12f, false);
                c.Fill(p, ink, 0.8f);
                break;
            case Weave.Dots:
                p.AddCircle(h, h, t * 0.2f).AddCircle(0, 0, t * 0.1f).AddCircle(t, 0, t * 0.1f).AddCircle(0, t, t * 0.1f).AddCircle(t, t, t * 0.1f);
                c.Fill(p, ink, 0.85f);
                break;
            case Weave.Rings:
                p.AddCircle(h, h, t * 0.42f).AddCircle(h, h, t * 0.3f, hole: true).AddCircle(h, h, t * 0.14f);
                c.Fill(p, ink, 0.8f);
                break;
            case Weave.Chevron:
                p.AddPolyline(t * 0.14f, (0, h * 0.6f), (h, h * 1.4f), (t, h * 0.6f));
                c.Fill(p, ink, 0.85f);
                break;
            case Weave.Stars:
                c.Fill(new PathBuilder().AddPolygon(IconArt.Star(h, h, t * 0.3f, t * 0.13f, 5)), ink, 0.9f);
                c.Fill(new PathBuilder().AddCircle(0, 0, t * 0.06f).AddCircle(t, t, t * 0.06f).AddCircle(t, 0, t * 0.06f).AddCircle(0, t, t * 0.06f), ink, 0.6f);
                break;
            case Weave.Waves:
                for (int row = 0; row < 2; row++)
                {
                    float y = t * (0.25f + 0.5f * row);
                    // Thirteen points cover one full sine period, so the last has the height of
                    // the first and the wave joins its neighbour. Rows at 0.25t and 0.75t keep an
                    // even half-tile spacing across tile edges too.
                    var pts = Enumerable.Range(0, 13).Select(i => (i * t / 12f, y + MathF.Sin(i / 12f * MathF.PI * 2) * t * 0.12f)).ToArray();
                    p.AddPolyline(t * 0.1f, pts);
                }
                c.Fill(p, ink, 0.85f);
                break;
            case Weave.Checks:
                p.AddRect(0, 0, h, h).AddRect(h, h, h, h);
                c.Fill(p, ink, 0.75f);
                break;
            case Weave.Rays:
                // Each wedge starts at the centre pointing right, 0.7t long, and is turned by 45,
                // 135, 225 or 315 degrees towards a corner, which lies 0.707t away.
                for (int i = 0; i < 4; i++)
                    p.AddPolygon(new PathBuilder().AddPolygon((h, h), (t * 1.2f, h - t * 0.12f), (t * 1.2f, h + t * 0.12f)).Transformed(Affine.Rotation(45 + 90 * i, h, h)).Contours[0].ToArray());
                c.Fill(p, ink, 0.7f);
                c.Fill(new PathBuilder().AddCircle(h, h, t * 0.12f), st.Trim, 0.8f);
                break;
            case Weave.Scales:
                foreach (var (x, y) in new[] { (0f, 0f), (t, 0f), (h, h), (0f, t), (t, (float)t) })
                    p.AddCircle(x, y, h).AddCircle(x, y, h * 0.78f, hole: true);
                // Even-odd leaves a gap where two ring bands cross: a point there is inside two
                // outlines and stays clear. A point in one band and within another ring's hole is
                // inside three, so it is inked.
                c.Fill(p, ink, 0.8f, FillRule.EvenOdd);
                break;
            case Weave.Stripes:
                c.Fill(new PathBuilder().AddRect(h - t * 0.06f, 0, t * 0.12f, t), ink, 0.9f);
                c.Fill(new PathBuilder().AddRect(0, 0, t * 0.04f, t).AddRect(t - t * 0.04f, 0, t * 0.04f, t), ink, 0.5f);
                break;
            case Weave.Rhombus:
                p.AddPolygon((h, 0), (t, h), (h, t), (0, h)).AddPolygon(hole: true, (h, t * 0.16f), (t * 0.84f, h), (h, t * 0.84f), (t * 0.16f, h));
                c.Fill(p, ink, 0.85f);
                c.Fill(new PathBuilder().AddPolygon((h, h - t * 0.12f), (h + t * 0.12f, h), (h, h + t * 0.12f), (h - t * 0.12f, h)), st.Trim, 0.8f);
                break;
            case Weave.Honeycomb:
                var hex = new (float, float)[6];
                // Corners at 30, 90, 150 degrees and so on stand the hexagon on a point. Its
                // radius of 0.38t leaves a gap to the tile's edge, so hexagons in neighbouring
                // tiles do not touch.
                for (int i = 0; i < 6; i++) { float a = (60 * i + 30) * MathF.PI / 180f; hex[i] = (h + t * 0.38f * MathF.Cos(a), h + t * 0.38f * MathF.Sin(a)); }
                var inner = hex.Select(q => (h + (q.Item1 - h) * 0.72f, h + (q.Item2 - h) * 0.72f)).ToArray();
                p.AddPolygon(hex).AddPolygon(true, inner);
                c.Fill(p, ink, 0.85f);
                break;
            case Weave.Plaid:
                // The two bands are filled separately, so ink builds up where they cross; the thin
                // trim lines below share one path.
                c.Fill(new PathBuilder().AddRect(0, h - t * 0.15f, t, t * 0.3f), ink, 0.55f);
                c.Fill(new PathBuilder().AddRect(h - t * 0.15f, 0, t * 0.3f, t), ink, 0.55f);
                c.Fill(new PathBuilder().AddRect(0, t * 0.08f, t, t * 0.04f).AddRect(t * 0.08f, 0, t * 0.04f, t), st.Trim, 0.6f);
                break;
            case Weave.Rosette:
                var petals = new PathBuilder();
                for (int i = 0; i < 4; i++) petals.Append(new PathBuilder().AddEllipse(h, h - t * 0.2f, t * 0.11f, t * 0.22f).Transformed(Affine.Rotation(90 * i, h, h)));
                c.Fill(petals, ink, 0.85f);
                c.Fill(new PathBuilder().AddCircle(h, h, t * 0.08f), st.Trim, 0.9f);
                break;
        }
        return c;
    }
}
