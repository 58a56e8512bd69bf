using Tarneeb.Engine;

namespace Tarneeb;

/// <summary>Lays the art out in labelled rows: themes, one full deck, every back, deck samples, previews.</summary>
static class ContactSheet
{
    const int W = 2200, Margin = 40;
    static readonly Rgba Ink = new(235, 238, 242), Dim = new(150, 158, 168);

    public static Sprite Render()
    {
        var rows = new List<(int Height, Action<Canvas, int> Draw)>();
        rows.Add((70, (c, y) => Label(c, "Tarneeb generated art", Margin, y + 45, 40, Ink)));
        foreach (int t in QThemeBuilder.thsBGColors) rows.Add((330, (c, y) => ThemeRow(c, t, y)));
        rows.Add((60, (c, y) => Label(c, "Card front 0 (composed from parts)", Margin, y + 45, 30, Ink)));
        foreach (var suit in new[] { "spades", "hearts", "clubs", "diamonds" })
            rows.Add((190, (c, y) => { for (int v = 1; v <= 13; v++) Card(c, CardComposer.Compose(0, suit, v), Margin + (v - 1) * 160, y, 144); }));
        rows.Add((60, (c, y) => Label(c, "Card backs", Margin, y + 45, 30, Ink)));
        rows.Add((200, (c, y) =>
        {
            int i = 0;
            foreach (int b in QThemeBuilder.thsCardsBack)
            {
                var folder = Resources.Load<SpriteFolder>(b <= 11 ? "CardsBack/CardBack1" : "CardsBack/CardBack2");
                var sp = folder?.Find("CardBack" + b);
                if (sp != null) Card(c, Canvas.FromSprite(sp), Margin + i * 142, y, 128);
                Label(c, b.ToString(), Margin + i * 142 + 54, y + 190, 18, Dim);
                i++;
            }
        }));
        rows.Add((60, (c, y) => Label(c, "Card fronts: every deck", Margin, y + 45, 30, Ink)));
        foreach (int d in QThemeBuilder.thsCardsFront)
            rows.Add((190, (c, y) =>
            {
                Label(c, "front " + d, Margin, y + 80, 22, Dim);
                var cards = new (string, int)[] { ("spades", 1), ("hearts", 2), ("clubs", 5), ("diamonds", 7), ("spades", 10), ("hearts", 11), ("clubs", 12), ("diamonds", 13), ("hearts", 1), ("spades", 13) };
                for (int i = 0; i < cards.Length; i++) Card(c, CardComposer.Compose(d, cards[i].Item1, cards[i].Item2), Margin + 150 + i * 160, y, 144);
            }));
        rows.Add((60, (c, y) => Label(c, "Selector previews, trump signs, app icon", Margin, y + 45, 30, Ink)));
        rows.Add((170, (c, y) =>
        {
            var folder = Resources.Load<SpriteFolder>("ThemePreviews");
            int x = Margin;
            foreach (int t in QThemeBuilder.thsBGColors)
            {
                var sp = folder?.Find("ThemePreview" + t);
                if (sp != null) c.Draw(Canvas.FromSprite(sp), x, y, 216, 144);
                x += 230;
            }
        }));
        rows.Add((170, (c, y) =>
        {
            var folder = Resources.Load<SpriteFolder>("CardsSet/CardSetPreviews");
            int x = Margin;
            foreach (int d in QThemeBuilder.thsCardsFront)
            {
                var sp = folder?.Find("cardset" + d);
                if (sp != null) c.Draw(Canvas.FromSprite(sp), x, y, 204, 136);
                x += 214;
            }
        }));
        rows.Add((160, (c, y) =>
        {
            int x = Margin;
            foreach (var s in new[] { "club", "diamond", "spade", "heart" })
            {
                var sp = Resources.Load<Sprite>("Suits/medium/" + s + "_medium");
                if (sp != null) c.Draw(Canvas.FromSprite(sp), x, y + 20, 96, 96);
                x += 120;
            }
            var blank = Resources.Load<Sprite>("CardsBack/cardback_blank");
            if (blank != null) c.Draw(Canvas.FromSprite(blank), x, y + 20, 96, 96);
            x += 140;
            var icon = Resources.Load<Sprite>("AppIcons/7");
            if (icon != null) c.Draw(Canvas.FromSprite(icon), x, y, 136, 136);
        }));

        int height = rows.Sum(r => r.Height) + Margin;
        var sheet = new Canvas(W, height);
        sheet.Fill(new PathBuilder().AddRect(0, 0, W, height), Paint.Vertical(0, new Rgba(38, 42, 48), height, new Rgba(24, 26, 30)));
        int yy = 10;
        foreach (var (h, draw) in rows) { draw(sheet, yy); yy += h; }
        return sheet.ToSprite("contact-sheet");
    }

