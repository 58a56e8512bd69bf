using System.Buffers;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tarneeb.Engine;

/// <summary>
/// The table's pictures packed into a few large textures, in rows, so a frame of cards, seats and
/// texts draws in a handful of draw calls rather than one each time the picture changes (about
/// 70 a frame with a texture per picture, each a fixed cost on the main thread under software GL).
/// The first page leaves its last rows to the table's font, which writes its glyphs there, so texts
/// between two cards do not break the run either. A picture too large to pack gets a texture of
/// its own. Each picture is framed by a copy of its outermost pixels, so filtering at its edge
/// reads what clamping to the edge of a texture of its own would.
/// </summary>
internal sealed class SpriteAtlas
{
    public const int PageSize = 2048;

    /// <summary>Rows at the bottom of the first page that the table's font fills with glyphs.</summary>
    public const int GlyphRows = 512;

    /// <summary>A picture with a side longer than this gets a texture of its own.</summary>
    public const int LargestPacked = 512;

    const int Frame = 1;

    readonly GraphicsDevice device;
    readonly List<Texture2D> pages = new();
    readonly AtlasRows rows = new(PageSize, PageSize - GlyphRows);

    public SpriteAtlas(GraphicsDevice device)
    {
        this.device = device;
        NewPage();
    }

    /// <summary>The page whose last rows hold the font's glyphs.</summary>
    public Texture2D FirstPage => pages[0];

    /// <summary>The part of the first page that pictures may use; the font takes the rest.</summary>
    public static Rectangle PictureSpace => new(0, 0, PageSize, PageSize - GlyphRows);

    /// <summary>Uploads the pixels (straight RGBA, <paramref name="width"/> by <paramref name="height"/>) and says where they are.</summary>
    public DeviceSprite Place(int width, int height, byte[] rgba)
    {
        if (width > LargestPacked || height > LargestPacked)
        {
            var own = new Texture2D(device, width, height, false, SurfaceFormat.Color);
            own.SetData(rgba);
            return new DeviceSprite(own, new Rectangle(0, 0, width, height), DeviceSprite.AllOpaque(rgba));
        }
        var place = rows.Place(width + 2 * Frame, height + 2 * Frame);
        while (pages.Count <= rows.Page) NewPage();
        var page = pages[rows.Page];
        var framed = Framed(width, height, rgba, out int length);
        try { page.SetData(0, place, framed, 0, length); }
        finally { ArrayPool<byte>.Shared.Return(framed); }
        return new DeviceSprite(page, new Rectangle(place.X + Frame, place.Y + Frame, width, height), DeviceSprite.AllOpaque(rgba));
    }

    void NewPage() => pages.Add(new Texture2D(device, PageSize, PageSize, false, SurfaceFormat.Color));

    /// <summary>The pixels with each edge row and column repeated once outside them, in a pooled buffer.</summary>
    internal static byte[] Framed(int width, int height, byte[] rgba, out int length)
    {
        int w = width + 2 * Frame, h = height + 2 * Frame;
        length = w * h * 4;
        var result = ArrayPool<byte>.Shared.Rent(length);
        for (int y = 0; y < h; y++)
        {
            int from = Math.Clamp(y - Frame, 0, height - 1) * width * 4;
            int to = y * w * 4;
            Buffer.BlockCopy(rgba, from, result, to + Frame * 4, width * 4);
            for (int f = 0; f < Frame; f++)
            {
                Buffer.BlockCopy(rgba, from, result, to + f * 4, 4);
                Buffer.BlockCopy(rgba, from + (width - 1) * 4, result, to + (Frame + width + f) * 4, 4);
            }
        }
        return result;
    }
}
