using System.Runtime.CompilerServices;
using Microsoft.Xna.Framework.Graphics;
using Myra;
using Myra.Graphics2D;
using Myra.Graphics2D.TextureAtlases;

namespace Tarneeb;

/// <summary>
/// Sprites as Myra brushes. Myra blends premultiplied colour, so each sprite gets its own
/// premultiplied texture here (the table's renderer keeps the straight one on the sprite).
/// </summary>
public static class SpriteBrushes
{
    static readonly ConditionalWeakTable<Sprite, Texture2D> textures = new();

    public static Texture2D? Texture(Sprite? sprite)
    {
        if (sprite == null) return null;
        if (textures.TryGetValue(sprite, out var t) && !t.IsDisposed) return t;
        var device = MyraEnvironment.GraphicsDevice;
        if (device == null) return null;
        var px = new byte[sprite.Pixels.Length];
        for (int i = 0; i < px.Length; i += 4)
        {
            int a = sprite.Pixels[i + 3];
            px[i] = (byte)(sprite.Pixels[i] * a / 255);
            px[i + 1] = (byte)(sprite.Pixels[i + 1] * a / 255);
            px[i + 2] = (byte)(sprite.Pixels[i + 2] * a / 255);
            px[i + 3] = (byte)a;
        }
        t = new Texture2D(device, sprite.Width, sprite.Height, false, SurfaceFormat.Color);
        t.SetData(px);
        textures.AddOrUpdate(sprite, t);
        return t;
    }

    /// <summary>The sprite stretched with its corners kept (nine-patch), border in sprite pixels.</summary>
    public static IBrush? NinePatch(Sprite? sprite, int border)
    {
        var t = Texture(sprite);
        if (t == null) return null;
        int b = Math.Min(border, Math.Min(t.Width, t.Height) / 2 - 1);
        return new NinePatchRegion(t, new Microsoft.Xna.Framework.Rectangle(0, 0, t.Width, t.Height), new Thickness(b));
    }

    public static IBrush? Whole(Sprite? sprite)
    {
        var t = Texture(sprite);
        return t == null ? null : new TextureRegion(t);
    }
}
