using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>Why the player left the online table, and the two ways on.</summary>
internal sealed class KickedView : DialogView
{
    readonly AlertKicked kicked;
    readonly Label text;

    KickedView(AlertKicked kicked)
    {
        this.kicked = kicked;
        var box = DialogKit.Box(640, null);
        var column = new VerticalStackPanel { Spacing = 18 };
        text = DialogKit.Text(kicked.kickText, 24);
        column.Widgets.Add(text);
        var row = new HorizontalStackPanel { Spacing = 24, HorizontalAlignment = HorizontalAlignment.Center };
        row.Widgets.Add(Button("Continue Offline", kicked.actContinueLocal, 240));
        row.Widgets.Add(Button("Rejoin", kicked.actRejoin, 240));
        column.Widgets.Add(row);
        box.Widgets.Add(column);
        root.Widgets.Add(box);
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertKicked>();
        return logic == null ? null : new KickedView(logic);
    }

    public override void Refresh()
    {
        if (!ReferenceEquals(text.Text, kicked.kickText)) text.Text = kicked.kickText;
    }
}
