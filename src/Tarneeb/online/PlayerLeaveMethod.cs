namespace Tarneeb;

/// <summary>How a member leaves an online table.</summary>
public enum PlayerLeaveMethod
{
    /// <summary>Leaving because another table is taken; nothing is written.</summary>
    Cleanup = 0,
    /// <summary>The local player leaves.</summary>
    BySelf = 1,
    /// <summary>The local host removes another member.</summary>
    Kicking = 2,
    /// <summary>This device was removed; nothing is written.</summary>
    GotKicked = 3,
}
