/*
 * Draws the two star sprites on first use and then hands out the same ones. Both come from one
 * routine with the same shadow and rim, so swapping them changes only the inside.
 */
namespace Tarneeb;

/// <summary>The rate-us prompt's stars: a hollow one to choose and a gold one once chosen.</summary>
static class RateStarArt
{
    const int Size = 96;

    static Sprite? empty, filled;

    public static Sprite Empty => empty ??= Draw(false);

    public static Sprite Filled => filled ??= Draw(true);

    static Sprite Draw(bool chosen)
    {
        var c = new Canvas(Size, Size);
        float mid = Size / 2f;
        var outline = new PathBuilder().AddPolygon(IconArt.Star(mid, mid + 3, 44, 19, 5));
        c.Shadow(outline, 3, 0, 2, new Rgba(0, 0, 0, 90));
        c.Fill(outline, Paint.Solid(new Rgba(150, 104, 24)));
        // Smaller than the outline, 36 and 15.5 against 44 and 19, so a brown rim stays visible.
        var inside = new PathBuilder().AddPolygon(IconArt.Star(mid, mid + 3, 36, 15.5f, 5));
        c.Fill(inside, chosen
            ? Paint.Vertical(14, new Rgba(255, 226, 110), 84, new Rgba(236, 160, 30))
            : Paint.Solid(new Rgba(250, 244, 226)));
        return c.ToSprite(chosen ? "Shell/star_filled" : "Shell/star_empty");
    }
}
