/*
 * Compares the brightness of the dialog text colours with the middle pixel of each theme's panel
 * image, so a theme or colour that leaves too little contrast fails.
 */
using Microsoft.Xna.Framework;

namespace Tarneeb.Tests.Shell;

/// <summary>The table dialogs' texts stand clear of every theme's panel art.</summary>
[Collection(GameStaticsCollection.Name)]
public class DialogKitColourTests : ShellStaticsTest
{
    /// <summary>
    /// The weights add up to 1, so black gives 0 and white gives 1.
    /// </summary>
    static float Luminance(Color c) => (0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B) / 255f;

    static float PanelLuminance()
    {
        var s = QThemeBuilder.ThImageSprite(QThemeBuilder.ThemeImgName.alert1_bg)!;
        // Four bytes a pixel, row by row: in an image 100 wide and 60 high the middle starts at
        // (30 * 100 + 50) * 4 = 12200.
        int i = ((s.Height / 2) * s.Width + s.Width / 2) * 4;
        return Luminance(new Color(s.Pixels[i], s.Pixels[i + 1], s.Pixels[i + 2]));
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)]
    public void Body_text_and_headings_are_readable_on_the_theme_panel(int theme)
    {
        // Set first, because the panel image is looked up for the current theme.
        QThemeBuilder.tempBaseTheme = theme;
        float panel = PanelLuminance();
        Assert.True(MathF.Abs(Luminance(DialogKit.Ink) - panel) >= 0.5f, $"ink on theme {theme}");
        Assert.True(MathF.Abs(Luminance(DialogKit.Accent) - panel) >= 0.45f, $"accent on theme {theme}");
    }
}
