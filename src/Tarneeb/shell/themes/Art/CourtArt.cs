/*
 * Builds a king, queen or jack from flat shapes painted from back to front. Portrait lays the
 * frame, panel, rays, robe and face, then hands over to King, Queen or Jack for what the rank
 * adds. The order matters, since each fill covers what lies under it: the queen's long hair must
 * come before the face and the headwear after it. Details scale with w / 150, while the height
 * places the head at 40% and the robe's top at 60%.
 */
namespace Tarneeb;

/// <summary>
/// Court portraits: a framed figure whose headwear says the rank at a glance (a crown and beard
/// for the king, a tiara and long hair for the queen, a feathered cap for the jack), robed in
/// the suit's colours.
/// </summary>
static class CourtArt
{
    /// <summary>
    /// Robe and RobeDark are the two ends of the robe's gradient; Trim colours the rays, sash,
    /// collar edge and crown, Back the panel and Frame the border.
    /// </summary>
    public sealed record Tones(Rgba Robe, Rgba RobeDark, Rgba Trim, Rgba Back, Rgba Frame);

    public static Tones DefaultTones(string suit) => SuitShapes.IsRed(suit)
        ? new(Rgba.Hex("#c62834"), Rgba.Hex("#7e1220"), Rgba.Hex("#e8b64a"), Rgba.Hex("#fff4df"), Rgba.Hex("#c62834"))
        : new(Rgba.Hex("#27428a"), Rgba.Hex("#14234f"), Rgba.Hex("#e8b64a"), Rgba.Hex("#eef2fb"), Rgba.Hex("#27428a"));

    /// <summary>
    /// Rank 13 is the king and 12 the queen; every other value is drawn as a jack.
    /// </summary>
    public static Canvas Portrait(string suit, int rank, int w, int h, Tones tones)
    {
        var c = new Canvas(w, h);
        float s = w / 150f;
        float r = 12 * s;
        c.Fill(ArtKit.RRect(1, 1, w - 2, h - 2, r), tones.Frame);
        // Covering all but a border of 4 units turns the fill beneath into the frame; the same
        // mask later clips the rays and the robe.
        var inner = Mask.FromPath(ArtKit.RRect(4 * s, 4 * s, w - 8 * s, h - 8 * s, r - 3 * s), w, h);
        c.Fill(inner, Paint.Vertical(0, tones.Back, h, tones.Back.Darker(0.08f)));
        // Diagonal sunrays behind the figure.
        var rays = new PathBuilder();
        // Each wedge spreads about 7.4 degrees to either side (0.13w over a length of w), so with
        // a step of 30 degrees rays and gaps are about equally wide.
        for (int i = 0; i < 12; i++)
            rays.Append(new PathBuilder().AddPolygon((w / 2f, h * 0.42f), (w / 2f + w, h * 0.42f - 0.13f * w), (w / 2f + w, h * 0.42f + 0.13f * w))
                .Transformed(Affine.Rotation(30 * i, w / 2f, h * 0.42f)));
        c.Fill(Mask.FromPath(rays, w, h).Intersect(inner), tones.Trim, 0.13f);

        float cx = w / 2f, headY = h * 0.4f, headR = 24 * s;
        var skin = Rgba.Hex("#f4cda5");
        var hair = rank switch { 13 => Rgba.Hex("#e9e4da"), 12 => Rgba.Hex("#6b3a1e"), _ => Rgba.Hex("#2e1d12") };

        // Robe: broad shoulders narrowing to the waist, clipped by the frame.
        var robe = new PathBuilder().MoveTo(cx - 62 * s, h).CubicTo(cx - 62 * s, h * 0.68f, cx - 40 * s, h * 0.6f, cx, h * 0.6f)
            .CubicTo(cx + 40 * s, h * 0.6f, cx + 62 * s, h * 0.68f, cx + 62 * s, h);
        // The curve is an open run of points over the shoulders; passing them to AddPolygon closes
        // it along the bottom.
        var robeMask = Mask.FromPath(new PathBuilder().AddPolygon(robe.Contours[0].ToArray()), w, h).Intersect(inner);
        c.Fill(robeMask, Paint.Vertical(h * 0.6f, tones.Robe, h, tones.RobeDark));
        var sash = new PathBuilder().AddLine(cx - 40 * s, h * 0.66f, cx + 30 * s, h, 10 * s, false);
        c.Fill(Mask.FromPath(sash, w, h).Intersect(robeMask), tones.Trim, 0.9f);
        var collar = new PathBuilder().AddPolygon((cx - 22 * s, h * 0.6f), (cx + 22 * s, h * 0.6f), (cx, h * 0.6f + 20 * s));
        c.Fill(collar, Rgba.White);
        ArtKit.Outline(c, cx - 22 * s, h * 0.6f - 4 * s, 44 * s, 8 * s, 4 * s, 2 * s, tones.Trim);
        float chest = 20 * s;
        c.Fill(SuitShapes.Path(suit, cx + 18 * s, h * 0.74f, chest), Rgba.White);
        // Inset by 2 units on every side, so the white sign beneath shows as an edge: 16 over 20
        // at full size.
        c.Fill(SuitShapes.Path(suit, cx + 20 * s, h * 0.74f + 2 * s, chest - 4 * s), SuitShapes.ColorOf(suit));

        // Long hair sits behind the queen's face.
        if (rank == 12)
            c.Fill(new PathBuilder().AddRoundedRect(cx - headR * 1.25f, headY - headR * 0.6f, headR * 2.5f, headR * 2.6f, headR), hair);
        // Starts 0.3 of the head's radius above the chin, so that the face, filled next, hides the
        // join.
        c.Fill(new PathBuilder().AddRect(cx - 8 * s, headY + headR * 0.7f, 16 * s, 16 * s), skin.Darker(0.08f));
        c.Fill(new PathBuilder().AddEllipse(cx, headY, headR * 0.92f, headR), skin);
        // Eyes and a small smile.
        c.Fill(new PathBuilder().AddCircle(cx - 8 * s, headY - 2 * s, 2.4f * s).AddCircle(cx + 8 * s, headY - 2 * s, 2.4f * s), Rgba.Hex("#2b1a10"));
        // With y growing downwards, 30 to 150 degrees passes through the bottom of the circle, so
        // the ends of the mouth turn up.
        c.Fill(new PathBuilder().AddArcStroke(cx, headY + 5 * s, 7 * s, 30, 150, 2 * s), Rgba.Hex("#a6463a"));
        c.Fill(new PathBuilder().AddCircle(cx - 13 * s, headY + 7 * s, 4 * s).AddCircle(cx + 13 * s, headY + 7 * s, 4 * s), Rgba.Hex("#f09a8a"), 0.45f);

        switch (rank)
        {
            case 13: King(c, cx, headY, headR, s, hair, tones); break;
            case 12: Queen(c, cx, headY, headR, s, tones); break;
            default: Jack(c, cx, headY, headR, s, hair, tones); break;
        }
        return c;
    }

