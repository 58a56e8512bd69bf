/*
 * Draws card fronts from shapes, scaled by width from a 240-pixel card. WholeCard lays down the
 * plain Face, paints a centre chosen first by value and then by the deck's layout, and stamps the
 * corner indices last. Courts ignore the layout and an ace only takes its size from it, so it is
 * the values between that follow it. Face and Ace also serve CardPartArt, so a change to either
 * shows in the composed decks too.
 */
namespace Tarneeb;

/// <summary>
/// Card fronts. Legacy decks are whole cards; the composed decks (0 and 26) are parts that the
/// card view lays out itself: a face background per colour, corner suit signs and a centre
/// picture per value.
/// </summary>
static class CardFaceArt
{
    public const int Width = 240, Height = 300;

    /// <summary>A whole card, drawn the way the deck's style says.</summary>
    public static Canvas WholeCard(int deck, string suit, int value, int w = Width, int h = Height)
    {
        var st = DeckStyle.For(deck);
        var c = Face(st, suit, w, h);
        float s = w / (float)Width;
        var ink = SuitShapes.ColorOf(suit);
        if (value >= 11)
        {
            // At full size the portrait gets 240 - 116 = 124 by 300 - 60 = 240, leaving side
            // margins for the corner indices.
            float px = 58 * s, py = 30 * s, pw = w - 2 * px, ph = h - 2 * py;
            var portrait = CourtArt.Portrait(suit, value, (int)pw, (int)ph, st.CourtTones(suit));
            c.Draw(portrait, px, py, pw, ph);
        }
        else if (value == 1)
        {
            Ace(c, suit, w / 2f, h / 2f, (st.Centre == DeckStyle.CentreLayout.BigSuit ? 120 : 100) * s, st);
        }
        else if (st.Centre == DeckStyle.CentreLayout.Pips)
        {
            Pips(c, suit, value, 64 * s, 34 * s, w - 128 * s, h - 68 * s, s, ink);
        }
        else if (st.Centre == DeckStyle.CentreLayout.BigRank)
        {
            var font = st.IndexFont;
            if (font != null) c.DrawTextCentered(font, DeckStyle.RankText(value), w / 2f, h / 2f - 18 * s, 96 * s, ink);
            float g = 44 * s;
            c.Fill(SuitShapes.Path(suit, w / 2f - g / 2, h / 2f + 44 * s, g), ink);
        }
        else
        {
            float g = 110 * s;
            c.Fill(SuitShapes.Path(suit, w / 2f - g / 2, h / 2f - g / 2 + 14 * s, g), ink);
        }
        // Indices go on last, on a plate of the face colour, so a court picture never hides them.
        Corners(c, st, suit, value, s, ink, plate: value >= 11);
        return c;
    }

    /// <summary>The face of a card with no marks: the composed decks' "_bg_red" and "_bg_black".</summary>
    public static Canvas Face(DeckStyle st, string suit, int w = Width, int h = Height)
    {
        var c = new Canvas(w, h);
        float s = w / (float)Width, r = 16 * s;
        c.Fill(ArtKit.RRect(1, 1, w - 2, h - 2, r), Paint.Vertical(0, st.Face, h, st.FaceEdge));
        ArtKit.Outline(c, 1, 1, w - 2, h - 2, r, 1.2f, new Rgba(0, 0, 0, 70));
        if (st.Frame is { } f)
        {
            float m = 9 * s;
            ArtKit.Outline(c, m, m, w - 2 * m, h - 2 * m, r * 0.55f, st.FrameWidth * s, f, 0.9f);
            if (st.FrameWidth < 4) ArtKit.Outline(c, m + 5 * s, m + 5 * s, w - 2 * m - 10 * s, h - 2 * m - 10 * s, r * 0.4f, 1 * s, f, 0.5f);
        }
        return c;
    }

    public static void Ace(Canvas c, string suit, float cx, float cy, float size, DeckStyle st)
    {
        var ink = SuitShapes.ColorOf(suit);
        // Only the outer radius scales with size, while the ring widths are fixed in pixels. With
        // size 100 the rings span 69.5 to 72 and 63.8 to 65 from the centre.
        float rr = size * 0.72f;
        c.Fill(new PathBuilder().AddCircle(cx, cy, rr).AddCircle(cx, cy, rr - 2.5f, hole: true), ink, 0.35f);
        c.Fill(new PathBuilder().AddCircle(cx, cy, rr - 7).AddCircle(cx, cy, rr - 8.2f, hole: true), ink, 0.25f);
        c.Shadow(SuitShapes.Path(suit, cx - size / 2, cy - size / 2, size), 3, 0, 3, new Rgba(0, 0, 0, 60));
        c.Fill(SuitShapes.Path(suit, cx - size / 2, cy - size / 2, size), Paint.Vertical(cy - size / 2, ink.Lighter(0.18f), cy + size / 2, ink.Darker(0.12f)));
        // A soft highlight on the upper left of the sign.
        var hl = Mask.FromPath(new PathBuilder().AddEllipse(cx - size * 0.18f, cy - size * 0.2f, size * 0.22f, size * 0.14f), c.Width, c.Height)
            .Intersect(Mask.FromPath(SuitShapes.Path(suit, cx - size / 2, cy - size / 2, size), c.Width, c.Height));
        c.Fill(hl.Blurred(2), Rgba.White, 0.35f);
    }

