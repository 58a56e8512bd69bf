using System.Globalization;
using System.Text;
using Tarneeb.Engine;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// What the table asks the window to draw in a frame, from the render queue: how many sprites
/// and texts, and how many pixels the sprites cover in the 1200 x 800 table (the software
/// rasteriser's fill, before the dialogs' layer), all of it and the part by fully opaque
/// pictures (which could be drawn with blending off). The draw calls and texture changes are
/// the device's own counts, in each frame's record. It allocates only when listing.
/// </summary>
sealed class DrawCensus
{
    readonly List<Renderer> queue = new();

    public int Sprites { get; private set; }
    public int Texts { get; private set; }
    public double CoveredPixels { get; private set; }
    public double OpaqueCoveredPixels { get; private set; }

    /// <summary>Counts the frame's renderers; with <paramref name="listing"/>, one line each.</summary>
    public void Take(StringBuilder? listing = null)
    {
        RenderQueue.Collect(queue);
        Sprites = Texts = 0;
        CoveredPixels = OpaqueCoveredPixels = 0;
        for (int i = 0; i < queue.Count; i++)
        {
            var r = queue[i];
            var m = r.transform.localToWorldMatrix;
            float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
            if (r is SpriteRenderer s && s.sprite != null)
            {
                var size = s.drawSize;
                double area = Math.Abs(size.X * sx * size.Y * sy);
                if (area < 1e-3) continue;
                Sprites++;
                CoveredPixels += area;
                if (r.color.a >= 1f && Opaque(s.sprite)) OpaqueCoveredPixels += area;
                listing?.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"    sprite {r.sortingOrder,4} {Name(r),-36} {s.sprite.Name,-28} {s.sprite.Width}x{s.sprite.Height} drawn {size.X * sx:F0}x{size.Y * sy:F0} at {m.M41:F0},{m.M42:F0} alpha {r.color.a:F2}{(s.sprite.SliceBorder > 0 ? " sliced" : "")}"));
            }
            else if (r is TextRenderer t && t.text.Length > 0)
            {
                Texts++;
                listing?.AppendLine(string.Create(CultureInfo.InvariantCulture,
                    $"    text   {r.sortingOrder,4} {Name(r),-36} '{t.text.Replace('\n', '|')}' size {t.fontSize * Math.Max(sx, sy):F0} at {m.M41:F0},{m.M42:F0}"));
            }
        }
        queue.Clear();
    }

    static string Name(Renderer r) => r.transform.parent is { } p ? p.gameObject.name + "/" + r.gameObject.name : r.gameObject.name;

    // Whether every pixel of the picture is fully opaque: such a layer could be drawn with blending off.
    static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Sprite, object> opaque = new();

    static bool Opaque(Sprite sprite)
    {
        if (opaque.TryGetValue(sprite, out var known)) return (bool)known;
        bool all = true;
        var px = sprite.Pixels;
        for (int i = 3; i < px.Length && all; i += 4) all = px[i] == 255;
        opaque.AddOrUpdate(sprite, all);
        return all;
    }
}
