/*
 * Builds coverage masks for the interface icons from vector outlines, leaving the colour to the
 * caller. Mask looks the name up in Shape, which returns a fill and a cut placed at the origin,
 * moves both to (x, y), rasterises them and takes the cut's coverage out of the fill's. The
 * three-person icon goes through Group instead, because two figures must be trimmed before the
 * third is added. Person, Gear and Star supply the figures that need computed points. No state is
 * kept between calls.
 */
namespace Tarneeb;

/// <summary>Line-art glyphs for the themed icons, drawn into a square of the given size.</summary>
static class IconArt
{
    /// <summary>The icon's coverage in a square of size s at (x, y), on a canvas of the clip size.</summary>
    public static Mask? Mask(string icon, float x, float y, float s, int clipW, int clipH)
    {
        if (icon == "chat_group_icon") return Group(x, y, s, clipW, clipH);
        var shape = Shape(icon, s);
        // An unknown name ends here as null, so callers must test the result; ThemeSpriteArt.Icon
        // passes the null on and no sprite is made.
        if (shape == null) return null;
        var move = Affine.Translation(x, y);
        var m = Engine.Mask.FromPath(shape.Value.Fill.Transformed(move), clipW, clipH);
        if (shape.Value.Cut.Contours.Count > 0) m.Subtract(Engine.Mask.FromPath(shape.Value.Cut.Transformed(move), clipW, clipH));
        return m;
    }

