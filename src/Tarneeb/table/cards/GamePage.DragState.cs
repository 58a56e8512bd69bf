namespace Tarneeb;

public partial class GamePage
{
    /// <summary>Where the local player's card drag stands.</summary>
    public enum DragState
    {
        NONE = 0,
        BEGIN = 1,
        DRAGGING = 2,
        END = 3,
        ERROR = 4,
    }

    /// <summary>The look of a card blink: a grey flicker of the card itself, or one of its two glows.</summary>
    public enum BlinkType
    {
        ALPHA = 0,
        MAGIC_1 = 1,
        MAGIC_2 = 2,
    }
}
