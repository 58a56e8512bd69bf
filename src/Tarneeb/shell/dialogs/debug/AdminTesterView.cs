using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The admin dialog: its note and the auto-play switch.</summary>
internal sealed class AdminTesterView : DialogView
{
    const string On = "ON", Off = "OFF";

    readonly AdminTester admin;
    readonly Label switchText;

    AdminTesterView(AdminTester admin)
    {
        this.admin = admin;
        var box = DialogKit.Box(520, null);
        var column = new VerticalStackPanel { Spacing = 18, HorizontalAlignment = HorizontalAlignment.Center };
        column.Widgets.Add(DialogKit.Title("Admin"));
        var info = DialogKit.Text(admin.infoText, 22);
        info.HorizontalAlignment = HorizontalAlignment.Center;
        column.Widgets.Add(info);
        var row = new HorizontalStackPanel { Spacing = 18, HorizontalAlignment = HorizontalAlignment.Center };
        var label = DialogKit.Text("Auto play", 24, wrap: false);
        label.VerticalAlignment = VerticalAlignment.Center;
        row.Widgets.Add(label);
        var toggle = Button(admin.autoPlayDynamic ? On : Off, () => admin.autoPlayDynamic = !admin.autoPlayDynamic, 120, 48);
        switchText = (Label)toggle.Content;
        row.Widgets.Add(toggle);
        column.Widgets.Add(row);
        box.Widgets.Add(column);
        box.Widgets.Add(DialogKit.CloseButton(admin.actClose));
        root.Widgets.Add(box);
        Open();
    }

    /// <summary>No widgets for a dialog that closed itself as it started.</summary>
    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AdminTester>();
        return logic == null || AdminTester.curInstance != logic ? null : new AdminTesterView(logic);
    }

    public override void Refresh()
    {
        string shown = admin.autoPlayDynamic ? On : Off;
        if (!ReferenceEquals(switchText.Text, shown)) switchText.Text = shown;
    }
}
