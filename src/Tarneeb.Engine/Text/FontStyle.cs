namespace Tarneeb.Engine;

/// <summary>The style a text asks of its font.</summary>
public enum FontStyle
{
    Normal,
    Bold,
    Italic,
    BoldAndItalic,
}
