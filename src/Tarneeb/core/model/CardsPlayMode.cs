namespace Tarneeb;

/// <summary>Animation speed of the table; the quick mode replays a running game on joining.</summary>
public enum CardsPlayMode
{
    NORMAL = 0,
    QUICK_SETUP = 1,
    SUPER_SETUP = 2,
}
