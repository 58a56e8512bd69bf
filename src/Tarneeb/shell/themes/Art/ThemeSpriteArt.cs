/*
 * Turns a picture name and a theme number into a finished sprite. Make picks the theme's palette,
 * sends the name to one drawing method, converts the returned canvas to a sprite and attaches a
 * slice border where the picture has to stretch. The drawing methods paint from back to front on a
 * fresh canvas, so the order of their calls decides what covers what. Glyphs come from IconArt as
 * masks and are coloured here. Sizes, insets and corner radii are tied to the numbers in
 * SliceBorder, so change them together.
 */
namespace Tarneeb;

/// <summary>
/// Draws the interface pictures of a base theme: panels, title bars, buttons, chat pieces and
/// icons, each at a size that stays sharp on a 1200 x 800 table.
/// </summary>
static class ThemeSpriteArt
{
    public static Sprite? Make(int theme, string imgName, string spriteName)
    {
        // A theme number outside the table gets the palette of theme 0, so this never fails on the
        // index.
        var pal = ThemePalette.For(theme);
        // Fixed names are matched first and the "icon_" prefix last, so a specific arm for such a
        // name must stand above the prefix arm.
        Canvas? c = imgName switch
        {
            "alert_title1_bg" => TitleBar(pal, 640, 88),
            "alert1_bg" => Panel(pal, 720, 520),
            "btn_close_bg" => CloseButton(theme, pal),
            "btn1_bg" => Button(pal.Button, pal.ButtonEdge, 300, 84, 24),
            "welcome_exit_bg" => Button(pal.Title, pal.TitleEdge, 260, 80, 24),
            "chat_bg" => ChatPanel(theme, 560, 640),
            "chat_msg1_bg" => Bubble(Rgba.White, new Rgba(220, 226, 230), tail: -1),
            "chat_msg2_bg" => Bubble(ThemeColours.ChatHeader(theme).Lighter(0.15f), ThemeColours.ChatHeader(theme), tail: 1),
            "chat_msg3_bg" => Bubble(new Rgba(0, 0, 0, 120), new Rgba(0, 0, 0, 150), tail: 0),
            "chat_quick_bg" => QuickPanel(theme, 360, 420),
            "chat_quick_header_bg" => QuickHeader(theme, 360, 72),
            "game_header_btn_bg" => HeaderButton(pal, 96, round: false),
            "landing_header_btn_bg" => HeaderButton(pal, 110, round: true),
            "landing_footer_btn_bg" => HeaderButton(pal, 110, round: false),
            "game_stat_bg" => StatPanel(pal, 320, 120),
            "btn_single_player" => LandingButton(pal, "icon_profile"),
            "btn_multi_player" => LandingButton(pal, "icon_friends"),
            "chat_player_icon" or "chat_group_icon" => IconDisc(imgName, ThemeColours.ChatHeader(theme)),
            _ when imgName.StartsWith("icon_", StringComparison.Ordinal) => Icon(imgName, Rgba.White),
            _ => null,
        };
        // Null arises from a name no arm matches, or from an "icon_" name that IconArt does not
        // know.
        if (c == null) return null;
        var sprite = c.ToSprite(spriteName);
        int border = SliceBorder(imgName);
        // Pictures with no border keep the first sprite; the others are wrapped again with the
        // same size and pixels, because the border is set in the initialiser.
        return border == 0 ? sprite : new Sprite(spriteName, sprite.Width, sprite.Height, sprite.Pixels) { SliceBorder = border };
    }

    /// <summary>How much of each edge is corner: panels and bars stretch only between their corners.</summary>
    static int SliceBorder(string imgName) => imgName switch
    {
        "alert_title1_bg" or "btn1_bg" or "welcome_exit_bg" => 30,
        "alert1_bg" => 44,
        "chat_bg" => 38,
        "chat_msg1_bg" or "chat_msg2_bg" or "chat_msg3_bg" => 30,
        "chat_quick_bg" or "chat_quick_header_bg" => 24,
        "game_stat_bg" => 28,
        _ => 0,
    };

    static Canvas TitleBar(ThemePalette pal, int w, int h)
    {
        var c = new Canvas(w, h);
        // The corner ends 4 + 22 = 26 px from the side, inside the 30 px slice border, so
        // stretching the bar leaves its rounding intact.
        ArtKit.Body(c, 4, 2, w - 8, h - 8, 22, pal.Title, pal.TitleEdge, pal.TitleEdge.Darker(0.2f), 2);
        // Thin accent rule along the bottom ties the bar to the panel under it.
        c.Fill(ArtKit.RRect(40, h - 14, w - 80, 3, 1.5f), pal.Accent, 0.55f);
        return c;
    }

