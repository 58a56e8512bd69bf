using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>Where a sprite's pixels are on the graphics device: a texture and the rectangle of it they fill.</summary>
internal sealed class DeviceSprite
{
    public DeviceSprite(Texture2D texture, Rectangle source)
    {
        Texture = texture;
        Source = source;
    }

    public Texture2D Texture { get; }
    public Rectangle Source { get; }
}
