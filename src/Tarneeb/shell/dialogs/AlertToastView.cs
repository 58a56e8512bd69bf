using Microsoft.Xna.Framework;
using Myra.Graphics2D;
using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>
/// A toast in the window: its plate and message, placed by the toast's offset from the screen
/// centre, its plate fading with the toast's alpha.
/// </summary>
sealed class AlertToastView : IAlertView
{
    readonly AlertToast toast;
    readonly Panel panel;
    readonly Label label;
    readonly Image plate;
    string shownText = "";

    AlertToastView(AlertToast toast)
    {
        this.toast = toast;
        label = new Label
        {
            HorizontalAlignment = HorizontalAlignment.Center,
            VerticalAlignment = VerticalAlignment.Center,
            TextColor = Color.White,
            Wrap = true,
            TextAlign = FontStashSharp.RichText.TextHorizontalAlignment.Center,
        };
        var font = UiRoot.Font(26);
        if (font != null) label.Font = font;
        panel = new Panel
        {
            Width = 560,
            MinHeight = 84,
            Padding = new Thickness(32, 16),
            HorizontalAlignment = HorizontalAlignment.Left,
            VerticalAlignment = VerticalAlignment.Top,
        };
        // Only the plate fades; the message stays fully readable while it is up.
        plate = new Image
        {
            Renderable = SpriteBrushes.NinePatch(toast.bgImage?.sprite, 38) as Myra.Graphics2D.IImage,
            ResizeMode = ImageResizeMode.Stretch,
            HorizontalAlignment = HorizontalAlignment.Stretch,
            VerticalAlignment = VerticalAlignment.Stretch,
            Margin = new Thickness(-32, -16),
        };
        panel.Widgets.Add(plate);
        panel.Widgets.Add(label);
        Refresh();
        UiRoot.Add(panel);
    }

    public static IAlertView? Create(GameObject go)
    {
        var toast = go.GetComponent<AlertToast>();
        return toast == null ? null : new AlertToastView(toast);
    }

    public void Refresh()
    {
        string text = toast.message?.text ?? "";
        if (!ReferenceEquals(text, shownText)) { label.Text = text; shownText = text; }
        // Table units have y up from the centre; the widget layer has y down from the top.
        var p = toast.transform.position;
        panel.Left = (int)(UiRoot.Width / 2f + p.X - 280);
        panel.Top = (int)(UiRoot.Height / 2f - p.Y - 42);
        plate.Opacity = toast.bgImage?.color.a ?? 1f;
    }

    public void Dispose() => UiRoot.Remove(panel);
}
