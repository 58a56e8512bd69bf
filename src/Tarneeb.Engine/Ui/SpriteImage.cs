using Microsoft.Xna.Framework;
using Myra;
using Myra.Graphics2D;

namespace Tarneeb.Engine;

/// <summary>
/// A sprite as a Myra image or background (<c>widget.Background = new SpriteImage(sprite)</c>).
/// A sprite with a slice border draws as nine pieces, laid out exactly as on the table, so a
/// dialog's panels and buttons keep round corners at any size. The texture is made on first draw.
/// </summary>
public sealed class SpriteImage : IImage
{
    public SpriteImage(Sprite sprite) => Sprite = sprite;

    public Sprite Sprite { get; }

    /// <summary>The sprite's own pixel size, which Myra takes as the image's natural size.</summary>
    public Point Size => new(Sprite.Width, Sprite.Height);

    public void Draw(RenderContext context, Rectangle dest, Color color)
    {
        var device = MyraEnvironment.GraphicsDevice;
        if (device == null || dest.Width <= 0 || dest.Height <= 0) return;
        var texture = SpriteTextures.Premultiplied(device, Sprite);
        if (Sprite.SliceBorder <= 0)
        {
            context.Draw(texture, dest, null, color);
            return;
        }
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        int count = NineSlice.Layout(dest.X, dest.Y, dest.Width, dest.Height, Sprite.SliceBorder, Sprite.Width, Sprite.Height, pieces);
        for (int i = 0; i < count; i++)
        {
            var p = pieces[i];
            // Myra draws whole pixels: rounding the edges, not the sizes, leaves no seams.
            int x0 = (int)MathF.Round(p.Position.X), y0 = (int)MathF.Round(p.Position.Y);
            int x1 = (int)MathF.Round(p.Position.X + p.Size.X), y1 = (int)MathF.Round(p.Position.Y + p.Size.Y);
            if (x1 > x0 && y1 > y0) context.Draw(texture, new Rectangle(x0, y0, x1 - x0, y1 - y0), p.Source, color);
        }
    }
}
