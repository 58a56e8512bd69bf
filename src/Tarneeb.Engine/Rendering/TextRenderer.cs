namespace Tarneeb.Engine;

/// <summary>Draws a text in the object's space, vertically centred on the transform's position.</summary>
public class TextRenderer : Renderer
{
    string value = "";

    /// <summary>The text; lines break at '\n'.</summary>
    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Line height in table units.</summary>
    public float fontSize { get; set; } = 24f;

    /// <summary>Left: the text starts at the position; Center: centred on it; Right: ends at it.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.Center;
}
