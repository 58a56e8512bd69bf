using Myra.Graphics2D.UI;

namespace Tarneeb.Engine;

/// <summary>
/// The widgets' side of the keyboard. Myra reads the key state itself and turns each change into
/// the focused widget's key down or up (Backspace, Enter, the arrows, shortcuts with Ctrl), so it
/// is asked to read it at every change; typed characters go straight to the focused widget.
/// </summary>
internal sealed class WidgetKeyboard(Desktop desktop) : IKeyboardSink
{
    public void KeyStateChanged() => desktop.UpdateKeyboardInput();

    public void Typed(char character) => desktop.OnChar(character);
}
