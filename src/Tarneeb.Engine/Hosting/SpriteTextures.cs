using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>
/// A sprite's pixels on the graphics device, made once and kept. The table draws straight alpha,
/// from the device's <see cref="SpriteAtlas"/>; Myra blends premultiplied, so dialogs get a
/// second, premultiplied copy of the same picture in a texture of its own.
/// </summary>
internal static class SpriteTextures
{
    static readonly ConditionalWeakTable<Sprite, Texture2D> premultiplied = new();
    static readonly ConditionalWeakTable<GraphicsDevice, SpriteAtlas> atlases = new();

    /// <summary>The device's atlas, made at the first call.</summary>
    public static SpriteAtlas Atlas(GraphicsDevice device) => atlases.GetValue(device, d => new SpriteAtlas(d));

    public static DeviceSprite Straight(GraphicsDevice device, Sprite sprite)
    {
        if (sprite.DeviceTexture is DeviceSprite cached && !cached.Texture.IsDisposed && cached.Texture.GraphicsDevice == device) return cached;
        var placed = Atlas(device).Place(sprite.Width, sprite.Height, sprite.Pixels);
        sprite.DeviceTexture = placed;
        return placed;
    }

    public static Texture2D Premultiplied(GraphicsDevice device, Sprite sprite)
    {
        if (premultiplied.TryGetValue(sprite, out var cached) && !cached.IsDisposed) return cached;
        var texture = new Texture2D(device, sprite.Width, sprite.Height, false, SurfaceFormat.Color);
        texture.SetData(Premultiply(sprite.Pixels));
        premultiplied.AddOrUpdate(sprite, texture);
        return texture;
    }

    internal static byte[] Premultiply(byte[] rgba)
    {
        var result = new byte[rgba.Length];
        for (int i = 0; i < rgba.Length; i += 4)
        {
            int a = rgba[i + 3];
            result[i] = (byte)((rgba[i] * a + 127) / 255);
            result[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            result[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
            result[i + 3] = (byte)a;
        }
        return result;
    }
}
