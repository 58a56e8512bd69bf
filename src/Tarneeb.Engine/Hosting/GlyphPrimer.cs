using FontStashSharp.Interfaces;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>
/// A text renderer that draws nothing: laying a text out through it makes the font system
/// rasterise and upload the glyphs it lacks, so that happens before the frame's first draw call
/// rather than between two of them.
/// </summary>
internal sealed class GlyphPrimer : IFontStashRenderer
{
    public GlyphPrimer(GraphicsDevice device) => GraphicsDevice = device;

    public GraphicsDevice GraphicsDevice { get; }

    public void Draw(Texture2D texture, Vector2 pos, Rectangle? src, Color color, float rotation, Vector2 scale, float depth)
    {
    }
}
