using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The update prompt: what changed and the way to the store; no close button when the update is forced.</summary>
internal sealed class UpdateView : DialogView
{
    UpdateView(AlertUpdate update)
    {
        var box = DialogKit.Box(620, null);
        var column = new VerticalStackPanel { Spacing = 20 };
        column.Widgets.Add(DialogKit.Title("Update Available"));
        column.Widgets.Add(DialogKit.Text(update.updatetxt, 24));
        var now = Button("Update Now", update.actUpdateNow, 240);
        now.HorizontalAlignment = HorizontalAlignment.Center;
        column.Widgets.Add(now);
        box.Widgets.Add(column);
        if (update.isCloseShown) AddClose(box, update.actCancel);
        root.Widgets.Add(box);
        Open();
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<AlertUpdate>();
        return logic == null ? null : new UpdateView(logic);
    }
}
