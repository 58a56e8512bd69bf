namespace Tarneeb.Engine;

/// <summary>A colour with alpha, each channel from 0 to 1 (straight, not premultiplied).</summary>
public readonly record struct RgbaColor(float r, float g, float b, float a = 1f)
{
    public static RgbaColor white => new(1, 1, 1, 1);
    public static RgbaColor black => new(0, 0, 0, 1);
    public static RgbaColor clear => new(0, 0, 0, 0);

    /// <summary>The same colour with another alpha.</summary>
    public RgbaColor WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>From 0-255 channels.</summary>
    public static RgbaColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