    /// <summary>
    /// Paints the rank and sign once on a small canvas, then stamps it upright at the top and
    /// turned by 180 degrees at the bottom, so the copies cannot differ. With an index size of 40
    /// the block is 52 x 76 at full size. Without a font the rank is left out but the sign is still
    /// drawn.
    /// </summary>
    static void Corners(Canvas c, DeckStyle st, string suit, int value, float s, Rgba ink, bool plate)
    {
        int cw = (int)(st.IndexSize * s * 1.1f) + 8, ch = (int)(st.IndexSize * s * 1.75f) + 6;
        var corner = new Canvas(cw, ch);
        if (plate) corner.Fill(ArtKit.RRect(0, 0, cw, ch, 8 * s), st.Face, 0.92f);
        var font = st.IndexFont;
        float size = st.IndexSize * s;
        string rank = DeckStyle.RankText(value);
        if (font != null)
        {
            float fit = CanvasText.FitSize(font, rank, cw - 4, size);
            corner.DrawTextCentered(font, rank, cw / 2f, size * 0.42f + 2, fit, ink);
        }
        float g = size * 0.62f;
        corner.Fill(SuitShapes.Path(suit, cw / 2f - g / 2, size * 0.95f, g), ink);
        float x = 8 * s + (st.Frame != null ? 6 * s : 0), y = 8 * s + (st.Frame != null ? 6 * s : 0);
        c.Draw(corner, x, y, cw, ch);
        // Turning about the block's own centre leaves it in the same box, so the translation can
        // place it by its top left corner.
        c.Draw(corner, Affine.Rotation(180, cw / 2f, ch / 2f).Then(Affine.Translation(c.Width - x - cw, c.Height - y - ch)));
        if (st.FourCorners)
        {
            c.Draw(corner, c.Width - x - cw, y, cw, ch);
            c.Draw(corner, Affine.Rotation(180, cw / 2f, ch / 2f).Then(Affine.Translation(x, c.Height - y - ch)));
        }
    }

    // Pip positions on a 3 x 7 grid: columns left, centre, right; rows top to bottom.
    static readonly (int Col, float Row)[][] PipLayouts =
    {
        Array.Empty<(int, float)>(), Array.Empty<(int, float)>(),
        new[] { (1, 0f), (1, 6f) },
        new[] { (1, 0f), (1, 3f), (1, 6f) },
        new[] { (0, 0f), (2, 0f), (0, 6f), (2, 6f) },
        new[] { (0, 0f), (2, 0f), (1, 3f), (0, 6f), (2, 6f) },
        new[] { (0, 0f), (2, 0f), (0, 3f), (2, 3f), (0, 6f), (2, 6f) },
        new[] { (0, 0f), (2, 0f), (1, 1.5f), (0, 3f), (2, 3f), (0, 6f), (2, 6f) },
        new[] { (0, 0f), (2, 0f), (1, 1.5f), (0, 3f), (2, 3f), (1, 4.5f), (0, 6f), (2, 6f) },
        new[] { (0, 0f), (2, 0f), (0, 2f), (2, 2f), (1, 3f), (0, 4f), (2, 4f), (0, 6f), (2, 6f) },
        new[] { (0, 0f), (2, 0f), (1, 1f), (0, 2f), (2, 2f), (0, 4f), (2, 4f), (1, 5f), (0, 6f), (2, 6f) },
    };

    /// <summary>
    /// The value indexes PipLayouts directly, so it must lie in 0 to 10, and 0 and 1 give no pips;
    /// WholeCard sends aces and courts elsewhere.
    /// </summary>
    static void Pips(Canvas c, string suit, int value, float ax, float ay, float aw, float ah, float s, Rgba ink)
    {
        float pip = (value >= 9 ? 32 : 36) * s;
        foreach (var (col, row) in PipLayouts[value])
        {
            // Half a pip is kept free at each side so the outer signs stay inside the box. For a 5
            // at full size the middle pip lands at x = 64 + 18 + 76 / 2 = 120 and y = 34 + 18 +
            // 196 / 2 = 150, the card's centre.
            float px = ax + pip / 2 + (aw - pip) * col / 2f, py = ay + pip / 2 + (ah - pip) * row / 6f;
            var path = SuitShapes.Path(suit, px - pip / 2, py - pip / 2, pip);
            // Signs below the middle row point down; row 3 itself stays upright.
            if (row > 3) path = path.Transformed(Affine.Rotation(180, px, py));
            c.Fill(path, ink);
        }
    }
}
