using Microsoft.Xna.Framework;

namespace Tarneeb.Engine.Tests.Host;

public sealed class SpriteAtlasTests
{
    // A 3 x 2 picture whose pixels are numbered 1 to 6 (in the red byte), row by row from the top.
    static byte[] Numbered(int width, int height)
    {
        var px = new byte[width * height * 4];
        for (int i = 0; i < width * height; i++)
        {
            px[i * 4] = (byte)(i + 1);
            px[i * 4 + 3] = 255;
        }
        return px;
    }

    [Fact]
    public void A_framed_picture_repeats_its_outermost_pixels_once_around_it()
    {
        var framed = SpriteAtlas.Framed(3, 2, Numbered(3, 2), out int length);
        try
        {
            Assert.Equal(5 * 4 * 4, length);
            var red = new byte[5 * 4];
            for (int i = 0; i < red.Length; i++) red[i] = framed[i * 4];
            Assert.Equal(new byte[]
            {
                1, 1, 2, 3, 3,
                1, 1, 2, 3, 3,
                4, 4, 5, 6, 6,
                4, 4, 5, 6, 6,
            }, red);
        }
        finally { System.Buffers.ArrayPool<byte>.Shared.Return(framed); }
    }

    // Only a picture with no see-through pixel at all may be drawn with blending off.
    [Theory]
    [InlineData(new byte[] { 10, 20, 30, 255 }, true)]
    [InlineData(new byte[] { 10, 20, 30, 255, 0, 0, 0, 255 }, true)]
    [InlineData(new byte[] { 10, 20, 30, 255, 0, 0, 0, 254 }, false)]
    [InlineData(new byte[] { 10, 20, 30, 0, 0, 0, 0, 255 }, false)]
    [InlineData(new byte[] { 255, 255, 255, 128 }, false)]
    [InlineData(new byte[0], false)]
    public void A_picture_is_opaque_only_when_every_pixel_has_full_alpha(byte[] rgba, bool opaque)
    {
        Assert.Equal(opaque, DeviceSprite.AllOpaque(rgba));
    }

    // Sizes as the table's pictures come: card faces, suit pips, corners, seats, panels.
    public static TheoryData<int, int[]> Batches => new()
    {
        { 256, new[] { 100, 60, 100, 60, 30, 30, 30, 30, 30, 30, 120, 20, 20, 20 } },
        { 256, new[] { 256, 256, 10, 256, 5 } },
        { 64, new[] { 64, 1, 63, 2, 32, 32, 33, 31, 64, 64, 64 } },
    };

    [Theory]
    [MemberData(nameof(Batches))]
    public void Pictures_never_overlap_nor_enter_the_rows_kept_for_the_glyphs(int page, int[] sides)
    {
        int firstPageRows = page * 3 / 4;
        var rows = new AtlasRows(page, firstPageRows);
        var placed = new List<(int Page, Rectangle Place)>();
        for (int i = 0; i < sides.Length; i++)
        {
            // Alternately wide and tall, so rows get uneven.
            int w = sides[i], h = Math.Min(page, Math.Max(1, sides[(i + 1) % sides.Length]));
            if (rows.Page == 0 && h > firstPageRows) h = firstPageRows;
            var place = rows.Place(w, h);
            Assert.Equal(new Point(w, h), place.Size);
            Assert.InRange(place.Right, 1, page);
            Assert.InRange(place.Bottom, 1, rows.Page == 0 ? firstPageRows : page);
            foreach (var (p, other) in placed)
                Assert.False(p == rows.Page && other.Intersects(place), "picture " + i + " at " + place + " overlaps " + other);
            placed.Add((rows.Page, place));
        }
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, 0)]
    [InlineData(65, 10)]
    [InlineData(10, 65)]
    public void A_picture_larger_than_a_page_is_refused(int width, int height)
    {
        var rows = new AtlasRows(64, 48);
        Assert.False(rows.Fits(width, height));
        Assert.Throws<ArgumentOutOfRangeException>(() => rows.Place(width, height));
    }
}