    static Canvas Panel(ThemePalette pal, int w, int h)
    {
        var c = new Canvas(w, h);
        c.Shadow(ArtKit.RRect(8, 8, w - 16, h - 16, 30), 6, 0, 4, new Rgba(0, 0, 0, 110));
        // This fill shows only as a 5 px frame once the panel covers it. The inner radius drops by
        // the same 5, from 30 to 25, which keeps the corners concentric. The outer corner ends at
        // 8 + 30 = 38 px, within the 44 px slice border.
        c.Fill(ArtKit.RRect(8, 6, w - 16, h - 16, 30), Paint.Vertical(6, pal.Border.Lighter(0.25f), h - 10, pal.Border.Darker(0.2f)));
        c.Fill(ArtKit.RRect(13, 11, w - 26, h - 26, 25), Paint.Vertical(11, pal.Panel, h - 15, pal.PanelEdge));
        ArtKit.Outline(c, 21, 19, w - 42, h - 42, 18, 1.5f, pal.Border, 0.45f);
        return c;
    }

    static Canvas CloseButton(int theme, ThemePalette pal)
    {
        var c = new Canvas(88, 88);
        // The close text colour is fixed per theme, so the disc takes whichever fill carries it.
        var text = ThemeColours.CloseText(theme);
        // Light text needs a dark disc and dark text a light one. The title fill is used when it
        // has the right brightness, otherwise a fixed red or near-white pair. Red carpet's title
        // is bright gold, so under light text it gives way to the red, while under dark text it is
        // kept.
        var (top, bottom) = text.Luminance > 0.55f
            ? (pal.Title.Luminance < 0.5f ? (pal.Title, pal.TitleEdge) : (new Rgba(214, 64, 60), new Rgba(150, 30, 30)))
            : (pal.Title.Luminance >= 0.5f ? (pal.Title, pal.TitleEdge) : (new Rgba(250, 250, 250), new Rgba(220, 224, 228)));
        c.Shadow(new PathBuilder().AddCircle(44, 44, 36), 3, 0, 3, ArtKit.ShadowColor);
        // Radii 37 and 33 about the same centre leave a 4 px rim. The gradient stops are the
        // circles' own edges, 43 - 37 = 6 and 43 + 37 = 80, so they must move with the radius.
        c.Fill(new PathBuilder().AddCircle(44, 43, 37), Paint.Vertical(6, Rgba.White, 80, new Rgba(200, 200, 200)));
        c.Fill(new PathBuilder().AddCircle(44, 43, 33), Paint.Vertical(10, top, 76, bottom));
        c.Fill(new PathBuilder().AddEllipse(44, 28, 24, 13), Rgba.White, 0.18f);
        return c;
    }

    static Canvas Button(Rgba top, Rgba bottom, int w, int h, float r)
    {
        var c = new Canvas(w, h);
        // The body leaves 3 px free above and 6 px below. Its corner ends at 4 + 24 = 28 px, just
        // inside the 30 px slice border.
        ArtKit.Body(c, 4, 3, w - 8, h - 9, r, top, bottom, bottom.Darker(0.25f), 2.5f);
        return c;
    }

    static Canvas ChatPanel(int theme, int w, int h)
    {
        var c = new Canvas(w, h);
        var bg = ThemeColours.ChatBackground(theme);
        c.Shadow(ArtKit.RRect(8, 8, w - 16, h - 16, 26), 6, 0, 4, new Rgba(0, 0, 0, 110));
        // The lighter outer shape stays visible as a 4 px frame around the next fill, whose radius
        // is 4 less to follow the corner evenly.
        c.Fill(ArtKit.RRect(8, 6, w - 16, h - 16, 26), Paint.Vertical(6, bg.Lighter(0.25f), h, bg.Darker(0.3f)));
        c.Fill(ArtKit.RRect(12, 10, w - 24, h - 24, 22), Paint.Vertical(10, bg.Lighter(0.06f), h, bg.Darker(0.12f)));
        return c;
    }

    static Canvas Bubble(Rgba top, Rgba bottom, int tail)
    {
        const int w = 320, h = 96;
        var c = new Canvas(w, h);
        var p = ArtKit.RRect(6, 4, w - 12, h - 20, 22);
        // The sign of tail picks the side: negative left, positive right, zero none. Its base at h
        // - 22 = 74 lies inside the body, which ends at 80, and its tip reaches 90. Adding it to
        // the same path gives one shadow and one fill with no doubled overlap.
        if (tail < 0) p.AddPolygon((28f, h - 22f), (60f, h - 22f), (22f, h - 6f));
        if (tail > 0) p.AddPolygon((w - 60f, h - 22f), (w - 28f, h - 22f), (w - 22f, h - 6f));
        c.Shadow(p, 3, 0, 2, new Rgba(0, 0, 0, 60));
        c.Fill(p, Paint.Vertical(4, top, h - 16, bottom));
        return c;
    }

    static Canvas QuickPanel(int theme, int w, int h)
    {
        var c = new Canvas(w, h);
        var bg = ThemeColours.ChatBackground(theme);
        c.Fill(ArtKit.RRect(4, 4, w - 8, h - 8, 18), Paint.Vertical(4, bg.Darker(0.05f), h, bg.Darker(0.25f)), 0.96f);
        ArtKit.Outline(c, 4, 4, w - 8, h - 8, 18, 2, bg.Lighter(0.3f), 0.8f);
        return c;
    }

