namespace Tarneeb;

/// <summary>The selector's preview pictures, the app icons, the trump signs and the blank slot.</summary>
static class PreviewArt
{
    public const int PreviewWidth = 360, PreviewHeight = 240;

    /// <summary>A small table of the theme: its felt, a dialog with title bar and button, two cards.</summary>
    public static Sprite ThemePreview(int theme, string name)
    {
        var pal = ThemePalette.For(theme);
        const int w = PreviewWidth, h = PreviewHeight;
        var c = new Canvas(w, h);
        var clip = Mask.FromPath(ArtKit.RRect(0, 0, w, h, 18), w, h);
        var table = BackgroundArt.TableCanvas(theme, w, h);
        var framed = new Canvas(w, h);
        framed.Draw(table, 0, 0, w, h);
        c.Fill(clip, new PatternPaint(framed));
        // A tilted pair of cards at the table's left.
        c.Draw(CardBackArt.Draw(11, 60, 75), Affine.Rotation(-12, 30, 37).Then(Affine.Translation(22, 110)));
        c.Draw(CardComposer.Compose(0, "hearts", 1, 60, 75), Affine.Rotation(8, 30, 37).Then(Affine.Translation(50, 118)));
        // The dialog: panel, title bar, a button, and the title text colour on the bar.
        float px = 130, py = 34, pw = 206, ph = 172;
        c.Shadow(ArtKit.RRect(px, py, pw, ph, 14), 4, 0, 3, new Rgba(0, 0, 0, 110));
        c.Fill(ArtKit.RRect(px, py, pw, ph, 14), pal.Border);
        c.Fill(ArtKit.RRect(px + 3, py + 3, pw - 6, ph - 6, 11), Paint.Vertical(py, pal.Panel, py + ph, pal.PanelEdge));
        ArtKit.Body(c, px + 10, py + 10, pw - 20, 34, 10, pal.Title, pal.TitleEdge, pal.TitleEdge.Darker(0.2f), 1.5f, shadow: false);
        ArtKit.Caption(c, "Tarneeb", px + pw / 2, py + 27, 17, ThemeColours.TitleText(theme), drop: false);
        var bodyInk = pal.DarkPanel ? Rgba.White : new Rgba(60, 66, 74);
        for (int i = 0; i < 3; i++) c.Fill(ArtKit.RRect(px + 24, py + 60 + i * 16, pw - 48 - i * 30, 6, 3), bodyInk, 0.35f);
        ArtKit.Body(c, px + 40, py + ph - 52, pw - 80, 34, 14, pal.Button, pal.ButtonEdge, pal.ButtonEdge.Darker(0.25f), 1.5f);
        ArtKit.Caption(c, "Play", px + pw / 2, py + ph - 36, 16, ThemeColours.ButtonText(theme), drop: false);
        ArtKit.Outline(c, 0.5f, 0.5f, w - 1, h - 1, 18, 2, Rgba.White, 0.5f);
        return c.ToSprite(name);
    }

    /// <summary>A fan of an ace and three court cards of the deck.</summary>
    public static Sprite CardSetPreview(int deck, string name)
    {
        const int w = PreviewWidth, h = PreviewHeight;
        var c = new Canvas(w, h);
        var cards = new (string Suit, int Value)[] { ("spades", 1), ("hearts", 13), ("clubs", 12), ("diamonds", 11) };
        const int cw = 128, ch = 160;
        for (int i = 0; i < cards.Length; i++)
        {
            var card = CardComposer.Compose(deck, cards[i].Suit, cards[i].Value, cw, ch);
            float angle = -30 + 20 * i;
            var m = Affine.Rotation(angle, cw / 2f, ch * 1.6f).Then(Affine.Translation(w / 2f - cw / 2f, h - ch - 46));
            var shadow = new Canvas(cw, ch);
            shadow.Fill(ArtKit.RRect(2, 2, cw - 4, ch - 4, 10), Rgba.Black, 0.25f);
            c.Draw(shadow, m.Then(Affine.Translation(3, 4)));
            c.Draw(card, m);
        }
        return c.ToSprite(name);
    }

