using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>The login dialog in the window: why to sign in, the two providers and cancel.</summary>
internal sealed class QCLoginPopUpView : DialogView
{
    readonly ToastOverlay toasts = new();

    QCLoginPopUpView(QCLoginPopUp dialog)
    {
        var box = DialogKit.Box(600, null);
        var column = new VerticalStackPanel { Spacing = 18, HorizontalAlignment = HorizontalAlignment.Center };
        column.Widgets.Add(DialogKit.Title("Sign In", 36));
        column.Widgets.Add(DialogKit.Text("Sign in to play at online tables and keep your name there.", 24));
        column.Widgets.Add(Centred(Button("Facebook", dialog.actLogin, 300, 60, 26)));
        column.Widgets.Add(Centred(Button("Google", dialog.actLoginGoogle, 300, 60, 26)));
        column.Widgets.Add(Centred(Button("Cancel", dialog.actCancel, 200)));
        box.Widgets.Add(column);
        box.Widgets.Add(DialogKit.CloseButton(dialog.actStartSinging));
        root.Widgets.Add(box);
        root.Widgets.Add(toasts.Widget);
        Open();
    }

    static Widget Centred(Widget w)
    {
        w.HorizontalAlignment = HorizontalAlignment.Center;
        return w;
    }

    public static IAlertView? Create(GameObject go)
    {
        var logic = go.GetComponent<QCLoginPopUp>();
        return logic == null ? null : new QCLoginPopUpView(logic);
    }

    public override void Refresh() => toasts.Refresh();
}
