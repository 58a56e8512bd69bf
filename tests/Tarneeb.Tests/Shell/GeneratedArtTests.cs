/*
 * Loads sprites through Resources and the QThemeBuilder lookups and examines their names and
 * pixels. Hash and OpaqueShare reduce a picture to a fingerprint and a coverage figure, which the
 * tests use to find repeated or nearly empty art. The theme, back and deck lists come from
 * QThemeBuilder, so an entry added there is covered by the loops here and needs its art. The last
 * test checks that art made ahead by ArtWarmUp is what later lookups return.
 */
using Tarneeb.Engine;
using static Tarneeb.QThemeBuilder;

namespace Tarneeb.Tests.Shell;

/// <summary>The real art behind the catalogue's names: present, drawn, and telling its items apart.</summary>
[Collection(GameStaticsCollection.Name)]
public class GeneratedArtTests : ShellStaticsTest
{
    /// <summary>
    /// Samples every seventh byte to stay quick. As 7 and 4 share no factor, successive samples
    /// move through all four channels of the RGBA pixels instead of staying on one.
    /// </summary>
    static long Hash(Sprite s)
    {
        long h = 17;
        for (int i = 0; i < s.Pixels.Length; i += 7) h = h * 31 + s.Pixels[i];
        return h;
    }

    /// <summary>
    /// Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4. The limit is
    /// exclusive: alphas 255, 201, 200 and 0 in a 2 by 2 sprite give 2 / 4 = 0.5.
    /// </summary>
    static double OpaqueShare(Sprite s, int alpha = 200)
    {
        int n = 0;
        for (int i = 3; i < s.Pixels.Length; i += 4) if (s.Pixels[i] > alpha) n++;
        return n / (double)(s.Width * s.Height);
    }

    [Fact]
    public void Every_selectable_theme_has_every_interface_sprite_and_both_backgrounds()
    {
        foreach (int t in thsBGColors)
        {
            var folder = Resources.Load<SpriteFolder>("Theme" + t);
            Assert.NotNull(folder);
            foreach (var name in Enum.GetNames<ThemeImgName>()) Assert.True(folder!.Contains(t + "-" + name), t + "-" + name);
            Assert.True(Resources.Load<SpriteFolder>(t + "_game_screen")!.Contains(t + "_game_bg"));
            Assert.True(Resources.Load<SpriteFolder>(t + "_landing_screen")!.Contains(t + "_landing_bg"));
        }
        Assert.Null(Resources.Load<SpriteFolder>("Theme13"));
        // A number padded with a zero is not another name for theme 11.
        Assert.Null(Resources.Load<SpriteFolder>("Theme011"));
    }

    [Fact]
    public void The_stored_theme_draws_every_interface_sprite_with_visible_content()
    {
        foreach (var name in Enum.GetValues<ThemeImgName>())
        {
            var s = ImageSprite(name, 11);
            Assert.NotNull(s);
            Assert.Equal("11-" + name, s!.Name);
            // The lower alpha limit of 60 lets translucent art count as content.
            Assert.True(OpaqueShare(s, 60) > 0.03, name + " is nearly empty");
            // The border is taken from both sides, so twice its size must stay below the shorter
            // side: with a side of 40, a border of 19 passes and 20 fails.
            Assert.True(s.SliceBorder * 2 < Math.Min(s.Width, s.Height), name + " leaves a middle to stretch");
        }
        // Panels, bars and buttons are drawn at many sizes; their corners must not stretch.
        foreach (var name in new[] { ThemeImgName.alert1_bg, ThemeImgName.alert_title1_bg, ThemeImgName.btn1_bg, ThemeImgName.chat_bg })
            Assert.True(ImageSprite(name, 11)!.SliceBorder > 0, name + " has no corner border");
        Assert.False(Printed("Excpn"));
    }

    [Fact]
    public void Every_card_back_is_drawn_and_no_two_look_the_same()
    {
        var hashes = new HashSet<long>();
        foreach (int b in thsCardsBack)
        {
            var s = CardsBackSprite(b);
            Assert.NotNull(s);
            Assert.True(OpaqueShare(s!) > 0.9, "back " + b + " fills its card");
            // Add returns false for a hash already in the set, which is how a repeated back is
            // caught.
            Assert.True(hashes.Add(Hash(s!)), "back " + b + " repeats another back");
        }
    }

