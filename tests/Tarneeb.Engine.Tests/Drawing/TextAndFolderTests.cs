using Tarneeb.Engine;

namespace Tarneeb.Engine.Tests.Drawing;

public class TextAndFolderTests
{
    static TrueTypeFont Font()
    {
        var path = new FontLocator().Locate(null).Path;
        Assert.True(path != null, "DejaVu Sans must be installed (fonts-dejavu-core)");
        return TrueTypeFont.Load(path!);
    }

    [Fact]
    public void Text_ink_sits_on_the_baseline_and_grows_with_the_size()
    {
        var font = Font();
        var small = font.TextMask("Ag", 0, 100, 20);
        var large = font.TextMask("Ag", 0, 100, 40);
        Assert.True(large.Width > small.Width * 1.7 && large.Height > small.Height * 1.7);
        // "A" rises above the baseline, "g" hangs below it.
        Assert.True(small.Y < 100 && small.Y + small.Height > 100);
        Assert.True(font.Measure("WW", 30) > font.Measure("W", 30) * 1.9);
        Assert.True(font.HasGlyph('\u2660') && !font.HasGlyph(0x10FFFD));
    }

    [Fact]
    public void Centred_text_has_its_ink_centred_on_the_point()
    {
        var m = CanvasText.CenteredTextMask(Font(), "K", 50, 40, 30);
        Assert.InRange(m.X + m.Width / 2f, 49, 51);
        Assert.InRange(m.Y + m.Height / 2f, 39, 41);
    }

    [Fact]
    public void Fitting_shrinks_only_text_that_is_too_wide()
    {
        var font = Font();
        Assert.Equal(40, CanvasText.FitSize(font, "A", 500, 40));
        float fit = CanvasText.FitSize(font, "A long caption", 100, 40);
        Assert.True(fit < 40 && font.Measure("A long caption", fit) <= 100.5f);
    }

    [Fact]
    public void A_folder_makes_each_sprite_once_even_when_asked_from_many_threads()
    {
        int made = 0;
        var folder = new SpriteFolder("F", new[] { "a", "b" }, n =>
        {
            Interlocked.Increment(ref made);
            Thread.Sleep(5);
            return new Sprite(n, 1, 1, new byte[4]);
        });
        var found = new Sprite?[16];
        Parallel.For(0, 16, i => found[i] = folder.Find("a"));
        Assert.Equal(1, made);
        Assert.All(found, s => Assert.Same(found[0], s));
        Assert.Null(folder.Find("missing"));
        Assert.False(folder.IsMade("b"));
        folder.MakeAll();
        Assert.True(folder.IsMade("b"));
        Assert.Equal(2, made);
    }
}
