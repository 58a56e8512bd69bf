using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Myra;
using Myra.Graphics2D.UI;

namespace Tarneeb.Engine;

/// <summary>
/// The window's pointer and keyboard, read at the start of each frame. The mouse is polled (the
/// table's gestures go to <see cref="PointerInput.Main"/>), with a press placed where the button
/// went down; the keyboard comes as the window's events, handed to the widgets in the order they
/// came, so typing loses no key and follows the keyboard's layout, and what was typed is in the
/// widgets before the frame's update runs.
/// </summary>
internal sealed class WindowInput
{
    readonly KeyboardQueue keyboard = new();
    WidgetKeyboard? widgets;
    MouseState lastMouse;
    KeyboardState lastKeys;

    public MouseState Mouse { get; private set; }

    /// <summary>Since the last frame the pointer moved or pressed, a key changed, is held, or was typed.</summary>
    public bool Changed { get; private set; }

    /// <summary>Takes the window's keyboard events from now on and gives Myra the key state they make.</summary>
    public void Attach(GameWindow window, Desktop desktop)
    {
        widgets = new WidgetKeyboard(desktop);
        // Myra would otherwise make characters from the key state, on a US layout.
        desktop.HasExternalTextInput = true;
        MyraEnvironment.DownKeysGetter = keyboard.CopyDownKeys;
        window.KeyDown += (_, e) => keyboard.KeyDown(e.Key);
        window.KeyUp += (_, e) => keyboard.KeyUp(e.Key);
        window.TextInput += (_, e) => keyboard.Typed(e.Character);
    }

    /// <summary>The window lost the keyboard: no key stays down in the widgets.</summary>
    public void ReleaseKeys() => keyboard.ReleaseAll();

    public void Read(ViewTransform view)
    {
        var mouse = Microsoft.Xna.Framework.Input.Mouse.GetState();
        Mouse = mouse;
        System.Numerics.Vector2? pressedAt = WindowEvents.TakeLeftPress(out int x, out int y) ? view.ScreenToTable(x, y) : null;
        PointerInput.Main.Update(view.ScreenToTable(mouse.X, mouse.Y), mouse.LeftButton == ButtonState.Pressed, pressedAt);
        bool typed = widgets != null && keyboard.Replay(widgets);
        var keys = Keyboard.GetState();
        // A held key repeats inside Myra, so it keeps the frames coming.
        Changed = typed || mouse != lastMouse || keys != lastKeys || keys.GetPressedKeyCount() > 0;
        lastMouse = mouse;
        lastKeys = keys;
    }
}
