using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Desktop;

/// <summary>
/// What the window shows until the landing page exists: the table felt and the game's title,
/// made of ordinary sprite and text components so they go through the normal drawing path.
/// </summary>
public static class PlaceholderScreen
{
    public const string Title = "Tarneeb";

    public static GameObject Build()
    {
        var root = new GameObject("Placeholder");
        root.transform.localPosition = new Vector3(600, 400, 0);

        var felt = new GameObject("Felt").AddComponent<SpriteRenderer>();
        felt.transform.SetParent(root.transform, false);
        felt.sprite = Felt(240, 160);
        felt.size = new Vector2(1200, 800);
        felt.sortingOrder = -100;

        var title = new GameObject("Title").AddComponent<TextRenderer>();
        title.transform.SetParent(root.transform, false);
        title.transform.localPosition = Vector3.Zero;
        title.text = Title;
        title.fontSize = 120;
        title.color = RgbaColor.FromBytes(240, 208, 120);

        return root;
    }

    /// <summary>A green baize, lighter in the middle like a lamp-lit table.</summary>
    internal static Sprite Felt(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                float dx = (x + 0.5f) / width - 0.5f, dy = (y + 0.5f) / height - 0.5f;
                float light = 1f - MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy) * 1.4f);
                // A faint weave keeps large areas from banding.
                float weave = ((x + y) & 1) == 0 ? 0.015f : 0f;
                int i = (y * width + x) * 4;
                pixels[i] = (byte)(18 + 30 * light + 255 * weave);
                pixels[i + 1] = (byte)(78 + 70 * light + 255 * weave);
                pixels[i + 2] = (byte)(42 + 32 * light + 255 * weave);
                pixels[i + 3] = 255;
            }
        }
        return new Sprite("Placeholder/felt", width, height, pixels);
    }
}
