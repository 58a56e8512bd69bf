using Microsoft.Xna.Framework;
using Myra.Graphics2D.Brushes;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// Toasts live on the table layer, under the dialogs; a dialog that stays open while a toast
/// tells its outcome ("Login Failed. Please retry!") shows the newest toast of the active screen
/// on its own layer, over itself, fading with the toast.
/// </summary>
internal sealed class ToastOverlay
{
    readonly Label text = DialogKit.Text("", 28, wrap: true, color: Color.White);
    AlertToast? shown;

    public ToastOverlay()
    {
        text.HorizontalAlignment = HorizontalAlignment.Center;
        text.VerticalAlignment = VerticalAlignment.Center;
        Widget = new Panel
        {
            Width = 760,
            Height = 84,
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            Background = new SolidBrush(new Color(20, 20, 20, 235)),
            Visible = false,
            Widgets = { text },
        };
    }

    public Panel Widget { get; }

    public void Refresh()
    {
        var toast = Newest();
        if (!ReferenceEquals(toast, shown))
        {
            shown = toast;
            Widget.Visible = toast != null;
            if (toast != null)
            {
                text.Text = toast.message?.text ?? "";
                // The toast's own plate at its own width; long texts (the account-merging one) take more lines.
                Widget.Width = toast.bgImage != null ? (int)toast.bgImage.size.X : 760;
                Widget.Height = text.Text.Contains('\n') ? 200 : 84;
                if (toast.bgImage?.sprite is { } plate && !text.Text.Contains('\n')) Widget.Background = new SpriteImage(plate);
                else Widget.Background = new SolidBrush(new Color(20, 20, 20, 235));
            }
        }
        if (toast != null) Widget.Opacity = toast.bgImage?.color.a ?? 1f;
    }

    static AlertToast? Newest()
    {
        var screen = AlertToast.curActiveScr;
        if (screen == null) return null;
        var t = screen.transform;
        for (int i = t.childCount - 1; i >= 0; i--)
            if (t.GetChild(i).GetComponent<AlertToast>() is { } toast && !toast.IsDestroyed) return toast;
        return null;
    }
}
