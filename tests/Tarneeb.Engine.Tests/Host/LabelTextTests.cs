using FontStashSharp;
using FontStashSharp.RichText;

namespace Tarneeb.Engine.Tests.Host;

public sealed class LabelTextTests
{
    static readonly SpriteFontBase Font = Fonts();

    static SpriteFontBase Fonts()
    {
        var path = new FontLocator().Locate(null).Path;
        Assert.NotNull(path);
        var system = new FontSystem();
        system.AddFont(File.ReadAllBytes(path));
        return system.GetFont(22);
    }

    // What other players can put in a name: a picture or font by name throws as a label is laid out,
    // a colour, size or new line changes how it looks.
    [Theory]
    [InlineData("/i[crown] Sara")]
    [InlineData("/f[big]Omar")]
    [InlineData("/c[red]Bob/cd")]
    [InlineData("a/nb")]
    [InlineData("/v[9999]tall")]
    [InlineData("x//y/")]
    public void A_label_lays_out_the_text_as_written(string name)
    {
        var layout = new RichTextLayout { Font = Font, Text = LabelText.Literal(name) };
        var size = layout.Measure(null);
        Assert.Single(layout.Lines);
        // As wide as the name drawn plainly, and one line high.
        float plain = Font.MeasureString(name).X;
        Assert.InRange(size.X, plain - 2, plain + 2);
        Assert.InRange(size.Y, Font.LineHeight - 2, Font.LineHeight + 2);
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("Sara", "Sara")]
    public void Text_without_slashes_is_kept(string? text, string expected) => Assert.Equal(expected, LabelText.Literal(text));
}
