namespace Tarneeb.Engine;

/// <summary>Draws a text in the object's space, vertically centred on the transform's position.</summary>
public class TextRenderer : Renderer
{
    string value = "";
    float lineHeight = 24f;
    TextAlignment align = TextAlignment.Center;

    /// <summary>The text; lines break at '\n'.</summary>
    public string text
    {
        get => value;
        set
        {
            value ??= "";
            if (string.Equals(this.value, value, StringComparison.Ordinal)) return;
            this.value = value;
            PictureVersion.Bump();
        }
    }

    /// <summary>Line height in table units.</summary>
    public float fontSize
    {
        get => lineHeight;
        set => Change(ref lineHeight, value);
    }

    /// <summary>Left: the text starts at the position; Center: centred on it; Right: ends at it.</summary>
    public TextAlignment alignment
    {
        get => align;
        set
        {
            if (align == value) return;
            align = value;
            PictureVersion.Bump();
        }
    }
}
