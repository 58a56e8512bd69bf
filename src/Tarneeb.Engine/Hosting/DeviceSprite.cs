using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>Where a sprite's pixels are on the graphics device: a texture and the rectangle of it they fill.</summary>
internal sealed class DeviceSprite
{
    public DeviceSprite(Texture2D texture, Rectangle source, bool opaque)
    {
        Texture = texture;
        Source = source;
        Opaque = opaque;
    }

    public Texture2D Texture { get; }
    public Rectangle Source { get; }

    /// <summary>Every pixel is fully opaque: drawn untinted in alpha, blending it changes nothing.</summary>
    public bool Opaque { get; }

    /// <summary>Whether every pixel of straight RGBA bytes has full alpha.</summary>
    public static bool AllOpaque(byte[] rgba)
    {
        for (int i = 3; i < rgba.Length; i += 4)
            if (rgba[i] != 255) return false;
        return rgba.Length >= 4;
    }
}