    static void ThemeRow(Canvas c, int t, int y)
    {
        string title = InAppCons.itemDetail(InAppCons.PID_BASETHEME(t));
        Label(c, t + "  " + title, Margin, y + 26, 24, Ink);
        y += 40;
        var th = Resources.Load<SpriteFolder>("Theme" + t);
        Sprite? S(string n) => th?.Find(t + "-" + n);
        var bg = Resources.Load<SpriteFolder>(t + "_game_screen")?.Find(t + "_game_bg");
        if (bg != null) c.Draw(Canvas.FromSprite(bg), Margin, y, 390, 260);
        var landing = Resources.Load<SpriteFolder>(t + "_landing_screen")?.Find(t + "_landing_bg");
        if (landing != null) c.Draw(Canvas.FromSprite(landing), Margin + 400, y, 200, 133);
        // A dialog the way a panel styles itself: background, title bar, close button, buttons.
        int dx = Margin + 620;
        Put(c, S("alert1_bg"), dx, y, 396, 286 - 26);
        Put(c, S("alert_title1_bg"), dx + 18, y + 8, 360, 50);
        Label(c, "Settings", dx + 198, y + 40, 24, ThemeColours.TitleText(t), center: true);
        Put(c, S("btn_close_bg"), dx + 352, y - 6, 52, 52);
        Label(c, "X", dx + 378, y + 21, 22, ThemeColours.CloseText(t), center: true);
        var pal = ThemePalette.For(t);
        var body = pal.DarkPanel ? new Rgba(230, 232, 236) : new Rgba(60, 66, 74);
        Label(c, "Sound", dx + 40, y + 100, 20, body);
        Label(c, "Vibration", dx + 40, y + 136, 20, body);
        Put(c, S("btn1_bg"), dx + 50, y + 176, 140, 40);
        Label(c, "OK", dx + 120, y + 197, 20, ThemeColours.ButtonText(t), center: true);
        Put(c, S("btn1_bg"), dx + 206, y + 176, 140, 40);
        Label(c, "Cancel", dx + 276, y + 197, 20, ThemeColours.ButtonText(t), center: true);
        // Chat pieces, header buttons with icons, the score panel, landing buttons.
        int cx = dx + 420;
        Put(c, S("chat_bg"), cx, y, 180, 206);
        Put(c, S("chat_msg1_bg"), cx + 10, y + 14, 150, 45);
        Put(c, S("chat_msg2_bg"), cx + 20, y + 64, 150, 45);
        Put(c, S("chat_msg3_bg"), cx + 10, y + 114, 150, 45);
        Put(c, S("chat_player_icon"), cx + 10, y + 214, 44, 44);
        Put(c, S("chat_group_icon"), cx + 60, y + 214, 44, 44);
        Put(c, S("chat_quick_header_bg"), cx + 110, y + 214, 110, 22);
        Put(c, S("chat_quick_bg"), cx + 110, y + 236, 110, 28);
        int hx = cx + 240;
        string[] icons = { "icon_home", "icon_cards", "icon_chat", "icon_setting", "icon_help1" };
        for (int i = 0; i < icons.Length; i++)
        {
            Put(c, bg == null ? null : S("game_header_btn_bg"), hx + i * 62, y, 56, 56);
            Put(c, S(icons[i]), hx + i * 62 + 10, y + 10, 36, 36);
        }
        Put(c, S("game_stat_bg"), hx, y + 66, 200, 75);
        Label(c, "Us 12", hx + 50, y + 110, 20, Rgba.White, center: true);
        Label(c, "Them 7", hx + 150, y + 110, 20, Rgba.White, center: true);
        Put(c, S("welcome_exit_bg"), hx + 210, y + 80, 100, 31);
        Label(c, "Exit", hx + 260, y + 96, 16, ThemeColours.ExitText(t), center: true);
        Put(c, S("btn_single_player"), hx, y + 152, 210, 65);
        Label(c, "Single Player", hx + 130, y + 183, 18, ThemeColours.ButtonText(t), center: true);
        Put(c, S("btn_multi_player"), hx, y + 222, 210, 65);
        Label(c, "Multiplayer", hx + 130, y + 253, 18, ThemeColours.ButtonText(t), center: true);
        Put(c, S("landing_header_btn_bg"), hx + 226, y + 160, 50, 50);
        Put(c, S("icon_profile"), hx + 236, y + 170, 30, 30);
        Put(c, S("landing_footer_btn_bg"), hx + 226, y + 222, 50, 50);
        Put(c, S("icon_rate"), hx + 236, y + 232, 30, 30);
        // Every icon on the theme's header button, so each shape can be checked.
        int ix = hx + 340;
        var all = Enum.GetNames<QThemeBuilder.ThemeImgName>().Where(n => n.StartsWith("icon_")).ToArray();
        for (int i = 0; i < all.Length; i++)
        {
            int col = i % 4, row = i / 4;
            Put(c, S("game_header_btn_bg"), ix + col * 60, y + row * 60, 54, 54);
            Put(c, S(all[i]), ix + col * 60 + 9, y + row * 60 + 9, 36, 36);
        }
    }

    static void Put(Canvas c, Sprite? s, float x, float y, float w, float h)
    {
        if (s != null) c.Draw(Canvas.FromSprite(s), x, y, w, h);
    }

    static void Card(Canvas c, Canvas card, float x, float y, float w)
    {
        float h = w * card.Height / card.Width;
        c.Draw(card, x, y, w, h);
    }

    static void Label(Canvas c, string text, float x, float y, float size, Rgba color, bool center = false)
    {
        var font = ArtFonts.Bold;
        if (font == null) return;
        if (center) c.DrawTextCentered(font, text, x, y, size, color);
        else c.DrawText(font, text, x, y, size, color);
    }
}
