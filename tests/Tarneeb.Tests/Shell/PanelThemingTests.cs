using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell;

[Collection(GameStaticsCollection.Name)]
public class PanelThemingTests : ShellStaticsTest
{
    static QCAlertContent Panel(AlertBackgroundType background, out SpriteRenderer bg)
    {
        var go = new GameObject("Panel");
        bg = go.AddComponent<SpriteRenderer>();
        bg.color = new RgbaColor(0.2f, 0.2f, 0.2f, 0.5f);
        var panel = go.AddComponent<QCAlertContent>();
        panel.alertBackground = background;
        return panel;
    }

    static T Child<T>(Component parent) where T : Component, new()
    {
        var c = new GameObject(typeof(T).Name).AddComponent<T>();
        c.transform.SetParent(parent.transform, false);
        return c;
    }

    [Fact]
    public void A_panel_themes_itself_when_it_starts()
    {
        QThemeBuilder.SaveAppTheme(4, true);
        var panel = Panel(AlertBackgroundType.WELCOME, out var bg);
        panel.imgClose = Child<SpriteRenderer>(panel);
        panel.imgTitle = Child<SpriteRenderer>(panel);
        panel.txtTitle = Child<TextRenderer>(panel);
        panel.txtClose = Child<TextRenderer>(panel);
        var button = Child<SpriteRenderer>(panel);
        var caption = Child<TextRenderer>(button);
        panel.btns1.Add(button);
        Runner.Step();

        Assert.Equal("4-alert1_bg", bg.sprite?.Name);
        Assert.Equal(RgbaColor.white, bg.color);
        Assert.Equal("4-btn_close_bg", panel.imgClose.sprite?.Name);
        Assert.Equal("4-alert_title1_bg", panel.imgTitle.sprite?.Name);
        Assert.Equal("4-btn1_bg", button.sprite?.Name);
        Assert.Equal(QThemeBuilder.ThBtnTxtColour(), caption.color);
        Assert.Equal(QThemeBuilder.ThTitleTxtColour(), panel.txtTitle.color);
        Assert.Equal("X", panel.txtClose.text);
        Assert.Equal(QThemeBuilder.ThCloseTxtColour(), panel.txtClose.color);
        Assert.Equal((10f, 40f), (panel.closeTextMinSize, panel.closeTextMaxSize));
    }

    [Theory]
    [InlineData(AlertBackgroundType.CHAT, "11-chat_bg")]
    [InlineData(AlertBackgroundType.ROUNDSUMMARY, "11-chat_bg")]
    [InlineData(AlertBackgroundType.WELCOME, "11-alert1_bg")]
    public void The_background_kind_picks_the_panel_sprite(AlertBackgroundType kind, string sprite)
    {
        var panel = Panel(kind, out var bg);
        panel.ApplyContentTheme();
        Assert.Equal(sprite, bg.sprite?.Name);
        Assert.Equal(RgbaColor.white, bg.color);
    }

    [Fact]
    public void No_change_leaves_the_background_alone_and_missing_parts_are_skipped()
    {
        var panel = Panel(AlertBackgroundType.NOCHANGE, out var bg);
        panel.ApplyContentTheme();
        Assert.Null(bg.sprite);
        Assert.Equal(new RgbaColor(0.2f, 0.2f, 0.2f, 0.5f), bg.color);
        Assert.False(Logged("No Image"));
    }

    [Fact]
    public void A_preview_restyles_a_panel_that_themes_itself_during_it()
    {
        QThemeBuilder.tempBaseTheme = 0;
        var panel = Panel(AlertBackgroundType.WELCOME, out var bg);
        panel.ApplyContentTheme();
        Assert.Equal("0-alert1_bg", bg.sprite?.Name);
    }
}
