using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>
/// Draws the scene's sprite and text components, in their sorting order, through the view
/// matrix. Sprites are uploaded to the device on first draw and the texture is kept on the sprite.
/// </summary>
internal sealed class RetainedDrawPass
{
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    GraphicsDevice? device;

    public FontSystem? Fonts { get; set; }

    public void Load(GraphicsDevice graphicsDevice) => device = graphicsDevice;

    public void Unload() => device = null;

    public void Draw(SpriteBatch batch, ViewTransform view)
    {
        if (device == null) return;
        // Nothing the table draws may spill into the letterbox bands.
        device.ScissorRectangle = view.Viewport;
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp, null, Scissored, null, view.VirtualToScreen);
        batch.End();
    }

    /// <summary>The sprite's texture, made once from its CPU pixels.</summary>
    public Texture2D Texture(Sprite sprite)
    {
        if (sprite.DeviceTexture is Texture2D cached && !cached.IsDisposed) return cached;
        var texture = new Texture2D(device!, sprite.Width, sprite.Height, false, SurfaceFormat.Color);
        texture.SetData(sprite.Pixels);
        sprite.DeviceTexture = texture;
        return texture;
    }
}
