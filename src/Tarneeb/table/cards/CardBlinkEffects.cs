using System.Numerics;

namespace Tarneeb;

/// <summary>The two glows of a card that a blink switches on: a warm one and a cool one, drawn as a halo round the card.</summary>
public static class CardBlinkEffects
{
    const int GlowWidth = 96, GlowHeight = 116;

    // PERF: two pictures for every card of every round, made once, ahead on a worker with the
    // look's other art (the first deal would otherwise stop to draw them and to compile their loop);
    // a deal that comes first waits for the worker's picture rather than drawing its own.
    static readonly Lazy<Sprite> warm = new(() => Ahead(MakeGlow("cardglow_warm", 255, 205, 90)), LazyThreadSafetyMode.ExecutionAndPublication);
    static readonly Lazy<Sprite> cool = new(() => Ahead(MakeGlow("cardglow_cool", 140, 210, 255)), LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Makes both glows and queues their textures; any thread.</summary>
    public static void MakeAhead()
    {
        _ = warm.Value;
        _ = cool.Value;
    }

    /// <summary>The two glow pictures every card shares.</summary>
    internal static (Sprite Warm, Sprite Cool) Glows => (warm.Value, cool.Value);

    public static void Attach(CardView view)
    {
        view.flashEffect1 = Glow(view.transform, "flashEffect1", warm.Value);
        view.flashEffect2 = Glow(view.transform, "flashEffect2", cool.Value);
    }

    // The first blink comes later and finds them on the device.
    static Sprite Ahead(Sprite glow)
    {
        TextureUploads.Ahead(glow);
        return glow;
    }

    static GameObject Glow(Transform card, string name, Sprite sprite)
    {
        var go = new GameObject(name);
        go.transform.SetParent(card, worldPositionStays: false);
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = sprite;
        r.size = new Vector2(CardGraphic.Width * 1.2f, CardGraphic.Height * 1.16f);
        go.SetActive(false);
        return go;
    }

    /// <summary>A soft ring of light that is brightest at the card's edge and clear over its face.</summary>
    internal static Sprite MakeGlow(string name, byte r, byte g, byte b)
    {
        var pixels = new byte[GlowWidth * GlowHeight * 4];
        // The card's edge in the picture's units: the halo reaches 10% beyond it on each side.
        float halfW = GlowWidth / 2f / 1.2f, halfH = GlowHeight / 2f / 1.16f, reach = GlowWidth * 0.09f;
        for (int y = 0; y < GlowHeight; y++)
        {
            for (int x = 0; x < GlowWidth; x++)
            {
                float dx = MathF.Abs(x + 0.5f - GlowWidth / 2f) - halfW;
                float dy = MathF.Abs(y + 0.5f - GlowHeight / 2f) - halfH;
                // Distance outside the card's rectangle (negative inside).
                float outside = dx > 0 && dy > 0 ? MathF.Sqrt(dx * dx + dy * dy) : MathF.Max(dx, dy);
                float a = outside >= 0 ? 1f - outside / reach : 1f + outside / (reach * 0.6f);
                a = Math.Clamp(a, 0f, 1f);
                a *= a;
                int i = (y * GlowWidth + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = (byte)(a * 230);
            }
        }
        return new Sprite(name, GlowWidth, GlowHeight, pixels);
    }
}
