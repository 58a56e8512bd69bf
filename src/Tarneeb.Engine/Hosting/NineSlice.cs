using Microsoft.Xna.Framework;

namespace Tarneeb.Engine;

/// <summary>
/// Lays a sprite with a slice border over a destination rectangle: corners keep their pixel size
/// (one sprite pixel is one table unit), edges stretch along their length, the centre both ways.
/// A destination too small for two borders shrinks all four corners by one factor, so they stay
/// round rather than squashed.
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    // Slivers thinner than this are rounding left-overs of a shrunk border, not something to draw.
    const float Empty = 1e-3f;

    /// <summary>
    /// Writes the pieces to draw, row by row from the top, skipping empty ones, and returns how
    /// many. A border of 0 (or a sprite too small to have one) gives the whole sprite stretched.
    /// </summary>
    public static int Layout(float x, float y, float width, float height, int border, int spriteWidth, int spriteHeight, Span<SlicePiece> pieces)
    {
        if (pieces.Length < MaxPieces) throw new ArgumentException("room for " + MaxPieces + " pieces is needed", nameof(pieces));
        if (!(width > Empty) || !(height > Empty) || spriteWidth <= 0 || spriteHeight <= 0) return 0;
        // Each axis keeps at least one centre pixel to stretch, or the middle would be a hole.
        int bx = Math.Clamp(border, 0, (spriteWidth - 1) / 2);
        int by = Math.Clamp(border, 0, (spriteHeight - 1) / 2);
        float shrink = 1f;
        if (bx > 0) shrink = Math.Min(shrink, width / (2f * bx));
        if (by > 0) shrink = Math.Min(shrink, height / (2f * by));
        float dx = bx * shrink, dy = by * shrink;

        Span<int> srcX = stackalloc int[] { 0, bx, spriteWidth - bx, spriteWidth };
        Span<int> srcY = stackalloc int[] { 0, by, spriteHeight - by, spriteHeight };
        Span<float> dstX = stackalloc float[] { x, x + dx, x + width - dx, x + width };
        Span<float> dstY = stackalloc float[] { y, y + dy, y + height - dy, y + height };

        int count = 0;
        for (int row = 0; row < 3; row++)
        {
            float h = dstY[row + 1] - dstY[row];
            int sh = srcY[row + 1] - srcY[row];
            if (sh == 0 || h < Empty) continue;
            for (int col = 0; col < 3; col++)
            {
                float w = dstX[col + 1] - dstX[col];
                int sw = srcX[col + 1] - srcX[col];
                if (sw == 0 || w < Empty) continue;
                pieces[count++] = new SlicePiece(new Rectangle(srcX[col], srcY[row], sw, sh), new Vector2(dstX[col], dstY[row]), new Vector2(w, h));
            }
        }
        return count;
    }
}
