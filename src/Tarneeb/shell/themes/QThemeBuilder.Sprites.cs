namespace Tarneeb;

public static partial class QThemeBuilder
{
    public static Sprite? ThImageSprite(ThemeImgName imgName) => ImageSprite(imgName, resolvedBaseTheme);

    /// <summary>The theme's sprite "t-name" from the folder "Theme" + t, or null (reported) when it has none.</summary>
    public static Sprite? ImageSprite(ThemeImgName imgName, int thType)
    {
        var sprite = FindInFolder("Theme" + thType, thType + "-" + imgName);
        if (sprite == null) QCAnalytics.Exception(null, imgName.ToString(), thType.ToString());
        return sprite;
    }

    /// <summary>An older naming ("t_name") in the resolved theme's folder; the generated themes use "t-name", so it finds nothing.</summary>
    public static Sprite? ThImagePath(string name) => FindInFolder("Theme" + resolvedBaseTheme, resolvedBaseTheme + "_" + name);

    /// <summary>Sets the image to the resolved theme's sprite; a missing sprite leaves the image as it was.</summary>
    public static void LoadSpriteInImage(SpriteRenderer? image, ThemeImgName imgName)
    {
        if (image == null) { EngineLog.Log("No Image : " + imgName); return; }
        var sprite = ThImageSprite(imgName);
        if (sprite == null) { EngineLog.Log("No Sprite : " + imgName); return; }
        image.sprite = sprite;
    }

    /// <summary>Sets the image to the resolved base theme's background picture; the sender plays no part.</summary>
    public static void LoadStreamingAssetJPG(object? sender, SpriteRenderer? image, ThemeResourceContainer container, ThemeStreamingImg picture) =>
        LoadBackground(image, container, picture);

    public static void LoadStreamingAssetPNG(object? sender, SpriteRenderer? image, ThemeResourceContainer container, ThemeStreamingImg picture) =>
        LoadBackground(image, container, picture);

    static void LoadBackground(SpriteRenderer? image, ThemeResourceContainer container, ThemeStreamingImg picture)
    {
        int t = resolvedBaseTheme;
        var sprite = FindInFolder(t + "_" + container, t + "_" + picture);
        if (sprite == null) { QCAnalytics.Exception(null, picture.ToString(), t.ToString()); return; }
        if (image != null) image.sprite = sprite;
    }

    public static Sprite? ThCardsBackSprite() => CardsBackSprite(resolvedDeckBack);

    /// <summary>Backs 0 to 11 live in the first folder, every other back in the second.</summary>
    public static Sprite? CardsBackSprite(int index) =>
        FindInFolder("CardsBack/CardBack" + (index >= 0 && index <= 11 ? 1 : 2), "CardBack" + index);

    public static Sprite? ThCardsFront(Suit.Color suit, int imgVal, CardsFrontElementImg element) =>
        GnCardsFront(suit, imgVal, resolvedDeckFront, element);

    /// <summary>
    /// A legacy deck's whole card (the element plays no part), or a part of a composed deck,
    /// the first of its names that exists.
    /// </summary>
    public static Sprite? GnCardsFront(Suit.Color suit, int imgVal, int i, CardsFrontElementImg element)
    {
        string s = Suit.StringValue(suit);
        if (IsDeckFrontLegacy(i))
        {
            var card = FindInFolder("CardsSet/CardsSet" + i, i + "_" + s + "_" + imgVal);
            if (card == null) QCAnalytics.Exception(null, "CardsFront", "Theme" + i);
            return card;
        }
        string folder = "CardsSet/CardsSource" + i;
        return element switch
        {
            CardsFrontElementImg.cards_bg => FirstInFolder(folder, i + (suit is Suit.Color.Diamonds or Suit.Color.Hearts ? "_bg_red" : "_bg_black")),
            CardsFrontElementImg.main_element => FirstInFolder(folder, i + "_" + s + "_main_" + imgVal, i + "_" + s + "_main_x", i + "_" + s + "_corner"),
            CardsFrontElementImg.suit_element => FirstInFolder(folder, i + "_" + s + "_corner", i + "_" + s + "_center_x"),
            _ => null,
        };
    }

    /// <summary>
    /// Loads the resolved front's folder ahead of the deal, and draws its cards on a worker so
    /// the deal never waits for them.
    /// </summary>
    public static Task PreloadCardsFront()
    {
        Resources.Load<SpriteFolder>("CardsSet/CardsSet" + resolvedDeckFront);
        return ArtWarmUp.Deck(resolvedDeckFront);
    }

    /// <summary>Draws the resolved look's pictures on a worker (start-up calls this before the first screen).</summary>
    public static Task PreloadResolvedArt() => ArtWarmUp.Look(resolvedBaseTheme, resolvedDeckBack, resolvedDeckFront);

    public static Sprite? ThemePreviewSprite(int index) => FindInFolder("ThemePreviews", "ThemePreview" + index);

    public static Sprite? CardsSetPreviewSprite(int index) => FindInFolder("CardsSet/CardSetPreviews", "cardset" + index);

    /// <summary>Themes a button: its sprite when one is given, and the button-text colour on every direct child text.</summary>
    public static void ApplyBtnTheme(SpriteRenderer? btnRoot, Sprite? sprite)
    {
        if (btnRoot == null) return;
        if (sprite != null) btnRoot.sprite = sprite;
        var colour = ThBtnTxtColour();
        var t = btnRoot.transform;
        for (int k = 0; k < t.childCount; k++)
        {
            var text = t.GetChild(k).GetComponent<TextRenderer>();
            if (text != null) text.color = colour;
        }
    }

    public static void ApplyBtnTheme(SpriteRenderer? btnRoot) => ApplyBtnTheme(btnRoot, ThImageSprite(ThemeImgName.btn1_bg));

    // Every lookup loads the folder and searches it by name; the resource registry keeps what it made.
    static Sprite? FindInFolder(string folder, string name) => Resources.Load<SpriteFolder>(folder)?.Find(name);

    static Sprite? FirstInFolder(string folder, params string[] names)
    {
        var f = Resources.Load<SpriteFolder>(folder);
        if (f == null) return null;
        foreach (var n in names)
        {
            var s = f.Find(n);
            if (s != null) return s;
        }
        return null;
    }
}
