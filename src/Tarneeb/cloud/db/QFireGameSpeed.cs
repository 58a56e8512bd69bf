namespace Tarneeb;

/// <summary>Seconds per turn of a timed online game; no table uses it yet.</summary>
public static class QFireGameSpeed
{
    public enum Enum
    {
        NONE = 0,
        FAST = 30,
        MEDIUM = 45,
        SLOW = 60,
    }
}
