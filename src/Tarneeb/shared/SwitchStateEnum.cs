namespace Tarneeb;

/// <summary>Stored and sent as its number; NONE also marks a cache that is not loaded yet.</summary>
public enum SwitchStateEnum
{
    NONE = -1,
    OFF = 0,
    ON = 1,
}
