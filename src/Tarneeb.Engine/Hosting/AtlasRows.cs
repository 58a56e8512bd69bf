using Microsoft.Xna.Framework;

namespace Tarneeb.Engine;

/// <summary>
/// Where the next picture goes in an atlas of square pages: left to right along a row, a new row
/// below the tallest picture of the last one when the row is full, a new page when the page is.
/// The first page may keep rows at its bottom for someone else.
/// </summary>
internal sealed class AtlasRows
{
    readonly int pageSize;
    readonly int laterPageRows;
    int rowX, rowY, rowHeight, pageRows;

    /// <param name="pageSize">Width and height of a page.</param>
    /// <param name="firstPageRows">Rows of the first page that pictures may use.</param>
    public AtlasRows(int pageSize, int firstPageRows)
    {
        this.pageSize = pageSize;
        laterPageRows = pageSize;
        pageRows = firstPageRows;
    }

    /// <summary>The page pictures go to now (0 first).</summary>
    public int Page { get; private set; }

    /// <summary>Whether a picture of this size fits on a page at all.</summary>
    public bool Fits(int width, int height) => width > 0 && height > 0 && width <= pageSize && height <= laterPageRows;

    /// <summary>The place of a <paramref name="width"/> by <paramref name="height"/> picture; <see cref="Page"/> says on which page (it moves on when one is full).</summary>
    public Rectangle Place(int width, int height)
    {
        if (!Fits(width, height)) throw new ArgumentOutOfRangeException(nameof(width), width + " x " + height + " does not fit on a page of " + pageSize);
        if (rowX + width > pageSize)
        {
            rowY += rowHeight;
            rowX = rowHeight = 0;
        }
        if (rowY + height > pageRows)
        {
            Page++;
            rowX = rowY = rowHeight = 0;
            pageRows = laterPageRows;
        }
        var place = new Rectangle(rowX, rowY, width, height);
        rowX += width;
        rowHeight = Math.Max(rowHeight, height);
        return place;
    }
}