    static (PathBuilder Fill, PathBuilder Cut)? Shape(string icon, float s)
    {
        // With s = 80 one unit is 3.33 px, so a 2.2-unit stroke comes out about 7.3 px wide.
        float u = s / 24f; // designed on a 24-unit grid
        var p = new PathBuilder();
        var cut = new PathBuilder();
        switch (icon)
        {
            case "icon_lock":
                p.AddRoundedRect(5 * u, 10.5f * u, 14 * u, 10.5f * u, 2 * u);
                p.AddArcStroke(12 * u, 10 * u, 4.2f * u, 180, 360, 2.2f * u);
                // The legs carry on from the arc's ends at x = 12 ± 4.2 and run to y 11, half a
                // unit inside the body that starts at 10.5, so no seam shows.
                p.AddLine(7.8f * u, 10 * u, 7.8f * u, 11 * u, 2.2f * u, false).AddLine(16.2f * u, 10 * u, 16.2f * u, 11 * u, 2.2f * u, false);
                cut.AddCircle(12 * u, 15 * u, 1.6f * u).AddRect(11.3f * u, 15 * u, 1.4f * u, 3 * u);
                break;
            case "icon_profile":
                Person(p, 12 * u, 12 * u, u);
                break;
            case "icon_friends":
                // The two bodies span x 2.5 to 14.5 and 8.75 to 22.25, so they overlap and read as
                // one joined silhouette.
                Person(p, 8.5f * u, 12.5f * u, u * 0.8f);
                Person(p, 15.5f * u, 11.5f * u, u * 0.9f);
                break;
            case "icon_info":
                p.AddCircle(12 * u, 12 * u, 10 * u).AddCircle(12 * u, 12 * u, 8 * u, hole: true);
                p.AddCircle(12 * u, 7.5f * u, 1.4f * u).AddRoundedRect(10.9f * u, 10 * u, 2.2f * u, 7.5f * u, 1 * u);
                break;
            case "icon_home":
                p.AddPolygon((12 * u, 2.5f * u), (22 * u, 11 * u), (19 * u, 11 * u), (19 * u, 21 * u), (5 * u, 21 * u), (5 * u, 11 * u), (2 * u, 11 * u));
                // The door ends at 14 + 7 = 21, the same y as the house's base, so the opening
                // reaches the ground.
                p.AddRoundedRect(10 * u, 14 * u, 4 * u, 7 * u, 1 * u, hole: true);
                break;
            case "icon_setting":
                Gear(p, 12 * u, 12 * u, u);
                break;
            case "icon_chat":
                p.AddRoundedRect(2.5f * u, 4 * u, 19 * u, 13 * u, 4 * u);
                // The tail starts at y 15, two units above the bubble's lower edge at 17, so the
                // two shapes join without a gap.
                p.AddPolygon((6 * u, 15 * u), (11 * u, 15 * u), (5 * u, 21 * u));
                for (int i = 0; i < 3; i++) p.AddCircle((7.5f + 4.5f * i) * u, 10.5f * u, 1.4f * u, hole: true);
                break;
            case "icon_help1":
            case "icon_help2":
                if (icon == "icon_help1") p.AddCircle(12 * u, 12 * u, 10 * u);
                else p.AddCircle(12 * u, 12 * u, 10 * u).AddCircle(12 * u, 12 * u, 8.2f * u, hole: true);
                // The question mark is built apart because its role differs: help1 cuts it out of
                // a solid disc, help2 adds it as ink inside a ring.
                var q = new PathBuilder();
                // The 220-degree sweep runs from the left over the top and ends 40 degrees past
                // the right-hand side, which forms the hook.
                q.AddArcStroke(12 * u, 9 * u, 3.2f * u, 180, 400, 2.2f * u);
                q.AddLine(12 * u, 12.4f * u, 12 * u, 14 * u, 2.2f * u);
                q.AddCircle(12 * u, 17.5f * u, 1.4f * u);
                if (icon == "icon_help1") cut.Append(q); else p.Append(q);
                break;
            case "icon_cards":
                var back = new PathBuilder().AddRoundedRect(5 * u, 3 * u, 10 * u, 14 * u, 1.8f * u).Transformed(Affine.Rotation(-14, 10 * u, 10 * u));
                p.Append(back);
                p.Append(new PathBuilder().AddRoundedRect(10 * u, 6 * u, 10 * u, 14 * u, 1.8f * u).AddRoundedRect(11.3f * u, 7.3f * u, 7.4f * u, 11.4f * u, 1 * u, hole: true)
                    .Transformed(Affine.Rotation(10, 15 * u, 13 * u)));
                // The heart turns by the same 10 degrees about the same pivot (15, 13) as the
                // front card; a different pivot would shift it off the card's face.
                p.Append(SuitShapes.Path("hearts", 12.7f * u, 10.5f * u, 4.6f * u).Transformed(Affine.Rotation(10, 15 * u, 13 * u)));
                break;
            case "icon_social1":
                p.AddLine(6 * u, 12 * u, 17 * u, 6 * u, 1.8f * u).AddLine(6 * u, 12 * u, 17 * u, 18 * u, 1.8f * u);
                // The links stop at x 17, inside the 3.2-unit discs centred at 17.5, so their ends
                // are hidden.
                p.AddCircle(6 * u, 12 * u, 3.2f * u).AddCircle(17.5f * u, 5.5f * u, 3.2f * u).AddCircle(17.5f * u, 18.5f * u, 3.2f * u);
                break;
            case "icon_social2":
                p.AddCircle(12 * u, 12 * u, 10 * u).AddCircle(12 * u, 12 * u, 8.2f * u, hole: true);
                var g = new PathBuilder();
                g.AddLine(3 * u, 12 * u, 21 * u, 12 * u, 1.6f * u, false);
                g.AddEllipse(12 * u, 12 * u, 4.4f * u, 9 * u).AddEllipse(12 * u, 12 * u, 2.8f * u, 8 * u, hole: true);
                // At 4.5 units from the centre the ring's inner half-width is sqrt(8.2² - 4.5²),
                // about 6.85, so lines reaching 7 units each way just meet the ring.
                g.AddLine(5 * u, 7.5f * u, 19 * u, 7.5f * u, 1.4f * u, false).AddLine(5 * u, 16.5f * u, 19 * u, 16.5f * u, 1.4f * u, false);
                p.Append(g);
                break;
            case "icon_achievement":
                p.MoveTo(6 * u, 3 * u).LineTo(18 * u, 3 * u).LineTo(18 * u, 8 * u).CubicTo(18 * u, 12.5f * u, 15.5f * u, 14.5f * u, 12 * u, 14.5f * u)
                    .CubicTo(8.5f * u, 14.5f * u, 6 * u, 12.5f * u, 6 * u, 8 * u).Close();
                // The cup is re-added as a polygon of its flattened points to give it the winding
                // of the Add helpers, so the handles, stem and foot can join it. This replaces p,
                // so anything added earlier in this case would be lost.
                p = new PathBuilder().AddPolygon(p.Contours[0].ToArray());
                p.AddArcStroke(6 * u, 7.5f * u, 3 * u, 90, 270, 1.6f * u).AddArcStroke(18 * u, 7.5f * u, 3 * u, -90, 90, 1.6f * u);
                p.AddRect(10.8f * u, 14 * u, 2.4f * u, 4 * u).AddRoundedRect(7 * u, 18 * u, 10 * u, 3 * u, 1 * u);
                break;
            case "icon_stats":
                // The bars share a base line at y 21 (13 + 8, 8 + 13, 3.5 + 17.5); a change to
                // one's top needs the matching change to its height.
                p.AddRoundedRect(3.5f * u, 13 * u, 4 * u, 8 * u, 1 * u).AddRoundedRect(10 * u, 8 * u, 4 * u, 13 * u, 1 * u).AddRoundedRect(16.5f * u, 3.5f * u, 4 * u, 17.5f * u, 1 * u);
                break;
            case "icon_rate":
                p.AddPolygon(Star(12 * u, 12.5f * u, 10.5f * u, 4.6f * u, 5));
                break;
            case "icon_email":
                p.AddRoundedRect(2.5f * u, 5 * u, 19 * u, 14 * u, 2 * u).AddRoundedRect(4 * u, 6.5f * u, 16 * u, 11 * u, 1 * u, hole: true);
                p.AddPolyline(1.6f * u, (4.5f * u, 7.5f * u), (12 * u, 13 * u), (19.5f * u, 7.5f * u));
                break;
            case "chat_player_icon":
                Person(p, 12 * u, 12 * u, u);
                break;
            default:
                return null;
        }
        return (p, cut);
    }

