using Microsoft.Xna.Framework;
using Myra.Graphics2D;

namespace Tarneeb;

/// <summary>An image drawn through a tint, for a button's hover and pressed looks when the art has only one plate.</summary>
internal sealed class TintedImage : IImage
{
    readonly IImage image;
    readonly Microsoft.Xna.Framework.Vector4 tint;

    public TintedImage(IImage image, Color tint)
    {
        this.image = image;
        this.tint = tint.ToVector4();
    }

    public Point Size => image.Size;

    public void Draw(RenderContext context, Rectangle dest, Color color) =>
        image.Draw(context, dest, new Color(color.ToVector4() * tint));
}
