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
}
