using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The test scene's objects: the main panel's buttons in a grid, and the table list and table
/// panels over it, each on a shade that keeps taps off the panel below. Plain plates and
/// labels: a developer's screen, not themed.
/// </summary>
static class QFireDbEgBuilder
{
    const int RootOrder = 10, RoomsOrder = 100, TableOrder = 200;
    const float RowStep = 44, RowsPerColumn = 12;

    static readonly RgbaColor Background = new(0.07f, 0.2f, 0.15f);
    static readonly RgbaColor Plate = new(0.86f, 0.86f, 0.8f);
    static readonly RgbaColor PlateText = new(0.1f, 0.1f, 0.1f);

    public static QFireDbEg Build()
    {
        var go = new GameObject("QFireDbEg");
        go.transform.localPosition = new Vector3(600, 400, 0);
        Shade(go.transform, RootOrder - 1, Background, blocks: false);
        var scene = go.AddComponent<QFireDbEg>();
        scene.insRoot = BuildRoot(go.transform);
        scene.insRooms = BuildRooms(go.transform);
        scene.insTable = BuildTable(go.transform);
        return scene;
    }

    static QFireDbEgRoot BuildRoot(Transform parent)
    {
        var panel = Panel<QFireDbEgRoot>(parent, "Root");
        var root = panel.component;
        Title(panel.transform, "Database test scene", RootOrder);
        Button(panel.transform, "Back", new Vector3(-500, 350, 0), new Vector2(160, 50), RootOrder, root.actBack);

        var user = ScreenParts.Text(panel.transform, "User", new Vector3(0, 300, 0), 22, RootOrder);
        user.text = UserText();
        for (int i = 1; i <= 5; i++)
        {
            int index = i;
            Button(panel.transform, "User " + i, new Vector3(-440 + (i - 1) * 220, 240, 0), new Vector2(190, 50), RootOrder, () =>
            {
                root.actChangeUser(index);
                user.text = UserText();
            });
        }

        var actions = new (string label, Action click)[]
        {
            ("Sign in (test account)", () => root.actSignIn()),
            ("Sign out", root.actSignOut),
            ("Fetch sample", root.FetchSample),
            ("Create public profile", root.actCreatePublicProfile),
            ("Update last seen", root.actUpdateLastSeenPublicProfile),
            ("Create private profile", root.actCreatePrivateProfile),
            ("Upload Facebook friends", root.actUploadFaceFriends),
            ("Fetch Facebook friends", root.actfetchFaceFriendsWithFriebaseAccount),
            ("Upload friends", root.actUploadFireFriends),
            ("Create new table", root.actCreateNewTable),
            ("List game rooms", root.actListGameRooms),
        };
        Grid(panel.transform, actions, 150, RootOrder);
        var hint = ScreenParts.Text(panel.transform, "Hint", new Vector3(0, -350, 0), 18, RootOrder);
        hint.text = "Every answer is written to the game's log.";
        return root;
    }

    static string UserText() =>
        "Sample user " + QFireImpersonationUtils.user + ": " + QFireImpersonationUtils.curUserName + " (friends: " + QFireImpersonationUtils.curUserFriends.Count + ")";

    static QFireDbEgRooms BuildRooms(Transform parent)
    {
        var panel = Panel<QFireDbEgRooms>(parent, "Rooms");
        var rooms = panel.component;
        Shade(panel.transform, RoomsOrder - 1, Background, blocks: true);
        Title(panel.transform, "Open " + GamesDatabase.shortName(rooms.mGameType) + " tables", RoomsOrder);
        Button(panel.transform, "Back", new Vector3(-500, 350, 0), new Vector2(160, 50), RoomsOrder, rooms.actBack);
        var table = new GameObject("RoomsTable");
        table.transform.SetParent(panel.transform, false);
        table.transform.localPosition = new Vector3(0, 280, 0);
        rooms.roomsTable = table.transform;
        rooms.cellPrefab = Row;
        rooms.placeCell = (row, i) => row.localPosition = new Vector3(i < RowsPerColumn ? -295 : 295, -(i % RowsPerColumn) * RowStep, 0);
        return rooms;
    }

    static QFireDbEgRoomCell Row()
    {
        var go = new GameObject("RoomCell");
        var cell = go.AddComponent<QFireDbEgRoomCell>();
        var label = ScreenParts.Text(go.transform, "Label", new Vector3(-60, 0, 0), 16, RoomsOrder + 1);
        label.alignment = TextAlignment.Center;
        cell.label = label;
        Button(go.transform, "Join", new Vector3(230, 0, 0), new Vector2(90, 36), RoomsOrder, cell.actJoin);
        return cell;
    }

    static QFireDbEgTable BuildTable(Transform parent)
    {
        var panel = Panel<QFireDbEgTable>(parent, "Table");
        var table = panel.component;
        Shade(panel.transform, TableOrder - 1, Background, blocks: true);
        Title(panel.transform, "The table", TableOrder);
        Button(panel.transform, "Back", new Vector3(-500, 350, 0), new Vector2(160, 50), TableOrder, table.actBack);
        var actions = new (string label, Action click)[]
        {
            ("Leave table", table.actLeaveTable),
            ("Send move", table.actSendMove),
            ("Send chat", table.actSendChat),
            ("Send cards", table.actSendCards),
            ("Kick seat 2", () => table.actKickUser(1)),
            ("Kick seat 3", () => table.actKickUser(2)),
            ("Kick seat 4", () => table.actKickUser(3)),
            ("Move listing to full", table.actMoveTableToClosed),
            ("Move listing to new", table.actMoveTableToOpen),
        };
        Grid(panel.transform, actions, 200, TableOrder);
        return table;
    }

    static (Transform transform, T component) Panel<T>(Transform parent, string name) where T : MonoBehaviour, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return (go.transform, go.AddComponent<T>());
    }

    static void Title(Transform parent, string text, int order)
    {
        var title = ScreenParts.Text(parent, "Title", new Vector3(0, 350, 0), 36, order);
        title.text = text;
    }

    /// <summary>Three columns of buttons, top row at <paramref name="top"/>.</summary>
    static void Grid(Transform parent, (string label, Action click)[] actions, float top, int order)
    {
        for (int i = 0; i < actions.Length; i++)
        {
            var position = new Vector3(-380 + (i % 3) * 380, top - (i / 3) * 90, 0);
            Button(parent, actions[i].label, position, new Vector2(350, 66), order, actions[i].click);
        }
    }

    static void Button(Transform parent, string label, Vector3 position, Vector2 size, int order, Action click)
    {
        var button = ScreenParts.Button(parent, label, size, order);
        button.transform.localPosition = position;
        button.onClick = click;
        var plate = button.gameObject.AddComponent<SpriteRenderer>();
        plate.sprite = ScreenParts.White;
        plate.size = size;
        plate.color = Plate;
        plate.sortingOrder = order;
        var text = ScreenParts.Text(button.transform, "Label", Vector3.Zero, 22, order + 1);
        text.text = label;
        text.color = PlateText;
    }

    /// <summary>The panel's full-screen background; a blocking one takes the taps meant for the panel below.</summary>
    static void Shade(Transform parent, int order, RgbaColor color, bool blocks)
    {
        var go = blocks ? ScreenParts.Button(parent, "Shade", new Vector2(1200, 800), order).gameObject : new GameObject("Shade");
        if (!blocks) go.transform.SetParent(parent, false);
        var shade = go.AddComponent<SpriteRenderer>();
        shade.sprite = ScreenParts.White;
        shade.size = new Vector2(1200, 800);
        shade.color = color;
        shade.sortingOrder = order;
    }
}
