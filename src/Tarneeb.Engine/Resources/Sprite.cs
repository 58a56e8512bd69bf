namespace Tarneeb.Engine;

/// <summary>
/// A picture held as straight (not premultiplied) RGBA bytes, row 0 at the top. It is made and
/// tested without a graphics device; the window host uploads it to a texture on first draw.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "sprite size must be positive");
        if (rgba.Length != width * height * 4) throw new ArgumentException("pixel buffer does not match the size", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>
    /// Pixels at each edge that keep their size when the sprite is drawn larger or smaller
    /// (nine-slice), so rounded corners stay round; 0 stretches the whole picture.
    /// </summary>
    public int SliceBorder { get; init; }

    /// <summary>Set by the window host: the uploaded texture, reused for every later draw.</summary>
    public object? DeviceTexture { get; set; }
}
