using System.Globalization;
using Microsoft.Xna.Framework;

namespace Tarneeb.Engine.Tests.Host;

public sealed class NineSliceTests
{
    static float[] Edges(string text) => text.Split(' ').Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>The grid the case describes, empty rows and columns left out, row by row.</summary>
    static List<SlicePiece> Grid(string dstCols, string dstRows, string srcCols, string srcRows)
    {
        float[] dx = Edges(dstCols), dy = Edges(dstRows), sx = Edges(srcCols), sy = Edges(srcRows);
        var pieces = new List<SlicePiece>();
        for (int r = 0; r < 3; r++)
            for (int c = 0; c < 3; c++)
            {
                if (dx[c + 1] == dx[c] || dy[r + 1] == dy[r]) continue;
                var source = new Rectangle((int)sx[c], (int)sy[r], (int)(sx[c + 1] - sx[c]), (int)(sy[r + 1] - sy[r]));
                pieces.Add(new SlicePiece(source, new Vector2(dx[c], dy[r]), new Vector2(dx[c + 1] - dx[c], dy[r + 1] - dy[r])));
            }
        return pieces;
    }

    [Theory]
    // destination x, y, w, h     border  sprite w, h   destination columns    rows              source columns   rows
    [InlineData(0, 0, 900, 200, 30, 120, 80, "0 30 870 900", "0 30 170 200", "0 30 90 120", "0 30 50 80")]           // wide panel: corners keep 30
    [InlineData(-450, -100, 900, 200, 30, 120, 80, "-450 -420 420 450", "-100 -70 70 100", "0 30 90 120", "0 30 50 80")] // laid around a centre pivot
    [InlineData(10, 20, 120, 80, 30, 120, 80, "10 40 100 130", "20 50 70 100", "0 30 90 120", "0 30 50 80")]         // drawn at its own size
    [InlineData(0, 0, 80, 70, 30, 120, 80, "0 30 50 80", "0 30 40 70", "0 30 90 120", "0 30 50 80")]                  // smaller than the sprite, still room
    [InlineData(0, 0, 300, 40, 30, 120, 80, "0 20 280 300", "0 20 20 40", "0 30 90 120", "0 30 50 80")]               // too low: both axes shrink by 2/3
    [InlineData(0, 0, 30, 45, 30, 120, 80, "0 15 15 30", "0 15 30 45", "0 30 90 120", "0 30 50 80")]                  // too narrow: halved, no centre column
    [InlineData(0, 0, 100, 25, 20, 64, 64, "0 12.5 87.5 100", "0 12.5 12.5 25", "0 20 44 64", "0 20 44 64")]          // fractional shrink
    [InlineData(0, 0, 200, 100, 30, 50, 40, "0 24 176 200", "0 19 81 100", "0 24 26 50", "0 19 21 40")]               // border wider than half the sprite
    [InlineData(5, 5, 900, 200, 0, 120, 80, "5 5 905 905", "5 5 205 205", "0 0 120 120", "0 0 80 80")]                // no border: one stretched piece
    [InlineData(0, 0, 300, 100, 30, 1, 80, "0 0 300 300", "0 30 70 100", "0 0 1 1", "0 30 50 80")]                    // one pixel wide: only rows slice
    public void Corners_keep_their_size_and_shrink_together_when_there_is_no_room(
        float x, float y, float w, float h, int border, int spriteW, int spriteH, string dstCols, string dstRows, string srcCols, string srcRows)
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        int count = NineSlice.Layout(x, y, w, h, border, spriteW, spriteH, pieces);

        var expected = Grid(dstCols, dstRows, srcCols, srcRows);
        Assert.Equal(expected.Count, count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(expected[i].Source, pieces[i].Source);
            Assert.Equal(expected[i].Position.X, pieces[i].Position.X, 3);
            Assert.Equal(expected[i].Position.Y, pieces[i].Position.Y, 3);
            Assert.Equal(expected[i].Size.X, pieces[i].Size.X, 3);
            Assert.Equal(expected[i].Size.Y, pieces[i].Size.Y, 3);
        }
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(100, 0)]
    [InlineData(-50, 100)]
    [InlineData(float.NaN, 100)]
    public void An_empty_destination_draws_nothing(float w, float h)
    {
        Span<SlicePiece> pieces = stackalloc SlicePiece[NineSlice.MaxPieces];
        Assert.Equal(0, NineSlice.Layout(0, 0, w, h, 30, 120, 80, pieces));
    }

    [Fact]
    public void Too_little_room_for_the_pieces_is_refused()
    {
        var pieces = new SlicePiece[4];
        Assert.Throws<ArgumentException>(() => NineSlice.Layout(0, 0, 10, 10, 2, 8, 8, pieces));
    }
}
