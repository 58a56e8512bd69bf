namespace Tarneeb;

/// <summary>
/// The lobby's object: the lobby panel (the login panel, the "signing in" view and the tables
/// view, all hidden until the login check picks one, and the busy overlay) and the waiting room
/// panel. Texts and pictures are drawn by the view; the renderers here draw nothing themselves.
/// </summary>
static class AlertMultiPlayerTemplate
{
    public static void Register()
    {
        if (AlertTemplates.Load(AlertMultiPlayer.templatePath) != null) return;
        AlertTemplates.Register(AlertMultiPlayer.templatePath, Build, LobbyView.Create);
    }

    static GameObject Build()
    {
        var go = new GameObject(nameof(AlertMultiPlayer));
        var lobby = go.AddComponent<AlertMultiPlayer>();
        var panel = AlertParts.Panel(go, "content1", close: true);
        lobby.content1 = panel;

        var login = Hidden(panel.transform, "LoginPanel");
        lobby.primaryAuthLoginView = login.AddComponent<QCLoginPopUp>();
        lobby.secondaryAuthLoginView = Hidden(panel.transform, "SigningIn");

        var tables = Hidden(panel.transform, "Tables");
        lobby.loggedInView = tables;
        lobby.shortWaitScreen = AlertParts.Child(tables.transform, "Preparing");
        lobby.shortWaitText = MlpTableCell.HiddenText(lobby.shortWaitScreen.transform, "Text");
        lobby.finalTablesScreen = AlertParts.Child(tables.transform, "List");
        lobby.fireTableObj = AlertParts.Child(lobby.finalTablesScreen.transform, "Rows");
        lobby.fireTableCellPrefab = MlpTableCell.Build;
        lobby.fireFetchingText = MlpTableCell.HiddenText(tables.transform, "Fetching");

        lobby.fireLoaderView = Hidden(panel.transform, "Loader");
        lobby.fireLoaderText = MlpTableCell.HiddenText(lobby.fireLoaderView.transform, "Text");

        lobby.content2 = WaitingRoom(go);
        return go;
    }

    static AlertMLPRealTimeSel WaitingRoom(GameObject dialog)
    {
        var go = AlertParts.Child(dialog.transform, "content2");
        var room = go.AddComponent<AlertMLPRealTimeSel>();
        room.imgClose = AlertParts.Picture(go.transform, "Close");
        for (int i = 0; i < 4; i++)
        {
            var seat = AlertParts.Picture(go.transform, "Seat" + (i + 1));
            var text = MlpTableCell.HiddenText(seat.transform, "Text");
            Hidden(seat.transform, "JoinEffect");
            Hidden(seat.transform, "LeftEffect");
            switch (i)
            {
                case 0: room.txtPosition1 = text; break;
                case 1: room.txtPosition2 = text; break;
                case 2: room.txtPosition3 = text; break;
                default: room.txtPosition4 = text; break;
            }
        }
        room.btnChat = AlertParts.Child(go.transform, "Chat");
        AlertParts.Picture(room.btnChat.transform, "Background");
        AlertParts.Picture(room.btnChat.transform, "Icon");
        room.btnStartGame = Hidden(go.transform, "StartGame");
        room.helpText = MlpTableCell.HiddenText(go.transform, "Help");
        room.btnCancel = AlertParts.Child(go.transform, "Back");
        return room;
    }

    static GameObject Hidden(Transform parent, string name)
    {
        var go = AlertParts.Child(parent, name);
        go.SetActive(false);
        return go;
    }
}
