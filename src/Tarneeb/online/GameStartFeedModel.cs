namespace Tarneeb;

/// <summary>A member's waiting room started the game.</summary>
public sealed class GameStartFeedModel
{
    public int xx { get; set; } = 1;
}
