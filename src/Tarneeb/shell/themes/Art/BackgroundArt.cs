namespace Tarneeb;

/// <summary>The full-screen pictures of a theme: the card table and the landing page.</summary>
static class BackgroundArt
{
    public const int Width = 1200, Height = 800;

    public static Sprite Table(int theme, string name, int w = Width, int h = Height) => TableCanvas(theme, w, h).ToSprite(name);

    public static Canvas TableCanvas(int theme, int w, int h)
    {
        var pal = ThemePalette.For(theme);
        var c = new Canvas(w, h);
        c.Fill(new PathBuilder().AddRect(0, 0, w, h), Paint.Radial(w / 2f, h * 0.45f, MathF.Max(w, h) * 0.72f, pal.Felt.Lighter(0.08f), pal.FeltEdge));
        Grain(c, 0.035f);
        // The playing area: a faint rim and a lighter centre where the trick lands.
        float s = w / (float)Width;
        var rim = new PathBuilder().AddRoundedRect(70 * s, 110 * s, w - 140 * s, h - 220 * s, 220 * s)
            .AddRoundedRect(76 * s, 116 * s, w - 152 * s, h - 232 * s, 214 * s, hole: true);
        c.Fill(rim, Rgba.White, 0.07f);
        c.Fill(new PathBuilder().AddEllipse(w / 2f, h / 2f, 250 * s, 150 * s), Paint.Radial(w / 2f, h / 2f, 250 * s, Rgba.White.WithAlpha(0.08f), Rgba.White.WithAlpha(0f)));
        return c;
    }

    public static Sprite Landing(int theme, string name, int w = Width, int h = Height)
    {
        var pal = ThemePalette.For(theme);
        var c = new Canvas(w, h);
        c.Fill(new PathBuilder().AddRect(0, 0, w, h), Paint.Linear(0, 0, pal.Felt.Lighter(0.1f), w, h, pal.FeltEdge));
        // A loose scatter of large, faint suit signs gives the page depth without noise.
        var rnd = new Random(theme * 7919 + 17);
        float s = w / (float)Width;
        for (int i = 0; i < 22; i++)
        {
            string suit = SuitShapes.SuitWords[i % 4];
            float size = (60 + rnd.Next(120)) * s;
            float x = rnd.Next(-40, Width) * s, y = rnd.Next(-40, Height) * s;
            var path = SuitShapes.Path(suit, x, y, size).Transformed(Affine.Rotation(rnd.Next(-30, 30), x + size / 2, y + size / 2));
            c.Fill(path, Rgba.White, 0.035f + rnd.Next(4) * 0.01f);
        }
        c.Fill(new PathBuilder().AddRect(0, 0, w, h), Paint.Radial(w / 2f, h / 2f, MathF.Max(w, h) * 0.75f, Rgba.Transparent, Rgba.Black.WithAlpha(0.35f)));
        Grain(c, 0.025f);
        return c.ToSprite(name);
    }

    // A fixed hash per pixel keeps the grain identical on every run.
    static void Grain(Canvas c, float strength)
    {
        var light = new Mask(0, 0, c.Width, c.Height);
        var dark = new Mask(0, 0, c.Width, c.Height);
        for (int y = 0; y < c.Height; y++)
            for (int x = 0; x < c.Width; x++)
            {
                uint hsh = (uint)(x * 374761393 + y * 668265263);
                hsh = (hsh ^ (hsh >> 13)) * 1274126177u;
                float v = ((hsh >> 8) & 0xFFFF) / 65535f - 0.5f;
                if (v > 0) light.Coverage[y * c.Width + x] = v * 2 * strength;
                else dark.Coverage[y * c.Width + x] = -v * 2 * strength;
            }
        c.Fill(light, Rgba.White);
        c.Fill(dark, Rgba.Black);
    }
}
