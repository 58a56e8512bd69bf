namespace Tarneeb;

public static partial class QCFireGame
{
    public enum PlayerStatus
    {
        NONE = 0,
        JOIN_INITIATED = 1,
        JOIN_ERROR = 2,
        JOINED = 3,
        POSITION_SELECTED = 4,
        ACTIVE = 5,
    }

    /// <summary>How far the last join got; set while joining and never reset.</summary>
    public static PlayerStatus plStatus = PlayerStatus.NONE;

    public static bool didJoinGame;
    public static bool didSelectPosition;
    public static bool isReadyToPlay;
}
