using Tarneeb.Engine;
using static Tarneeb.QThemeBuilder;

namespace Tarneeb.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public class ThemeColourTests : ShellStaticsTest
{
    static RgbaColor C(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);

    static readonly Dictionary<string, Func<RgbaColor>> resolved = new()
    {
        ["title"] = ThTitleTxtColour,
        ["button"] = ThBtnTxtColour,
        ["gameTitle"] = ThGameTitleTxtColour,
        ["landingIcon"] = ThIconLandingTxtColour,
        ["exit"] = ThExitTxtColour,
    };

    static readonly Dictionary<string, Func<RgbaColor>> stored = new()
    {
        ["name"] = ThPlNameTxtColor,
        ["close"] = ThCloseTxtColour,
        ["chatBg"] = ThChatBackgroundColor,
        ["chatHeader"] = ThChatHeaderBGColor,
        ["chatFooter"] = ThChatFooterBGColor,
        ["chatMainTitle"] = ThChatMainTitleColor,
        ["chatMainContent"] = ThChatMainContentColor,
        ["chatQuickTitle"] = ThChatQuickTitleColor,
        ["chatQuickContent"] = ThChatQuickContentColor,
        ["chatNew"] = ThChatNewColor,
    };

    [Theory]
    [InlineData(0, "title", 228, 156, 79)]
    [InlineData(0, "button", 16, 105, 120)]
    [InlineData(0, "landingIcon", 255, 255, 255)]
    [InlineData(1, "button", 255, 203, 62)]
    [InlineData(4, "gameTitle", 125, 188, 139)]
    [InlineData(4, "landingIcon", 125, 188, 139)]
    [InlineData(7, "exit", 255, 255, 255)]
    [InlineData(9, "exit", 158, 100, 55)]
    [InlineData(11, "title", 20, 45, 71)]
    [InlineData(11, "gameTitle", 190, 255, 190)]
    [InlineData(12, "title", 255, 255, 255)]
    [InlineData(13, "title", 0, 0, 0)]
    [InlineData(99, "button", 0, 0, 0)]
    [InlineData(99, "gameTitle", 0, 0, 0)]
    public void Resolved_theme_colours(int theme, string which, int r, int g, int b)
    {
        SaveAppTheme(theme, true);
        Assert.Equal(C(r, g, b), resolved[which]());
    }

    [Theory]
    [InlineData(1, "close", 120, 45, 35)]
    [InlineData(6, "close", 26, 104, 133)]
    [InlineData(11, "close", 20, 45, 71)]
    [InlineData(3, "close", 255, 255, 255)]
    [InlineData(1, "chatFooter", 232, 32, 44)]
    [InlineData(10, "chatFooter", 232, 32, 44)]
    [InlineData(11, "chatFooter", 63, 166, 121)]
    [InlineData(5, "chatMainContent", 46, 29, 67)]
    [InlineData(1, "chatQuickContent", 112, 11, 4)]
    [InlineData(2, "chatQuickContent", 54, 52, 53)]
    [InlineData(8, "chatQuickContent", 241, 207, 117)]
    [InlineData(6, "chatNew", 255, 255, 255)]
    [InlineData(1, "chatNew", 112, 11, 4)]
    [InlineData(12, "name", 214, 58, 62)]
    [InlineData(99, "chatBg", 255, 255, 255)]
    [InlineData(99, "close", 255, 255, 255)]
    public void Stored_theme_colours(int theme, string which, int r, int g, int b)
    {
        SaveAppTheme(theme, true);
        Assert.Equal(C(r, g, b), stored[which]());
    }

    [Fact]
    public void A_preview_changes_the_resolved_colours_but_not_the_stored_ones()
    {
        SaveAppTheme(11, true);
        tempBaseTheme = 1;
        Assert.Equal(C(120, 45, 35), ThTitleTxtColour());
        Assert.Equal(C(44, 104, 82), ThChatBackgroundColor());
        Assert.Equal(C(20, 45, 71), ThCloseTxtColour());
    }

    [Fact]
    public void The_chat_colours_of_theme_0_equal_those_of_theme_3()
    {
        SaveAppTheme(0, true);
        var zero = stored.ToDictionary(kv => kv.Key, kv => kv.Value());
        SaveAppTheme(3, true);
        foreach (var (k, f) in stored) Assert.Equal(zero[k], f());
    }
}