    /// <summary>The launcher icon of a game type: a rounded tile with a fan of cards.</summary>
    public static Sprite AppIcon(int gameType, string name)
    {
        const int s = 256;
        var c = new Canvas(s, s);
        var hue = AppIconTint(gameType);
        c.Fill(ArtKit.RRect(8, 8, s - 16, s - 16, 56), Paint.Linear(0, 0, hue.Lighter(0.2f), s, s, hue.Darker(0.35f)));
        c.Fill(new PathBuilder().AddEllipse(s / 2f, 60, 110, 60), Rgba.White, 0.1f);
        string[] suits = { "spades", "hearts", "clubs" };
        for (int i = 0; i < 3; i++)
        {
            var card = new Canvas(96, 128);
            card.Fill(ArtKit.RRect(1, 1, 94, 126, 10), Paint.Vertical(0, Rgba.White, 128, new Rgba(230, 230, 234)));
            card.Fill(SuitShapes.Path(suits[i], 24, 36, 48), SuitShapes.ColorOf(suits[i]));
            var m = Affine.Rotation(-24 + 24 * i, 48, 190).Then(Affine.Translation(s / 2f - 48, 78));
            var shadow = new Canvas(96, 128);
            shadow.Fill(ArtKit.RRect(2, 2, 92, 124, 10), Rgba.Black, 0.3f);
            c.Draw(shadow, m.Then(Affine.Translation(2, 4)));
            c.Draw(card, m);
        }
        return c.ToSprite(name);
    }

    static Rgba AppIconTint(int gameType) => gameType switch
    {
        7 => Rgba.Hex("#2e8a60"),
        2 => Rgba.Hex("#2a4f9a"),
        1 => Rgba.Hex("#b8283a"),
        8 => Rgba.Hex("#c9483b"),
        _ => Rgba.Hex("#5a5f9e").Lerp(Rgba.Hex("#c07a2a"), (gameType % 7) / 6f),
    };

    /// <summary>The trump sign shown on the table header, outlined so it reads on any felt.</summary>
    public static Sprite SuitMedium(string suit, string name)
    {
        const int s = 96;
        var c = new Canvas(s, s);
        var path = SuitShapes.Path(suit, 10, 10, s - 20);
        c.Fill(Mask.FromPath(path, s, s).Blurred(3), Rgba.Black, 0.4f);
        c.Fill(Mask.FromPath(SuitShapes.Path(suit, 6, 6, s - 12), s, s), Rgba.White);
        c.Fill(path, Paint.Vertical(10, SuitShapes.ColorOf(suit).Lighter(0.15f), s - 10, SuitShapes.ColorOf(suit).Darker(0.1f)));
        return c.ToSprite(name);
    }

    /// <summary>The empty trump slot: a faint dashed outline where the sign will appear.</summary>
    public static Sprite BlankSlot(string name)
    {
        const int w = 96, h = 96;
        var c = new Canvas(w, h);
        c.Fill(ArtKit.RRect(10, 10, w - 20, h - 20, 16), Rgba.White, 0.08f);
        ArtKit.Outline(c, 10, 10, w - 20, h - 20, 16, 2, Rgba.White, 0.3f);
        return c.ToSprite(name);
    }

    /// <summary>The toast's dark, softly edged plate; the message is drawn over it in white.</summary>
    public static Sprite ToastBackground(string name, int w)
    {
        const int h = 84;
        var c = new Canvas(w, h);
        c.Shadow(ArtKit.RRect(6, 6, w - 12, h - 12, 34), 4, 0, 2, new Rgba(0, 0, 0, 90));
        c.Fill(ArtKit.RRect(6, 4, w - 12, h - 12, 34), Paint.Vertical(4, new Rgba(40, 44, 52, 235), h - 8, new Rgba(18, 20, 24, 235)));
        ArtKit.Outline(c, 6, 4, w - 12, h - 12, 34, 1.5f, Rgba.White, 0.18f);
        return new Sprite(name, w, h, c.ToRgbaBytes()) { SliceBorder = 40 };
    }
}
