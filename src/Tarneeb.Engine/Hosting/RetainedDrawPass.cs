using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tarneeb.Engine;

/// <summary>
/// Draws the scene's sprite and text components, in the render queue's order, through the
/// view matrix. Sprites are uploaded on first draw and the texture is kept on the sprite. The
/// per-frame path reuses its lists and caches text measurements, so it does not allocate.
/// </summary>
internal sealed class RetainedDrawPass
{
    static readonly RasterizerState Scissored = new() { CullMode = CullMode.None, ScissorTestEnable = true };

    sealed class MeasuredText
    {
        public string Text = "";
        public int PixelSize;
        public XnaVector2 Size;
    }

    readonly List<Renderer> queue = new();
    readonly ConditionalWeakTable<TextRenderer, MeasuredText> measured = new();
    GraphicsDevice? device;

    public FontSystem? Fonts { get; set; }

    public void Load(GraphicsDevice graphicsDevice) => device = graphicsDevice;

    public void Unload() => device = null;

    public void Draw(SpriteBatch batch, ViewTransform view)
    {
        if (device == null) return;
        RenderQueue.Collect(queue);
        // Nothing the table draws may spill into the letterbox bands.
        device.ScissorRectangle = view.Viewport;
        batch.Begin(SpriteSortMode.Deferred, BlendState.NonPremultiplied, SamplerState.LinearClamp, null, Scissored, null, view.VirtualToScreen);
        for (int i = 0; i < queue.Count; i++)
        {
            try
            {
                switch (queue[i])
                {
                    case SpriteRenderer s: DrawSprite(batch, s); break;
                    case TextRenderer t: DrawText(batch, t, view.Scale); break;
                }
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // One broken object must not blank the table; its owner is named in the log.
                EngineLog.LogException(e, queue[i].gameObject.name);
                queue[i].enabled = false;
            }
        }
        batch.End();
        queue.Clear();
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

    void DrawSprite(SpriteBatch batch, SpriteRenderer renderer)
    {
        var sprite = renderer.sprite;
        if (sprite == null) return;
        var size = renderer.drawSize;
        if (size.X == 0 || size.Y == 0) return;
        var pose = ScreenPose.Of(renderer.transform);
        if (pose.Hidden) return;
        var texture = Texture(sprite);
        var pivot = renderer.pivot;
        // The pivot counts from the bottom left; texture rows count from the top.
        var origin = new XnaVector2(pivot.X * sprite.Width, (1f - pivot.Y) * sprite.Height);
        var scale = new XnaVector2(pose.ScaleX * size.X / sprite.Width, pose.ScaleY * size.Y / sprite.Height);
        batch.Draw(texture, pose.Position, null, ToColor(renderer.color), pose.Rotation, origin, scale, pose.Effects, 0f);
    }

    void DrawText(SpriteBatch batch, TextRenderer renderer, float viewScale)
    {
        var fonts = Fonts;
        string text = renderer.text;
        if (fonts == null || text.Length == 0 || !(renderer.fontSize > 0)) return;
        var pose = ScreenPose.Of(renderer.transform);
        if (pose.Hidden) return;
        // Glyphs are rasterised at the size they cover on screen, so text stays sharp in a big window.
        int pixels = Math.Clamp((int)MathF.Round(renderer.fontSize * viewScale * Math.Max(pose.ScaleX, pose.ScaleY)), 4, 512);
        var font = fonts.GetFont(pixels);
        var m = measured.GetOrCreateValue(renderer);
        if (!ReferenceEquals(m.Text, text) || m.PixelSize != pixels)
        {
            m.Text = text;
            m.PixelSize = pixels;
            m.Size = font.MeasureString(text);
        }
        float toTable = renderer.fontSize / Math.Max(1f, font.LineHeight);
        float alignX = renderer.alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var origin = new XnaVector2(alignX * m.Size.X, m.Size.Y / 2f);
        var scale = new XnaVector2(pose.ScaleX * toTable, pose.ScaleY * toTable);
        font.DrawText(batch, text, pose.Position, ToColor(renderer.color), pose.Rotation, origin, scale);
    }

    static Color ToColor(RgbaColor c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}