    // Three people: the one in front is cut free of the two behind by a thin gap.
    static Mask Group(float x, float y, float s, int clipW, int clipH)
    {
        float u = s / 24f;
        var move = Affine.Translation(x, y);
        var back = new PathBuilder();
        Person(back, 6.2f * u, 12.5f * u, u * 0.68f);
        Person(back, 17.8f * u, 12.5f * u, u * 0.68f);
        var front = new PathBuilder();
        Person(front, 12 * u, 12.8f * u, u * 0.86f);
        var gap = new PathBuilder();
        // Person scales about its anchor, so the same figure at 1.04 surrounds the 0.86 one. At
        // the base the half-widths are 7.8 and 6.45 units, leaving a gap of 1.35.
        Person(gap, 12 * u, 12.8f * u, u * 1.04f);
        var m = Engine.Mask.FromPath(back.Transformed(move), clipW, clipH);
        // The gap must come out of the rear pair before the front figure is merged, or it would
        // erase that figure too.
        m.Subtract(Engine.Mask.FromPath(gap.Transformed(move), clipW, clipH));
        var f = Engine.Mask.FromPath(front.Transformed(move), clipW, clipH);
        var union = new Engine.Mask(0, 0, clipW, clipH);
        for (int yy = 0; yy < clipH; yy++)
            for (int xx = 0; xx < clipW; xx++)
                union.Coverage[yy * clipW + xx] = MathF.Max(m.At(xx, yy), f.At(xx, yy));
        return union;
    }

    public static (float X, float Y)[] Star(float cx, float cy, float outer, float inner, int points)
    {
        // Outer and inner corners alternate, so five points give ten vertices.
        var pts = new (float, float)[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Starting at -90 degrees puts the first tip at the top, since y grows downwards; with
            // five points each step is 36 degrees.
            float a = (-90 + 180f * i / points) * MathF.PI / 180f, r = i % 2 == 0 ? outer : inner;
            pts[i] = (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    static void Person(PathBuilder p, float cx, float cy, float u)
    {
        // The head spans cy - 8.5u to cy - 0.5u and the shoulders begin at cy + 0.5u, which leaves
        // a one-unit neck gap.
        p.AddCircle(cx, cy - 4.5f * u, 4 * u);
        var body = new PathBuilder().MoveTo(cx - 7.5f * u, cy + 9 * u).CubicTo(cx - 7.5f * u, cy + 2 * u, cx - 4 * u, cy + 0.5f * u, cx, cy + 0.5f * u)
            .CubicTo(cx + 4 * u, cy + 0.5f * u, cx + 7.5f * u, cy + 2 * u, cx + 7.5f * u, cy + 9 * u);
        p.AddPolygon(body.Contours[0].ToArray());
    }

    static void Gear(PathBuilder p, float cx, float cy, float u)
    {
        const int teeth = 8;
        var pts = new List<(float, float)>();
        for (int i = 0; i < teeth; i++)
        {
            float a0 = 360f * i / teeth;
            // The offsets must rise in angle or the outline would cross itself. Tooth 0 ends at 13
            // degrees and tooth 1 starts at 45 - 13 = 32, so a straight edge forms the valley
            // between them.
            foreach (var (da, r) in new[] { (-13f, 7.6f), (-8f, 10.4f), (8f, 10.4f), (13f, 7.6f) })
            {
                float a = (a0 + da) * MathF.PI / 180f;
                pts.Add((cx + r * u * MathF.Cos(a), cy + r * u * MathF.Sin(a)));
            }
        }
        p.AddPolygon(pts.ToArray());
        p.AddCircle(cx, cy, 3.3f * u, hole: true);
    }
}
