using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The chooser's object: a themed panel over a blocker that keeps taps off the page below, the
/// two rows of game cells with the divider between them, the two texts and a close button.
/// </summary>
static class SelectGameTemplate
{
    const int Order = 200;

    public static void Register()
    {
        if (AlertTemplates.Load(SelectGameMain.templatePath) != null) return;
        AlertTemplates.Register(SelectGameMain.templatePath, Build);
    }

    static GameObject Build()
    {
        var go = new GameObject("SelectGameMain");
        var blocker = ScreenParts.Button(go.transform, "Blocker", new Vector2(1200, 800), Order);
        var shade = blocker.gameObject.AddComponent<SpriteRenderer>();
        shade.sprite = ScreenParts.White;
        shade.size = new Vector2(1200, 800);
        shade.color = new RgbaColor(0, 0, 0, 0.55f);
        shade.sortingOrder = Order;

        var content = new GameObject("content1");
        content.transform.SetParent(go.transform, false);
        var panel = content.AddComponent<SpriteRenderer>();
        panel.size = new Vector2(760, 520);
        panel.sortingOrder = Order + 1;
        var alertContent = content.AddComponent<QCAlertContent>();
        alertContent.alertBackground = AlertBackgroundType.WELCOME;

        var chooser = go.AddComponent<SelectGameMain>();
        chooser.content1 = alertContent;
        // The info line sits on a themed button plate, so the button-text colour it takes reads on it.
        var band = new GameObject("InfoBand").AddComponent<SpriteRenderer>();
        band.transform.SetParent(content.transform, false);
        band.transform.localPosition = new Vector3(0, 200, 0);
        band.size = new Vector2(600, 52);
        band.sortingOrder = Order + 2;
        alertContent.btns1.Add(band);
        chooser.infoText = ScreenParts.Text(band.transform, "Info", Vector3.Zero, 24, Order + 3);
        chooser.primaryGamesGrid = Row(content.transform, "PrimaryGames", 95);
        chooser.primarySecondaryDivider = Divider(content.transform);
        chooser.moreGamesText = ScreenParts.Text(chooser.primarySecondaryDivider.transform, "MoreGames", new Vector3(0, -24, 0), 22, Order + 2);
        chooser.moreGamesText.color = new RgbaColor(0.25f, 0.25f, 0.25f);
        chooser.secondaryGamesGrid = Row(content.transform, "SecondaryGames", -140);
        chooser.selectGameCellProto = Cell;

        var close = ScreenParts.Button(content.transform, "Close", new Vector2(64, 64), Order + 5);
        close.transform.localPosition = new Vector3(350, 230, 0);
        var closeImage = close.gameObject.AddComponent<SpriteRenderer>();
        closeImage.size = new Vector2(64, 64);
        closeImage.sortingOrder = Order + 5;
        alertContent.imgClose = closeImage;
        alertContent.txtClose = ScreenParts.Text(close.transform, "X", Vector3.Zero, 30, Order + 6);
        close.onClick = chooser.actClose;
        return go;
    }

    static GameObject Row(Transform parent, string name, float y)
    {
        var row = new GameObject(name);
        row.transform.SetParent(parent, false);
        row.transform.localPosition = new Vector3(0, y, 0);
        row.AddComponent<ChildRow>().spacing = 170;
        return row;
    }

    static GameObject Divider(Transform parent)
    {
        var divider = new GameObject("Divider");
        divider.transform.SetParent(parent, false);
        divider.transform.localPosition = new Vector3(0, -20, 0);
        var line = divider.AddComponent<SpriteRenderer>();
        line.sprite = ScreenParts.White;
        line.size = new Vector2(640, 2);
        line.color = new RgbaColor(0, 0, 0, 0.25f);
        line.sortingOrder = Order + 2;
        divider.SetActive(false);
        return divider;
    }

    static SelectGameCell Cell()
    {
        var go = new GameObject("SelectGameCell");
        go.SetActive(false);
        var button = ScreenParts.Button(go.transform, "Tap", new Vector2(150, 170), Order + 3);
        button.transform.localPosition = new Vector3(0, -10, 0);
        var cell = go.AddComponent<SelectGameCell>();
        var icon = new GameObject("Icon").AddComponent<SpriteRenderer>();
        icon.transform.SetParent(go.transform, false);
        icon.transform.localPosition = new Vector3(0, 15, 0);
        icon.size = new Vector2(110, 110);
        icon.sortingOrder = Order + 3;
        cell.icon = icon;
        cell.nameTxt = ScreenParts.Text(go.transform, "Name", new Vector3(0, -62, 0), 24, Order + 3);
        cell.nameTxt.color = new RgbaColor(0.15f, 0.15f, 0.15f);
        button.onClick = cell.actStartGame;
        return cell;
    }
}
