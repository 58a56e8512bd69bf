using System.Runtime.CompilerServices;
using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Tarneeb.Engine;

/// <summary>
/// Draws the scene's sprite and text components, in the render queue's order, through the
/// view matrix. Sprites are uploaded into the device's atlas on first draw at the latest and the
/// place is kept on the sprite. The per-frame path reuses its lists and caches text measurements,
/// so it does not allocate. A frame is drawn in two steps: <see cref="Prepare"/> before the back
/// buffer's first draw call, then <see cref="Draw"/>.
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
    long queueOrder;
    readonly ConditionalWeakTable<TextRenderer, MeasuredText> measured = new();
    GraphicsDevice? device;
    GlyphPrimer? primer;

    public FontSystem? Fonts { get; set; }

    public void Load(GraphicsDevice graphicsDevice)
    {
        device = graphicsDevice;
        primer = new GlyphPrimer(graphicsDevice);
    }

    public void Unload()
    {
        device = null;
        primer = null;
        queue.Clear();
        queueOrder = 0;
    }

    /// <summary>
    /// Takes the frame's renderers, uploads the sprites not uploaded ahead, and lays out every
    /// text whose words or size changed: a glyph the font has not drawn at that size yet is
    /// rasterised and written into the font's texture here. Pixels written into a texture
    /// between two draw calls that use it make the software rasteriser finish everything queued
    /// so far and wait for it (2 to 4 ms in a card's flight, which scales its rank through new
    /// sizes); before the first draw call nothing is queued.
    /// </summary>
    public void Prepare(ViewTransform view)
    {
        RenderQueue.Refresh(queue, ref queueOrder);
        if (device == null) return;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            try
            {
                if (r is SpriteRenderer { sprite: { } sprite }) Texture(sprite);
                else if (r is TextRenderer t) Measure(t, view.Scale, out _, out _);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FrameFaults.Report(e, "preparing '" + r.gameObject.name + "'");
                r.enabled = false;
            }
        }
    }

    /// <summary>Draws the renderers <see cref="Prepare"/> took, in their order; they are kept for the next frame's while their order stands.</summary>
    public void Draw(SpriteBatch batch, ViewTransform view)
    {
        if (device == null) return;
        // Nothing the table draws may spill into the letterbox bands.
        device.ScissorRectangle = view.Viewport;
        // PERF: the table's background covers the whole table; with blending off the software
        // rasteriser writes its pixels without reading what lies below (the picture is the same:
        // a fully opaque pixel blended over anything is itself).
        int lead = OpaqueLead();
        if (lead > 0) DrawRange(batch, view, BlendState.Opaque, 0, lead);
        DrawRange(batch, view, BlendState.NonPremultiplied, lead, queue.Count);
    }

    /// <summary>How many renderers at the start of the queue are fully opaque pictures drawn without see-through tint.</summary>
    int OpaqueLead()
    {
        int i = 0;
        while (i < queue.Count && queue[i] is SpriteRenderer { enabled: true, sprite: { } sprite } s && s.color.a >= 1f && Texture(sprite).Opaque) i++;
        return i;
    }

    void DrawRange(SpriteBatch batch, ViewTransform view, BlendState blend, int from, int to)
    {
        batch.Begin(SpriteSortMode.Deferred, blend, SamplerState.LinearClamp, null, Scissored, null, view.VirtualToScreen);
        for (int i = from; i < to; i++)
        {
            // Turned off while being prepared: already reported.
            if (!queue[i].enabled) continue;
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
                FrameFaults.Report(e, "drawing '" + queue[i].gameObject.name + "'");
                queue[i].enabled = false;
            }
        }
        batch.End();
    }

    /// <summary>Where the sprite's pixels are on the device, uploaded once from its CPU pixels.</summary>
    DeviceSprite Texture(Sprite sprite) => SpriteTextures.Straight(device!, sprite);

    void DrawSprite(SpriteBatch batch, SpriteRenderer renderer)
    {
        var sprite = renderer.sprite;
        if (sprite == null) return;
        var size = renderer.drawSize;
        if (size.X == 0 || size.Y == 0) return;
        var pose = ScreenPose.Of(renderer.transform);
        if (pose.Hidden) return;
        var placed = Texture(sprite);
        var pivot = renderer.pivot;
        if (sprite.SliceBorder > 0 && size.X > 0 && size.Y > 0)
        {
            DrawSliced(batch, placed, sprite, size, pivot, pose, ToColor(renderer.color));
            return;
        }
        // The pivot counts from the bottom left; texture rows count from the top.
        var origin = new XnaVector2(pivot.X * sprite.Width, (1f - pivot.Y) * sprite.Height);
        var scale = new XnaVector2(pose.ScaleX * size.X / sprite.Width, pose.ScaleY * size.Y / sprite.Height);
        batch.Draw(placed.Texture, pose.Position, placed.Source, ToColor(renderer.color), pose.Rotation, origin, scale, pose.Effects, 0f);
    }

    /// <summary>
    /// The nine pieces are laid out in the renderer's own size, so the corners keep their table
    /// size whatever the window; the transform's scale then applies to the whole, as it does to
    /// an unsliced sprite (a panel popping in grows corners and all).
    /// </summary>
    static void DrawSliced(SpriteBatch batch, DeviceSprite placed, Sprite sprite, System.Numerics.Vector2 size, System.Numerics.Vector2 pivot, ScreenPose pose, Color color)
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        // Relative to the pivot, y down, in table units.
        int count = NineSlice.Layout(-pivot.X * size.X, -(1f - pivot.Y) * size.Y, size.X, size.Y, sprite.SliceBorder, sprite.Width, sprite.Height, pieces);
        bool mirrored = (pose.Effects & SpriteEffects.FlipVertically) != 0;
        for (int i = 0; i < count; i++)
        {
            var piece = pieces[i];
            var source = piece.Source;
            // The batch flips each piece within its own quad; taking the opposite row's pixels
            // makes the whole picture flip, as an unsliced sprite does. The borders are the same
            // on all sides, so the opposite row has the same height.
            if (mirrored) source.Y = sprite.Height - source.Y - source.Height;
            source.Offset(placed.Source.X, placed.Source.Y);
            float kx = piece.Size.X / source.Width, ky = piece.Size.Y / source.Height;
            // The origin is in source pixels: placing it this far before the piece puts the piece
            // at its offset from the pivot, turned and scaled with the rest.
            var origin = new XnaVector2(-piece.Position.X / kx, -piece.Position.Y / ky);
            var scale = new XnaVector2(pose.ScaleX * kx, pose.ScaleY * ky);
            batch.Draw(placed.Texture, pose.Position, source, color, pose.Rotation, origin, scale, pose.Effects, 0f);
        }
    }

    /// <summary>
    /// The font at the size the text covers on screen and the text's measure there, laid out
    /// (its glyphs made) when its words or size changed; null when nothing is to be drawn.
    /// </summary>
    SpriteFontBase? Measure(TextRenderer renderer, float viewScale, out MeasuredText? m, out ScreenPose pose)
    {
        m = null;
        pose = default;
        var fonts = Fonts;
        string text = renderer.text;
        if (fonts == null || primer == null || text.Length == 0 || !(renderer.fontSize > 0)) return null;
        pose = ScreenPose.Of(renderer.transform);
        if (pose.Hidden) return null;
        // Glyphs are rasterised at the size they cover on screen, so text stays sharp in a big window.
        int pixels = Math.Clamp((int)MathF.Round(renderer.fontSize * viewScale * Math.Max(pose.ScaleX, pose.ScaleY)), 4, 512);
        var font = fonts.GetFont(pixels);
        m = measured.GetOrCreateValue(renderer);
        if (!ReferenceEquals(m.Text, text) || m.PixelSize != pixels)
        {
            m.Text = text;
            m.PixelSize = pixels;
            m.Size = font.MeasureString(text);
            font.DrawText(primer, text, XnaVector2.Zero, Color.White);
        }
        return font;
    }

    void DrawText(SpriteBatch batch, TextRenderer renderer, float viewScale)
    {
        var font = Measure(renderer, viewScale, out var m, out var pose);
        if (font == null || m == null) return;
        string text = renderer.text;
        float toTable = renderer.fontSize / Math.Max(1f, font.LineHeight);
        float alignX = renderer.alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var origin = new XnaVector2(alignX * m.Size.X, m.Size.Y / 2f);
        var scale = new XnaVector2(pose.ScaleX * toTable, pose.ScaleY * toTable);
        font.DrawText(batch, text, pose.Position, ToColor(renderer.color), pose.Rotation, origin, scale);
    }

    static Color ToColor(RgbaColor c) => new(Math.Clamp(c.r, 0f, 1f), Math.Clamp(c.g, 0f, 1f), Math.Clamp(c.b, 0f, 1f), Math.Clamp(c.a, 0f, 1f));
}
