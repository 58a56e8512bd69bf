namespace Tarneeb.Engine;

/// <summary>Which local value of a transform a tween drives.</summary>
public enum TweenProperty
{
    Position,
    Rotation,
    Scale,
}
