using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The home dialog: the game's name, a new game, the theme and leaving.</summary>
internal sealed class HomeView : DialogView
{
    readonly AlertNewGame home;
    readonly Button newGame;
    readonly Label title;

    HomeView(AlertNewGame home)
    {
        this.home = home;
        var box = DialogKit.Box(460, null);
        var column = new VerticalStackPanel { Spacing = 18, HorizontalAlignment = HorizontalAlignment.Center };
        title = DialogKit.Title(home.title, 40);
        column.Widgets.Add(title);
        newGame = Button("New Game", home.actNewGame, 280);
        column.Widgets.Add(newGame);
        column.Widgets.Add(Button("Change Theme", home.actChangeTheme, 280));
        column.Widgets.Add(Button("Exit", home.actExit, 280));
        box.Widgets.Add(column);
        box.Widgets.Add(DialogKit.CloseButton(home.actCancel));
        root.Widgets.Add(box);
        Refresh();
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertNewGame>();
        return logic == null ? null : new HomeView(logic);
    }

    public override void Refresh()
    {
        newGame.Visible = home.isNewGameShown;
        if (!ReferenceEquals(title.Text, home.title)) title.Text = home.title;
    }
}
