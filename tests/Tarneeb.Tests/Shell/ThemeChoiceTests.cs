using Tarneeb.Engine;
using static Tarneeb.QThemeBuilder;

namespace Tarneeb.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public class ThemeChoiceTests : ShellStaticsTest
{
    [Fact]
    public void A_fresh_install_stores_base_theme_11_back_11_and_front_0_each_in_its_own_key()
    {
        Assert.False(PlayerPrefs.HasKey(keyBGColors));
        Assert.Equal(11, themeCardsBack);
        Assert.Equal(11, PlayerPrefs.GetInt("QCBGColorsKey", -1));
        Assert.Equal(11, PlayerPrefs.GetInt("QCCardsBackKey", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("QCCardsFrontKey", -1));
        Assert.Equal((11, 11, 0), (themeBGColors, themeCardsBack, themeCardsFront));
    }

    [Fact]
    public void A_stored_choice_is_used_unchanged_and_a_save_with_reload_takes_effect()
    {
        PlayerPrefs.SetInt(keyBGColors, 3);
        PlayerPrefs.SetInt(keyCardsFront, 25);
        Assert.Equal((3, 11, 25), (themeBGColors, themeCardsBack, themeCardsFront));
        SaveThemeCardsBack(101, false);
        Assert.Equal(11, themeCardsBack);
        SaveThemeCardsBack(101, true);
        Assert.Equal(101, themeCardsBack);
        Assert.Equal(101, PlayerPrefs.GetInt(keyCardsBack));
    }

    [Fact]
    public void A_saved_choice_reaches_the_preferences_file()
    {
        string file = Path.Combine(Path.GetTempPath(), "tarneeb-theme-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            PlayerPrefs.Store = new PreferencesStore(file);
            SaveAppTheme(9, true);
            Assert.Equal(9, new PreferencesStore(file).GetInt(keyBGColors, -1));
        }
        finally { File.Delete(file); }
    }

    [Theory]
    [InlineData(-1, 11)]
    [InlineData(0, 0)]
    [InlineData(12, 12)]
    public void Only_minus_one_means_no_preview(int preview, int resolved)
    {
        tempBaseTheme = preview;
        tempDeckBack = preview;
        tempDeckFront = preview;
        Assert.Equal(resolved, resolvedBaseTheme);
        Assert.Equal(resolved, resolvedDeckBack);
        Assert.Equal(preview < 0 ? 0 : preview, resolvedDeckFront);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(26, false)]
    [InlineData(1, true)]
    [InlineData(8, true)]
    [InlineData(25, true)]
    public void Every_front_but_0_and_26_is_a_legacy_deck(int front, bool legacy)
    {
        Assert.Equal(legacy, IsDeckFrontLegacy(front));
        tempDeckFront = front;
        Assert.Equal(legacy, IsResolvedDeckFrontLegacy());
    }

    [Fact]
    public void The_selectable_lists_keep_their_order()
    {
        Assert.Equal(new[] { 0, 2, 3, 4, 6, 9, 10, 11, 12 }, thsBGColors);
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 18, 101 }, thsCardsBack);
        Assert.Equal(new[] { 0, 26, 1, 2, 8, 9, 14, 15, 18, 25 }, thsCardsFront);
    }
}
