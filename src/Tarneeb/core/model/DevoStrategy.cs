namespace Tarneeb;

/// <summary>A player's aim in the round, read by the computer players.</summary>
public static class DevoStrategy
{
    public enum PlayerMove
    {
        EARN_POINTS = 0,
        EARN_HANDS = 1,
        LOOSE_HANDS = 2,
        LOOSE_POINTS = 3,
    }
}
