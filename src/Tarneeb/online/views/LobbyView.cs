using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// The lobby in the window: the login panel, the "signing in" line or the tables view (host,
/// help and logout, the "Preparing" countdown, the table list, the fetching text), the busy
/// overlay with its cancel, and the waiting room in place of all of it after the hand-over.
/// Each part follows the logic's objects being switched on and off.
/// </summary>
internal sealed class LobbyView : DialogView
{
    public const int BoxWidth = 1100, BoxHeight = 720;

    readonly AlertMultiPlayer lobby;
    readonly Panel box, lobbyPanel, login, signingIn, tables, preparing, list, loader;
    readonly Label title, preparingText, fetchingText, loaderText;
    readonly VerticalStackPanel rows;
    readonly Dictionary<MlpTableCell, LobbyRowView> rowViews = new();
    readonly List<MlpTableCell> gone = new();
    readonly WaitingRoomView? waitingRoom;
    readonly ToastOverlay toasts = new();
    int shownRows = -1;

    LobbyView(AlertMultiPlayer lobby)
    {
        this.lobby = lobby;
        box = DialogKit.Box(BoxWidth, BoxHeight);
        lobbyPanel = Fill();
        title = DialogKit.Title(lobby.title, 34);
        lobbyPanel.Widgets.Add(title);

        login = Section();
        var loginColumn = new VerticalStackPanel { Spacing = 20, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        loginColumn.Widgets.Add(Centred(DialogKit.Text("Sign in to host a table or join one.", 26, false)));
        if (lobby.primaryAuthLoginView is { } panel)
        {
            loginColumn.Widgets.Add(Centred(Button("Facebook", panel.actLogin, 320, 64, 28)));
            loginColumn.Widgets.Add(Centred(Button("Google", panel.actLoginGoogle, 320, 64, 28)));
        }
        login.Widgets.Add(loginColumn);

        signingIn = Section();
        signingIn.Widgets.Add(Centre(DialogKit.Text("Signing in ...", 30, false)));

        tables = Section();
        var bar = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center, Top = 0 };
        bar.Widgets.Add(Button("Host Table", lobby.actHostTable, 240, 56));
        bar.Widgets.Add(Button("Help", lobby.actHelp, 160, 56));
        bar.Widgets.Add(Button("Logout", lobby.ActLogout, 160, 56));
        tables.Widgets.Add(bar);
        preparing = new Panel { Margin = new Thickness(0, 80, 0, 120) };
        preparingText = Centre(DialogKit.Text("", 40, false, DialogKit.Accent));
        preparing.Widgets.Add(preparingText);
        tables.Widgets.Add(preparing);
        list = new Panel { Margin = new Thickness(0, 80, 0, 0), Height = 440, VerticalAlignment = VerticalAlignment.Top };
        rows = new VerticalStackPanel { Spacing = 10 };
        list.Widgets.Add(new ScrollViewer { Content = rows, ShowHorizontalScrollBar = false });
        tables.Widgets.Add(list);
        fetchingText = DialogKit.Text("", 22);
        fetchingText.VerticalAlignment = VerticalAlignment.Bottom;
        fetchingText.HorizontalAlignment = HorizontalAlignment.Center;
        fetchingText.TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center;
        tables.Widgets.Add(fetchingText);

        lobbyPanel.Widgets.Add(login);
        lobbyPanel.Widgets.Add(signingIn);
        lobbyPanel.Widgets.Add(tables);

        loader = new Panel { Background = new SolidBrush(new Color(0, 0, 0, 190)), Visible = false };
        var loaderColumn = new VerticalStackPanel { Spacing = 28, HorizontalAlignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Center };
        loaderText = Centred(DialogKit.Text("", 32, false, Color.White));
        loaderColumn.Widgets.Add(loaderText);
        loaderColumn.Widgets.Add(Centred(Button("Cancel", lobby.actCancelHostingOrJoining, 200)));
        loader.Widgets.Add(loaderColumn);
        lobbyPanel.Widgets.Add(loader);

        box.Widgets.Add(lobbyPanel);
        if (lobby.content2 is AlertMLPRealTimeSel room)
        {
            waitingRoom = new WaitingRoomView(room, this);
            box.Widgets.Add(waitingRoom.Widget);
        }
        AddClose(box, lobby.actCancel);
        root.Widgets.Add(box);
        root.Widgets.Add(toasts.Widget);
        Refresh();
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertMultiPlayer>();
        return logic == null ? null : new LobbyView(logic);
    }

    static Panel Fill() => new();

    /// <summary>The part of the lobby panel under its title.</summary>
    static Panel Section() => new() { Margin = new Thickness(0, 70, 0, 0), Visible = false };

    static T Centred<T>(T w) where T : Widget
    {
        w.HorizontalAlignment = HorizontalAlignment.Center;
        return w;
    }

    static T Centre<T>(T w) where T : Widget
    {
        w.HorizontalAlignment = HorizontalAlignment.Center;
        w.VerticalAlignment = VerticalAlignment.Center;
        return w;
    }

    /// <summary>A button of the lobby's parts; the waiting room registers its own here too.</summary>
    internal Button AddButton(string text, Action onClick, int width, int height = 52) => Button(text, onClick, width, height);

    static bool Shown(GameObject? go) => go != null && go.activeSelf;

    static bool Shown(Component? c) => c != null && c.gameObject.activeSelf;

    static void SetText(Label label, TextRenderer? source)
    {
        var text = source?.text ?? "";
        if (!ReferenceEquals(label.Text, text)) label.Text = text;
    }

    public override void Refresh()
    {
        toasts.Refresh();
        bool inLobby = Shown(lobby.content1?.gameObject);
        lobbyPanel.Visible = inLobby;
        if (waitingRoom != null)
        {
            waitingRoom.Widget.Visible = !inLobby && Shown(lobby.content2?.gameObject);
            if (waitingRoom.Widget.Visible) waitingRoom.Refresh();
        }
        if (!inLobby) return;
        if (!ReferenceEquals(title.Text, lobby.title)) title.Text = lobby.title;
        login.Visible = Shown(lobby.primaryAuthLoginView);
        signingIn.Visible = Shown(lobby.secondaryAuthLoginView);
        tables.Visible = Shown(lobby.loggedInView);
        loader.Visible = Shown(lobby.fireLoaderView);
        if (loader.Visible) SetText(loaderText, lobby.fireLoaderText);
        // Nothing under the busy overlay takes a press while it is up.
        login.Enabled = tables.Enabled = !loader.Visible;
        if (!tables.Visible) return;
        preparing.Visible = Shown(lobby.shortWaitScreen);
        list.Visible = Shown(lobby.finalTablesScreen);
        fetchingText.Visible = Shown(lobby.fireFetchingText);
        if (preparing.Visible) SetText(preparingText, lobby.shortWaitText);
        if (fetchingText.Visible) SetText(fetchingText, lobby.fireFetchingText);
        if (shownRows != lobby.rowsVersion) RebuildRows();
        foreach (var row in rowViews.Values) row.Refresh();
    }

    void RebuildRows()
    {
        shownRows = lobby.rowsVersion;
        rows.Widgets.Clear();
        foreach (var cell in lobby.rowsInOrder)
        {
            if (!rowViews.TryGetValue(cell, out var view)) rowViews[cell] = view = new LobbyRowView(cell);
            rows.Widgets.Add(view.Widget);
        }
        foreach (var cell in rowViews.Keys)
            if (!lobby.rowsInOrder.Contains(cell)) gone.Add(cell);
        foreach (var cell in gone) rowViews.Remove(cell);
        gone.Clear();
    }
}