    static Canvas QuickHeader(int theme, int w, int h)
    {
        var c = new Canvas(w, h);
        var hd = ThemeColours.ChatHeader(theme);
        // The upper corners use the inset and radius of QuickPanel, so the outlines coincide at
        // equal width; the lower corners are nearly square.
        c.Fill(new PathBuilder().AddRoundedRect(4, 4, w - 8, h - 8, 18, 18, 4, 4), Paint.Vertical(4, hd.Lighter(0.18f), h, hd.Darker(0.1f)));
        c.Fill(new PathBuilder().AddRoundedRect(4, 4, w - 8, (h - 8) / 2f, 18, 18, 0, 0), Rgba.White, 0.12f);
        return c;
    }

    static Canvas HeaderButton(ThemePalette pal, int s, bool round)
    {
        var c = new Canvas(s, s);
        // Half the inner side makes the square a circle: for 110 px, (110 - 10) / 2 = 50.
        // Otherwise the radius is 24 percent of the size, 26.4 px.
        float m = 5, r = round ? (s - 2 * m) / 2f : s * 0.24f;
        var body = ArtKit.RRect(m, m, s - 2 * m, s - 2 * m, r);
        c.Shadow(body, 3, 0, 2, ArtKit.ShadowColor);
        var dark = pal.FeltEdge.Darker(0.35f);
        // Alpha rises from 0.72 to 0.88, so what lies behind shows through more at the top.
        c.Fill(body, Paint.Vertical(m, dark.WithAlpha(0.72f), s - m, dark.WithAlpha(0.88f)));
        ArtKit.Outline(c, m, m, s - 2 * m, s - 2 * m, r, 2.5f, Paint.Vertical(m, pal.Accent.Lighter(0.3f), s - m, pal.Accent.Darker(0.2f)), 0.9f);
        return c;
    }

    static Canvas StatPanel(ThemePalette pal, int w, int h)
    {
        var c = new Canvas(w, h);
        var dark = pal.FeltEdge.Darker(0.4f);
        c.Shadow(ArtKit.RRect(6, 6, w - 12, h - 12, 20), 4, 0, 3, ArtKit.ShadowColor);
        c.Fill(ArtKit.RRect(6, 6, w - 12, h - 12, 20), Paint.Vertical(6, dark.WithAlpha(0.78f), h, dark.WithAlpha(0.92f)));
        ArtKit.Outline(c, 6, 6, w - 12, h - 12, 20, 2.5f, pal.Accent, 0.85f);
        // The divider is 2 px wide, so starting 1 px left of the middle centres it.
        c.Fill(ArtKit.RRect(w / 2f - 1, 22, 2, h - 44, 1), pal.Accent, 0.5f);
        return c;
    }

    static Canvas LandingButton(ThemePalette pal, string icon)
    {
        const int w = 420, h = 130;
        var c = new Canvas(w, h);
        ArtKit.Body(c, 5, 4, w - 10, h - 12, 34, pal.Button, pal.ButtonEdge, pal.ButtonEdge.Darker(0.3f), 3);
        // The icon well on the left; the caption is the button's own text.
        var well = pal.ButtonEdge.Darker(0.15f);
        c.Fill(new PathBuilder().AddCircle(64, 61, 42), Paint.Vertical(19, well, 103, well.Darker(0.2f)));
        // An 84 px square with radius 42 is the well's own circle, 64 - 42 = 22 and 61 - 42 = 19,
        // so the outline follows its edge.
        ArtKit.Outline(c, 22, 19, 84, 84, 42, 2, Rgba.White, 0.35f);
        // Half of 56 added to (36, 33) gives the well's centre (64, 61). The clip is the whole
        // canvas, because the mask is placed in canvas coordinates.
        var m = IconArt.Mask(icon, 36, 33, 56, w, h);
        if (m != null) c.Fill(m, ArtKit.OnFill(well));
        return c;
    }

    static Canvas IconDisc(string icon, Rgba disc)
    {
        var c = new Canvas(96, 96);
        c.Shadow(new PathBuilder().AddCircle(48, 48, 42), 3, 0, 2, ArtKit.ShadowColor);
        c.Fill(new PathBuilder().AddCircle(48, 47, 43), Paint.Vertical(4, disc.Lighter(0.25f), 90, disc.Darker(0.15f)));
        var m = IconArt.Mask(icon, 22, 21, 52, 96, 96);
        // The ink is chosen from the disc's colour, which varies by theme, so the glyph is not
        // fixed to white as in Icon.
        if (m != null) c.Fill(m, ArtKit.OnFill(disc));
        return c;
    }

    static Canvas? Icon(string icon, Rgba color)
    {
        var m = IconArt.Mask(icon, 8, 7, 80, 96, 96);
        if (m == null) return null;
        var c = new Canvas(96, 96);
        // The blurred copy, moved 2 px down, goes on first so the sharp glyph covers it and only a
        // soft lower edge remains.
        c.Fill(m.Blurred(2).Offset(0, 2), Rgba.Black.WithAlpha(0.35f));
        c.Fill(m, color);
        return c;
    }
}
