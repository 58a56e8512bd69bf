namespace Tarneeb;

/// <summary>How a member is seen to join: its seat-map entry appeared, or its information post arrived.</summary>
public enum PlayerJoinMethod
{
    Position = 0,
    Info = 1,
}
