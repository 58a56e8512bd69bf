using Microsoft.Xna.Framework;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb.QCAdSpace;

/// <summary>
/// The house interstitial over the whole window: the theme's panel with the promoted game's icon
/// and name, "Get it" for its store page, the "X" to close, and the serving network's name.
/// </summary>
internal sealed class HouseAdScreenView : DialogView
{
    HouseAdScreenView(HouseAdScreen screen)
    {
        root.Background = new SolidBrush(new Color(0, 0, 0, 235));
        var box = DialogKit.Box(1120, 740);
        var column = new VerticalStackPanel { Spacing = 22, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        column.Widgets.Add(Centred(DialogKit.Text("Advertisement", 20, false)));
        var app = screen.app;
        var icon = app == null ? null : GamesDatabase.appIcon(app.t) ?? GamesDatabase.appIcon(GamesDatabase.GameType.HEARTS);
        column.Widgets.Add(Centred(DialogKit.Picture(icon, 260, 260)));
        column.Widgets.Add(DialogKit.Title(screen.title, 44));
        column.Widgets.Add(Centred(DialogKit.Text("Another card game from the makers of " + GamesDatabase.shortNameBuild() + ".", 26, false)));
        var install = Button("Get it", screen.actInstall, 240, 60, 28);
        install.HorizontalAlignment = HorizontalAlignment.Center;
        column.Widgets.Add(install);
        box.Widgets.Add(column);
        var by = DialogKit.Text("Ad by " + screen.networkName, 18, false);
        by.HorizontalAlignment = HorizontalAlignment.Right;
        by.VerticalAlignment = VerticalAlignment.Bottom;
        box.Widgets.Add(by);
        AddClose(box, screen.actClose);
        root.Widgets.Add(box);
        AdLayer.interstitial = root;
        Open();
    }

    static Widget Centred(Widget widget)
    {
        widget.HorizontalAlignment = HorizontalAlignment.Center;
        return widget;
    }

    public override void Refresh() => AdLayer.KeepInterstitialOnTop(root);

    public override void Dispose()
    {
        if (ReferenceEquals(AdLayer.interstitial, root)) AdLayer.interstitial = null;
        base.Dispose();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<HouseAdScreen>();
        return logic == null ? null : new HouseAdScreenView(logic);
    }
}
