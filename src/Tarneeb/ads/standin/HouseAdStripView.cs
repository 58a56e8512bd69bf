using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb.QCAdSpace;

/// <summary>The banner's strip: across the top of the window, the promoted game's icon, name and a "Get it" plate.</summary>
internal sealed class HouseAdStripView : IAlertView
{
    readonly Button strip;

    HouseAdStripView(HouseAdStrip logic)
    {
        var row = new HorizontalStackPanel { Spacing = 16, VerticalAlignment = VerticalAlignment.Center };
        var app = logic.app;
        var icon = app == null ? null : GamesDatabase.appIcon(app.t) ?? GamesDatabase.appIcon(GamesDatabase.GameType.HEARTS);
        var picture = DialogKit.Picture(icon, 48, 48);
        picture.VerticalAlignment = VerticalAlignment.Center;
        row.Widgets.Add(picture);
        row.Widgets.Add(Line(logic.title, 28, Color.White));
        row.Widgets.Add(Line("Play it free - another card game from the makers of " + GamesDatabase.shortNameBuild(), 20, new Color(220, 220, 220)));
        var content = new Panel();
        content.Widgets.Add(row);
        var tag = Line("Ad · " + logic.networkName + "   Get it  ›", 20, new Color(246, 214, 120));
        tag.HorizontalAlignment = HorizontalAlignment.Right;
        content.Widgets.Add(tag);
        strip = new Button
        {
            Content = content,
            Width = UiRoot.Width,
            Height = HouseAdStrip.Height,
            VerticalAlignment = VerticalAlignment.Top,
            Padding = new Thickness(16, 6, 20, 6),
            Background = new SolidBrush(new Color(24, 30, 46, 250)),
            OverBackground = new SolidBrush(new Color(34, 44, 66, 250)),
            PressedBackground = new SolidBrush(new Color(18, 22, 34, 250)),
            Border = new SolidBrush(new Color(246, 214, 120)),
            BorderThickness = new Thickness(0, 0, 0, 2),
        };
        strip.Click += (_, _) =>
        {
            try { logic.actOpen(); }
            catch (Exception e) { QCAnalytics.Exception(e, "Ads", "banner"); }
        };
        UiRoot.Add(strip);
    }

    static Label Line(string text, int size, Color colour) => new()
    {
        Text = text,
        Font = UiRoot.Font(size),
        TextColor = colour,
        VerticalAlignment = VerticalAlignment.Center,
    };

    public void Refresh() => AdLayer.KeepBannerAboveDialogs(strip);

    public void Dispose() => UiRoot.Remove(strip);

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<HouseAdStrip>();
        return logic == null ? null : new HouseAdStripView(logic);
    }
}