    /// <summary>
    /// The beard's inner edge dips to y + 15.5 * s in the middle, below the smile, which ends near
    /// y + 13 * s, so the beard leaves the mouth visible.
    /// </summary>
    static void King(Canvas c, float cx, float y, float r, float s, Rgba hair, Tones t)
    {
        // Beard and moustache.
        var beard = new PathBuilder().MoveTo(cx - r * 0.9f, y + 2 * s).CubicTo(cx - r * 0.9f, y + r * 1.9f, cx + r * 0.9f, y + r * 1.9f, cx + r * 0.9f, y + 2 * s)
            .LineTo(cx + r * 0.55f, y + 8 * s).CubicTo(cx + r * 0.3f, y + r * 0.75f, cx - r * 0.3f, y + r * 0.75f, cx - r * 0.55f, y + 8 * s);
        c.Fill(new PathBuilder().AddPolygon(beard.Contours[0].ToArray()), hair);
        c.Fill(new PathBuilder().AddEllipse(cx - 6 * s, y + 6 * s, 7 * s, 3 * s).AddEllipse(cx + 6 * s, y + 6 * s, 7 * s, 3 * s), hair.Darker(0.1f));
        // Crown with five points and jewels.
        float top = y - r * 1.95f, bandY = y - r * 0.9f;
        var pts = new List<(float, float)> { (cx - r, bandY) };
        // Peaks are r / 2 apart, with a notch r / 4 before each one but the first. Odd peaks are
        // lower by 0.25r: for r = 24 and y = 76 the tops are at 29.2 and 35.2 and the notches at
        // 43.6.
        for (int i = 0; i <= 4; i++)
        {
            float x = cx - r + i * r / 2f;
            if (i > 0) pts.Add((x - r / 4f, bandY - r * 0.45f));
            pts.Add((x, top + (i % 2 == 0 ? 0 : r * 0.25f)));
        }
        pts.Add((cx + r, bandY));
        c.Fill(new PathBuilder().AddPolygon(pts.ToArray()), Paint.Vertical(top, t.Trim.Lighter(0.35f), bandY, t.Trim.Darker(0.15f)));
        c.Fill(ArtKit.RRect(cx - r * 1.05f, bandY - 5 * s, r * 2.1f, 10 * s, 3 * s), t.Trim.Darker(0.1f));
        for (int i = 0; i < 3; i++) c.Fill(new PathBuilder().AddCircle(cx - r * 0.6f + i * r * 0.6f, bandY, 3 * s), i == 1 ? t.Robe : Rgba.Hex("#2f8f5b"));
        for (int i = 0; i <= 4; i += 2) c.Fill(new PathBuilder().AddCircle(cx - r + i * r / 2f, top, 3.2f * s), Rgba.White);
    }

