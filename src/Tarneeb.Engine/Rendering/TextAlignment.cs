namespace Tarneeb.Engine;

/// <summary>Where a text line sits relative to its transform's position.</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
