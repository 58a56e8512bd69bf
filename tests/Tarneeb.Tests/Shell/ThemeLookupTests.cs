using Tarneeb.Engine;
using static Tarneeb.QThemeBuilder;

namespace Tarneeb.Tests.Shell;

/// <summary>
/// Which folder and sprite name every lookup asks for. A recording loader stands in for the art,
/// so a wrong folder or name shows up as a miss.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public class ThemeLookupTests : ShellStaticsTest
{
    readonly List<string> asked = new();

    /// <summary>Every folder answers with exactly the names given; lookups are recorded.</summary>
    void Serve(params (string Folder, string[] Names)[] folders)
    {
        Resources.Reset();
        Resources.RegisterLoader("", path =>
        {
            asked.Add(path);
            foreach (var (f, names) in folders)
                if (f == path) return new SpriteFolder(f, names, n => new Sprite(n, 1, 1, new byte[4]));
            return null;
        });
    }

    public static IEnumerable<object[]> NamingCases()
    {
        yield return new object[] { (Func<Sprite?>)(() => ImageSprite(ThemeImgName.btn1_bg, 11)), "Theme11", "11-btn1_bg" };
        yield return new object[] { (Func<Sprite?>)(() => ImageSprite(ThemeImgName.icon_email, 0)), "Theme0", "0-icon_email" };
        yield return new object[] { (Func<Sprite?>)(() => CardsBackSprite(0)), "CardsBack/CardBack1", "CardBack0" };
        yield return new object[] { (Func<Sprite?>)(() => CardsBackSprite(11)), "CardsBack/CardBack1", "CardBack11" };
        yield return new object[] { (Func<Sprite?>)(() => CardsBackSprite(12)), "CardsBack/CardBack2", "CardBack12" };
        yield return new object[] { (Func<Sprite?>)(() => CardsBackSprite(18)), "CardsBack/CardBack2", "CardBack18" };
        yield return new object[] { (Func<Sprite?>)(() => CardsBackSprite(101)), "CardsBack/CardBack2", "CardBack101" };
        yield return new object[] { (Func<Sprite?>)(() => GnCardsFront(Suit.Color.Spades, 12, 8, CardsFrontElementImg.legacy)), "CardsSet/CardsSet8", "8_spades_12" };
        yield return new object[] { (Func<Sprite?>)(() => GnCardsFront(Suit.Color.Hearts, 1, 25, CardsFrontElementImg.main_element)), "CardsSet/CardsSet25", "25_hearts_1" };
        yield return new object[] { (Func<Sprite?>)(() => GnCardsFront(Suit.Color.Diamonds, -1, 0, CardsFrontElementImg.cards_bg)), "CardsSet/CardsSource0", "0_bg_red" };
        yield return new object[] { (Func<Sprite?>)(() => GnCardsFront(Suit.Color.Clubs, -1, 26, CardsFrontElementImg.cards_bg)), "CardsSet/CardsSource26", "26_bg_black" };
        yield return new object[] { (Func<Sprite?>)(() => ThemePreviewSprite(3)), "ThemePreviews", "ThemePreview3" };
        yield return new object[] { (Func<Sprite?>)(() => CardsSetPreviewSprite(26)), "CardsSet/CardSetPreviews", "cardset26" };
    }

    [Theory]
    [MemberData(nameof(NamingCases))]
    public void Each_lookup_takes_its_sprite_from_the_named_folder(Func<Sprite?> lookup, string folder, string name)
    {
        Serve((folder, new[] { name }));
        var sprite = lookup();
        Assert.NotNull(sprite);
        Assert.Equal(name, sprite!.Name);
        Assert.Contains(folder, asked);
    }

    [Theory]
    [InlineData(new[] { "0_hearts_main_1", "0_hearts_main_x", "0_hearts_corner" }, "0_hearts_main_1")]
    [InlineData(new[] { "0_hearts_main_x", "0_hearts_corner" }, "0_hearts_main_x")]
    [InlineData(new[] { "0_hearts_corner" }, "0_hearts_corner")]
    [InlineData(new[] { "0_hearts_center_x" }, null)]
    public void The_ace_of_hearts_centre_falls_back_from_its_own_picture_to_the_generic_one_to_the_corner(string[] present, string? expected)
    {
        Serve(("CardsSet/CardsSource0", present));
        Assert.Equal(expected, GnCardsFront(Suit.Color.Hearts, 1, 0, CardsFrontElementImg.main_element)?.Name);
        Assert.False(Printed("Excpn"), "a missing composed part is not reported");
    }

    [Theory]
    [InlineData(new[] { "0_spades_corner", "0_spades_center_x" }, "0_spades_corner")]
    [InlineData(new[] { "0_spades_center_x" }, "0_spades_center_x")]
    public void The_suit_sign_falls_back_from_the_corner_to_the_centre_sign(string[] present, string expected)
    {
        Serve(("CardsSet/CardsSource0", present));
        Assert.Equal(expected, GnCardsFront(Suit.Color.Spades, 5, 0, CardsFrontElementImg.suit_element)?.Name);
        Assert.Null(GnCardsFront(Suit.Color.Spades, 5, 0, CardsFrontElementImg.legacy));
    }

    [Fact]
    public void A_missing_theme_image_or_legacy_card_is_reported_and_gives_none()
    {
        Serve();
        Assert.Null(ImageSprite(ThemeImgName.chat_bg, 11));
        Assert.True(Printed("Excpn: chat_bg: 11"));
        Assert.Null(GnCardsFront(Suit.Color.Clubs, 3, 8, CardsFrontElementImg.legacy));
        Assert.True(Printed("Excpn: CardsFront: Theme8"));
    }

    [Fact]
    public void The_resolved_lookups_follow_a_preview_of_theme_zero()
    {
        Serve(("Theme0", new[] { "0-btn1_bg" }), ("Theme11", new[] { "11-btn1_bg" }), ("11_game_screen", new[] { "11_game_bg" }), ("0_game_screen", new[] { "0_game_bg" }));
        Assert.Equal("11-btn1_bg", ThImageSprite(ThemeImgName.btn1_bg)?.Name);
        tempBaseTheme = 0;
        Assert.Equal("0-btn1_bg", ThImageSprite(ThemeImgName.btn1_bg)?.Name);
        var image = new GameObject("bg").AddComponent<SpriteRenderer>();
        LoadStreamingAssetJPG(null, image, ThemeResourceContainer.game_screen, ThemeStreamingImg.game_bg);
        Assert.Equal("0_game_bg", image.sprite?.Name);
        tempBaseTheme = -1;
        LoadStreamingAssetPNG(null, image, ThemeResourceContainer.game_screen, ThemeStreamingImg.game_bg);
        Assert.Equal("11_game_bg", image.sprite?.Name);
    }

    [Fact]
    public void Loading_into_an_image_logs_a_missing_image_or_sprite_and_keeps_the_old_sprite()
    {
        Serve(("Theme11", new[] { "11-btn1_bg" }));
        LoadSpriteInImage(null, ThemeImgName.btn1_bg);
        Assert.True(Logged("No Image : btn1_bg"));
        var image = new GameObject("img").AddComponent<SpriteRenderer>();
        var old = new Sprite("old", 1, 1, new byte[4]);
        image.sprite = old;
        LoadSpriteInImage(image, ThemeImgName.chat_bg);
        Assert.True(Logged("No Sprite : chat_bg"));
        Assert.Same(old, image.sprite);
        LoadSpriteInImage(image, ThemeImgName.btn1_bg);
        Assert.Equal("11-btn1_bg", image.sprite?.Name);
    }

    [Fact]
    public void A_themed_button_takes_the_sprite_and_its_direct_child_texts_take_the_button_colour()
    {
        Serve(("Theme4", new[] { "4-btn1_bg" }));
        SaveAppTheme(4, true);
        var btn = new GameObject("btn").AddComponent<SpriteRenderer>();
        var caption = new GameObject("caption").AddComponent<TextRenderer>();
        caption.transform.SetParent(btn.transform, false);
        var deep = new GameObject("deep").AddComponent<TextRenderer>();
        deep.transform.SetParent(caption.transform, false);
        ApplyBtnTheme(btn);
        Assert.Equal("4-btn1_bg", btn.sprite?.Name);
        Assert.Equal(new RgbaColor(231 / 255f, 198 / 255f, 127 / 255f, 1), caption.color);
        Assert.Equal(RgbaColor.white, deep.color);
        var kept = btn.sprite;
        ApplyBtnTheme(btn, null);
        Assert.Same(kept, btn.sprite);
        ApplyBtnTheme(null, kept);
    }
}