    [Fact]
    public void Every_front_deck_can_show_every_card_and_the_decks_differ()
    {
        var aces = new HashSet<long>();
        foreach (int d in thsCardsFront)
        {
            // A legacy deck holds one picture per card, 4 * 13 = 52 names such as 8_hearts_13.
            // Other decks are put together from a background, a suit sign and a main element, so
            // those pieces are checked instead.
            if (IsDeckFrontLegacy(d))
            {
                var folder = Resources.Load<SpriteFolder>("CardsSet/CardsSet" + d)!;
                foreach (var suit in new[] { "clubs", "diamonds", "spades", "hearts" })
                    for (int v = 1; v <= 13; v++) Assert.True(folder.Contains(d + "_" + suit + "_" + v));
                aces.Add(Hash(GnCardsFront(Suit.Color.Spades, 1, d, CardsFrontElementImg.legacy)!));
            }
            else
            {
                foreach (var suit in new[] { Suit.Color.Clubs, Suit.Color.Diamonds, Suit.Color.Spades, Suit.Color.Hearts })
                {
                    Assert.NotNull(GnCardsFront(suit, -1, d, CardsFrontElementImg.cards_bg));
                    Assert.NotNull(GnCardsFront(suit, -1, d, CardsFrontElementImg.suit_element));
                    // Samples the ace, one number card and the three values from 11 to 13, not all
                    // thirteen.
                    foreach (int v in new[] { 1, 5, 11, 12, 13 }) Assert.NotNull(GnCardsFront(suit, v, d, CardsFrontElementImg.main_element));
                }
                aces.Add(Hash(GnCardsFront(Suit.Color.Spades, 1, d, CardsFrontElementImg.main_element)!));
            }
        }
        Assert.True(aces.Count >= 9, "the decks' aces should look different, got " + aces.Count);
        Assert.False(Printed("Excpn"));
    }

    [Theory]
    [InlineData(Suit.Color.Hearts, true)]
    [InlineData(Suit.Color.Diamonds, true)]
    [InlineData(Suit.Color.Spades, false)]
    [InlineData(Suit.Color.Clubs, false)]
    public void Suit_signs_are_red_or_black_by_suit(Suit.Color suit, bool red)
    {
        var s = GnCardsFront(suit, 1, 0, CardsFrontElementImg.suit_element)!;
        long r = 0, g = 0, n = 0;
        for (int i = 0; i < s.Pixels.Length; i += 4)
            if (s.Pixels[i + 3] > 200) { r += s.Pixels[i]; g += s.Pixels[i + 1]; n++; }
        // Also keeps the averages below from dividing by zero.
        Assert.True(n > 0);
        // Averages over the opaque pixels only. Red needs a mean red above 150 with green below
        // 80, so a mean of 200 and 30 counts as red; a light or yellowish sign fails on green.
        Assert.Equal(red, r / n > 150 && g / n < 80);
        if (!red) Assert.True(r / n < 60, "black suits are dark");
    }

    [Fact]
    public void Previews_trump_signs_the_blank_slot_and_app_icons_exist()
    {
        foreach (int t in thsBGColors) Assert.NotNull(ThemePreviewSprite(t));
        foreach (int d in thsCardsFront) Assert.NotNull(CardsSetPreviewSprite(d));
        foreach (var c in new[] { Suit.Color.Clubs, Suit.Color.Diamonds, Suit.Color.Spades, Suit.Color.Hearts })
            Assert.NotNull(Resources.Load<Sprite>(Suit.MediumImagePath(c)));
        Assert.Null(Resources.Load<Sprite>(Suit.MediumImagePath(Suit.Color.None)));
        Assert.NotNull(Resources.Load<Sprite>("CardsBack/cardback_blank"));
        Assert.NotNull(Resources.Load<Sprite>("AppIcons/7"));
        Assert.Null(Resources.Load<Sprite>("AppIcons/x"));
    }

    [Fact]
    public void A_look_is_drawn_ahead_on_a_worker_and_later_lookups_take_the_same_pictures()
    {
        var task = ArtWarmUp.Look(11, 11, 8);
        // Waits for the worker with a limit, so a stalled warm-up fails the test instead of
        // hanging it.
        Assert.True(task.Wait(TimeSpan.FromSeconds(60)), "warm-up finished");
        var theme = Resources.Load<SpriteFolder>("Theme11")!;
        Assert.True(theme.IsMade("11-alert1_bg"));
        Assert.True(Resources.Load<SpriteFolder>("11_game_screen")!.IsMade("11_game_bg"));
        // Back 11 lives in the folder CardBack1, so the folder's number is not the back's number.
        Assert.True(Resources.Load<SpriteFolder>("CardsBack/CardBack1")!.IsMade("CardBack11"));
        Assert.True(Resources.Load<SpriteFolder>("CardsSet/CardsSet8")!.IsMade("8_hearts_13"));
        // Compares references: the lookup must hand out the picture already made, not draw an
        // equal one again.
        Assert.Same(theme.Find("11-btn1_bg"), ImageSprite(ThemeImgName.btn1_bg, 11));
    }
}
