namespace Tarneeb.Engine;

/// <summary>Where <see cref="KeyboardQueue"/> hands the keyboard on: the widgets of the window.</summary>
public interface IKeyboardSink
{
    /// <summary>One key went down or up; the new state is in the queue's down keys.</summary>
    void KeyStateChanged();

    /// <summary>A character was typed, as the keyboard's layout makes it.</summary>
    void Typed(char character);
}
