using FontStashSharp;
using Myra.Graphics2D.UI.Styles;

namespace Tarneeb.Engine.Tests.Host;

public sealed class StylesheetFontsTests
{
    static FontSystem Fonts()
    {
        var path = new FontLocator().Locate(null).Path;
        Assert.NotNull(path);
        var system = new FontSystem();
        system.AddFont(File.ReadAllBytes(path));
        return system;
    }

    [Fact]
    public void Every_font_slot_takes_the_interface_font_at_its_own_size()
    {
        var builtIn = Fonts();
        var ours = Fonts();
        var sheet = new Stylesheet
        {
            LabelStyle = new LabelStyle { Font = builtIn.GetFont(18) },
            WindowStyle = new WindowStyle { TitleStyle = new LabelStyle { Font = builtIn.GetFont(24) } },
        };
        sheet.LabelStyles["big"] = new LabelStyle { Font = builtIn.GetFont(30) };
        sheet.LabelStyles["same"] = sheet.LabelStyle;

        int switched = StylesheetFonts.UseInterfaceFont(sheet, ours);

        Assert.Equal(3, switched);
        Assert.Same(ours.GetFont(18), sheet.LabelStyle.Font);
        Assert.Same(ours.GetFont(24), sheet.WindowStyle.TitleStyle.Font);
        Assert.Same(ours.GetFont(30), sheet.LabelStyles["big"].Font);
    }
}
