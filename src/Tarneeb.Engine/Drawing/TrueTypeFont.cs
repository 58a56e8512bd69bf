using StbTrueTypeSharp;

namespace Tarneeb.Engine;

/// <summary>
/// Glyph outlines from a TTF file, rasterised into masks for the generated pictures (card
/// indices, button captions). One lock guards the rasteriser, whose scratch state is per font.
/// </summary>
public sealed class TrueTypeFont
{
    readonly StbTrueType.stbtt_fontinfo info;
    readonly object gate = new();
    // Kept alive for as long as the font: the rasteriser reads straight from these bytes.
    readonly byte[] data;

    TrueTypeFont(byte[] data)
    {
        this.data = data;
        info = StbTrueType.CreateFont(data, 0) ?? throw new InvalidDataException("not a TrueType font");
    }

    public string? SourcePath { get; private init; }

    public static TrueTypeFont Load(string path) => new(File.ReadAllBytes(path)) { SourcePath = path };

    public static TrueTypeFont FromBytes(byte[] data) => new(data);

    public unsafe bool HasGlyph(int codepoint)
    {
        lock (gate) return StbTrueType.stbtt_FindGlyphIndex(info, codepoint) != 0;
    }

    /// <summary>Ascent (up, positive) and descent (down, positive) at the pixel height.</summary>
    public unsafe (float Ascent, float Descent) VerticalMetrics(float pixelHeight)
    {
        lock (gate)
        {
            int asc, desc, gap;
            StbTrueType.stbtt_GetFontVMetrics(info, &asc, &desc, &gap);
            float s = StbTrueType.stbtt_ScaleForPixelHeight(info, pixelHeight);
            return (asc * s, -desc * s);
        }
    }

    /// <summary>The advance width of the text at the pixel height.</summary>
    public unsafe float Measure(string text, float pixelHeight)
    {
        lock (gate)
        {
            float s = StbTrueType.stbtt_ScaleForPixelHeight(info, pixelHeight);
            float x = 0;
            int prev = -1;
            foreach (var cp in Codepoints(text))
            {
                if (prev >= 0) x += StbTrueType.stbtt_GetCodepointKernAdvance(info, prev, cp) * s;
                int adv, lsb;
                StbTrueType.stbtt_GetCodepointHMetrics(info, cp, &adv, &lsb);
                x += adv * s;
                prev = cp;
            }
            return x;
        }
    }

    /// <summary>
    /// The text's coverage with its pen starting at (x, baseline). The mask is as large as the
    /// ink, not clipped to any canvas.
    /// </summary>
    public unsafe Mask TextMask(string text, float x, float baseline, float pixelHeight)
    {
        lock (gate)
        {
            float s = StbTrueType.stbtt_ScaleForPixelHeight(info, pixelHeight);
            var glyphs = new List<(int Cp, float PenX)>();
            float pen = x;
            int prev = -1;
            foreach (var cp in Codepoints(text))
            {
                if (prev >= 0) pen += StbTrueType.stbtt_GetCodepointKernAdvance(info, prev, cp) * s;
                glyphs.Add((cp, pen));
                int adv, lsb;
                StbTrueType.stbtt_GetCodepointHMetrics(info, cp, &adv, &lsb);
                pen += adv * s;
                prev = cp;
            }
            int mx0 = int.MaxValue, my0 = int.MaxValue, mx1 = int.MinValue, my1 = int.MinValue;
            var boxes = new (int X0, int Y0, int X1, int Y1, float Shift, int Ox)[glyphs.Count];
            for (int i = 0; i < glyphs.Count; i++)
            {
                var (cp, gx) = glyphs[i];
                int ox = (int)MathF.Floor(gx);
                float shift = gx - ox;
                int x0, y0, x1, y1;
                StbTrueType.stbtt_GetCodepointBitmapBoxSubpixel(info, cp, s, s, shift, 0, &x0, &y0, &x1, &y1);
                boxes[i] = (x0, y0, x1, y1, shift, ox);
                if (x1 <= x0 || y1 <= y0) continue;
                mx0 = Math.Min(mx0, ox + x0); mx1 = Math.Max(mx1, ox + x1);
                my0 = Math.Min(my0, y0); my1 = Math.Max(my1, y1);
            }
            int by = (int)MathF.Round(baseline);
            if (mx0 == int.MaxValue) return new Mask((int)x, by, 0, 0);
            var mask = new Mask(mx0, by + my0, mx1 - mx0, my1 - my0);
            for (int i = 0; i < glyphs.Count; i++)
            {
                var (x0, y0, x1, y1, shift, ox) = boxes[i];
                int gw = x1 - x0, gh = y1 - y0;
                if (gw <= 0 || gh <= 0) continue;
                var bmp = new byte[gw * gh];
                fixed (byte* p = bmp)
                    StbTrueType.stbtt_MakeCodepointBitmapSubpixel(info, p, gw, gh, gw, s, s, shift, 0, glyphs[i].Cp);
                for (int yy = 0; yy < gh; yy++)
                    for (int xx = 0; xx < gw; xx++)
                    {
                        int mi = (y0 - my0 + yy) * mask.Width + (ox + x0 - mx0 + xx);
                        mask.Coverage[mi] = MathF.Min(1f, mask.Coverage[mi] + bmp[yy * gw + xx] / 255f);
                    }
            }
            return mask;
        }
    }

    static IEnumerable<int> Codepoints(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length) { yield return char.ConvertToUtf32(text[i], text[i + 1]); i++; }
            else yield return text[i];
        }
    }
}
