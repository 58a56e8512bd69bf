using System.Runtime.CompilerServices;
using Myra.Graphics2D.UI;

namespace Tarneeb.Engine;

/// <summary>
/// A 64-bit digest of everything a widget tree draws that the game can set: which widgets are
/// shown, where and how big, their brushes, opacity, texts and colours, images, scroll
/// positions, slider values and pressed states. Two equal digests mean the tree would draw the
/// same picture for the same pointer. What the pointer changes (hover, presses, drags) is not
/// in it: the window draws whenever the pointer or keys change anyway. A focused text box adds
/// its cursor's blink phase, so the cursor keeps blinking. Walking the tree allocates nothing.
/// </summary>
public static class WidgetFingerprint
{
    const ulong Prime = 1099511628211UL;

    public static ulong Of(Desktop desktop)
    {
        ulong h = 14695981039346656037UL;
        var widgets = desktop.Widgets;
        Mix(ref h, widgets.Count);
        for (int i = 0; i < widgets.Count; i++) Add(ref h, widgets[i]);
        return h;
    }

    static void Add(ref ulong h, Widget? w)
    {
        if (w == null) { Mix(ref h, 0); return; }
        Mix(ref h, RuntimeHelpers.GetHashCode(w));
        Mix(ref h, w.Visible ? 1 : 2);
        if (!w.Visible) return;
        Mix(ref h, w.Enabled ? 1 : 2);
        Mix(ref h, w.Opacity);
        Mix(ref h, w.Left);
        Mix(ref h, w.Top);
        Mix(ref h, w.Width ?? -1);
        Mix(ref h, w.Height ?? -1);
        Mix(ref h, w.ZIndex);
        Mix(ref h, w.Scale.X);
        Mix(ref h, w.Scale.Y);
        Mix(ref h, w.Rotation);
        Mix(ref h, Identity(w.Background));
        Mix(ref h, Identity(w.Border));
        switch (w)
        {
            case Label label:
                Mix(ref h, Text(label.Text));
                Mix(ref h, label.TextColor.PackedValue);
                Mix(ref h, Identity(label.Font));
                break;
            case Image image:
                Mix(ref h, Identity(image.Renderable));
                Mix(ref h, image.Color.PackedValue);
                break;
            case TextBox box:
                Mix(ref h, Text(box.Text));
                Mix(ref h, box.CursorPosition);
                Mix(ref h, box.SelectStart);
                Mix(ref h, box.SelectEnd);
                if (box.IsKeyboardFocused && box.BlinkIntervalInMs > 0) Mix(ref h, Environment.TickCount64 / box.BlinkIntervalInMs);
                break;
            case Slider slider:
                Mix(ref h, slider.Value);
                break;
            case ScrollViewer scroll:
                Mix(ref h, scroll.ScrollPosition.X);
                Mix(ref h, scroll.ScrollPosition.Y);
                break;
        }
        if (w is ButtonBase2 button) Mix(ref h, button.IsPressed ? 1 : 2);
        switch (w)
        {
            case Container container:
                var children = container.Widgets;
                Mix(ref h, children.Count);
                for (int i = 0; i < children.Count; i++) Add(ref h, children[i]);
                break;
            case ContentControl content:
                Add(ref h, content.Content);
                break;
            case Slider slider:
                Add(ref h, slider.ImageButton);
                break;
        }
    }

    static int Identity(object? o) => o == null ? 0 : RuntimeHelpers.GetHashCode(o);

    static int Text(string? s) => s == null ? 0 : s.GetHashCode(StringComparison.Ordinal) ^ s.Length;

    static void Mix(ref ulong h, long v) => h = (h ^ (ulong)v) * Prime;

    static void Mix(ref ulong h, float v) => Mix(ref h, BitConverter.SingleToInt32Bits(v));

    static void Mix(ref ulong h, uint v) => Mix(ref h, (long)v);
}
