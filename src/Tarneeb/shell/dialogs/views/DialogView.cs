using Myra.Graphics2D.UI;

namespace Tarneeb;

/// <summary>A dialog's widgets on the window's dialog layer; removed with the dialog.</summary>
internal abstract class DialogView : IAlertView
{
    protected readonly Panel root = DialogKit.Backdrop();

    /// <summary>Every view's buttons by their text, so the autoplay driver presses the same ones a person does.</summary>
    public readonly Dictionary<string, Button> buttons = new();

    protected void Open() => UiRoot.Add(root);

    protected Button Button(string text, Action onClick, int width = 180, int height = 52, int size = 24)
    {
        var b = DialogKit.Button(text, onClick, width, height, size);
        buttons[text] = b;
        return b;
    }

    /// <summary>The "X" in the box's corner, found by the driver as "X".</summary>
    protected void AddClose(Panel box, Action onClick)
    {
        var close = DialogKit.CloseButton(onClick);
        buttons["X"] = close;
        box.Widgets.Add(close);
    }

    public virtual void Refresh() { }

    public virtual void Dispose() => UiRoot.Remove(root);
}
