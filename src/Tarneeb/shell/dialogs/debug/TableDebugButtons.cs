namespace Tarneeb;

/// <summary>
/// The game page's two debug buttons in the header's free slots: the feature test dialog and the
/// admin dialog. They are shown only in a developer's run (<see cref="QCDebugSetup.showGamePageDebugBtn"/>).
/// </summary>
public sealed class TableDebugButtons : MonoBehaviour
{
    public TableButton? debugBtn, debugSystemBtn;
    TableScreen screen = null!;

    /// <summary>Puts the two buttons on the table screen's header.</summary>
    public static TableDebugButtons Install(TableScreen screen)
    {
        var parent = screen.headerContainer != null ? screen.headerContainer.transform : screen.transform;
        var go = SeatBuilder.Child(parent, "debugButtons", Vector3.Zero);
        var buttons = go.AddComponent<TableDebugButtons>();
        buttons.screen = screen;
        buttons.debugBtn = Plate(go.transform, "debugBtn", "Ads", 5, buttons.actFeatureTester);
        buttons.debugSystemBtn = Plate(go.transform, "debugSystemBtn", "Adm", 6, buttons.actAdminTester);
        go.SetActive(QCDebugSetup.showGamePageDebugBtn);
        return buttons;
    }

    MonoBehaviour opener => screen.dialogParent ?? screen;

    public void actFeatureTester() => FeatureTester.Show(opener);

    public void actAdminTester() => AdminTester.Show(opener);

    static TableButton Plate(Transform parent, string name, string text, int slot, Action click)
    {
        var go = SeatBuilder.Child(parent, name, SeatLayout.HeaderButtonAt(slot));
        var plate = go.AddComponent<SpriteRenderer>();
        plate.sprite = SeatArt.ButtonPlate;
        plate.size = new Vector2(SeatLayout.HeaderButton, SeatLayout.HeaderButton);
        plate.sortingOrder = 800;
        SeatBuilder.Text(go.transform, "txt", Vector3.Zero, 20, 801).text = text;
        var button = go.AddComponent<TableButton>();
        button.size = new Vector2(SeatLayout.HeaderButton, SeatLayout.HeaderButton);
        button.onClick = click;
        return button;
    }
}