    static void Queen(Canvas c, float cx, float y, float r, float s, Tones t)
    {
        // A fringe over the forehead, then a tiara of three rounded peaks.
        c.Fill(new PathBuilder().AddEllipse(cx, y - r * 0.72f, r * 0.95f, r * 0.42f), Rgba.Hex("#6b3a1e"));
        float band = y - r * 1.05f;
        var tiara = new PathBuilder().MoveTo(cx - r * 0.85f, band).QuadTo(cx - r * 0.6f, band - r * 0.55f, cx - r * 0.35f, band - r * 0.2f)
            .QuadTo(cx, band - r * 1.05f, cx + r * 0.35f, band - r * 0.2f).QuadTo(cx + r * 0.6f, band - r * 0.55f, cx + r * 0.85f, band)
            .LineTo(cx + r * 0.85f, band + 5 * s).LineTo(cx - r * 0.85f, band + 5 * s);
        c.Fill(new PathBuilder().AddPolygon(tiara.Contours[0].ToArray()), Paint.Vertical(band - r, t.Trim.Lighter(0.4f), band + 5 * s, t.Trim.Darker(0.1f)));
        // The middle curve rises only halfway from its ends to its control point, 0.625r above the
        // band; the jewel reaches 0.617r, just within it.
        c.Fill(new PathBuilder().AddCircle(cx, band - r * 0.45f, 4 * s), t.Robe);
        // A rose held at the shoulder.
        float fx = cx - r * 1.25f, fy = y + r * 1.55f;
        c.Fill(new PathBuilder().AddLine(fx, fy, fx + 10 * s, fy + 26 * s, 3 * s), Rgba.Hex("#2f7d3e"));
        for (int i = 0; i < 5; i++)
            c.Fill(new PathBuilder().AddEllipse(fx, fy - 5 * s, 4.5f * s, 8 * s).Transformed(Affine.Rotation(72 * i, fx, fy)), Rgba.Hex("#e2415a"));
        c.Fill(new PathBuilder().AddCircle(fx, fy, 3.5f * s), Rgba.Hex("#ffd36b"));
    }

    static void Jack(Canvas c, float cx, float y, float r, float s, Rgba hair, Tones t)
    {
        c.Fill(new PathBuilder().AddEllipse(cx - r * 0.75f, y + 2 * s, r * 0.3f, r * 0.6f).AddEllipse(cx + r * 0.75f, y + 2 * s, r * 0.3f, r * 0.6f), hair);
        // A wide flat cap, its band, and a long feather curling back.
        float capY = y - r * 0.85f;
        c.Fill(new PathBuilder().AddEllipse(cx + 2 * s, capY - 4 * s, r * 1.35f, r * 0.5f), Paint.Vertical(capY - r, t.Robe.Lighter(0.15f), capY + r * 0.4f, t.RobeDark));
        c.Fill(ArtKit.RRect(cx - r * 0.95f, capY, r * 1.9f, 7 * s, 3 * s), t.Trim);
        // The feather is not clipped to the panel. Its tip lies 2.4r right of the centre, at 132.6
        // for a width of 150, short of the border that begins at 146.
        var feather = new PathBuilder().MoveTo(cx + r * 0.6f, capY - 2 * s)
            .CubicTo(cx + r * 1.4f, capY - r * 1.2f, cx + r * 2.1f, capY - r * 0.9f, cx + r * 2.4f, capY - r * 1.7f)
            .CubicTo(cx + r * 1.9f, capY - r * 0.6f, cx + r * 1.3f, capY - r * 0.2f, cx + r * 0.7f, capY + 4 * s);
        c.Fill(new PathBuilder().AddPolygon(feather.Contours[0].ToArray()), Paint.Vertical(capY - r * 1.7f, Rgba.White, capY, t.Trim.Lighter(0.3f)));
    }
}
