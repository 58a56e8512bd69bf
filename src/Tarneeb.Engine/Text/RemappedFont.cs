namespace Tarneeb.Engine;

/// <summary>One step of the small shaper: a substitution feature, applied at the start only or everywhere.</summary>
public readonly record struct ShapingStep(string Feature, bool AtStartOnly = false);

/// <summary>
/// Builds a font whose code points draw given texts as a source font shapes them: each code
/// point gets the glyph (or the glyphs side by side) that the source's plain substitutions
/// make of its text. This is how a font without a shaping engine, whose private-use code points
/// each stand for a shaped cluster, is made from an installed Unicode font.
/// </summary>
public static class RemappedFont
{
    /// <param name="source">A TrueType-outline font file.</param>
    /// <param name="glyphs">Each new code point and the text it draws.</param>
    /// <param name="scripts">Script tags of the source's substitutions, first found wins ("dev2", "deva").</param>
    /// <param name="steps">The substitution features applied, in order.</param>
    /// <param name="keep">Ranges of the source's own code points that keep their glyphs.</param>
    /// <param name="missing">Code points left out because the source cannot draw their text.</param>
    /// <exception cref="InvalidDataException">The source is not a TrueType-outline font.</exception>
    public static byte[] Build(byte[] source, string familyName, IReadOnlyList<(int Codepoint, string Text)> glyphs,
        IReadOnlyList<string> scripts, IReadOnlyList<ShapingStep> steps, IReadOnlyList<(int First, int Last)> keep, out List<int> missing)
    {
        try { return BuildFont(source, familyName, glyphs, scripts, steps, keep, out missing); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException("damaged font: " + e.Message, e);
        }
    }

    static byte[] BuildFont(byte[] source, string familyName, IReadOnlyList<(int Codepoint, string Text)> glyphs,
        IReadOnlyList<string> scripts, IReadOnlyList<ShapingStep> steps, IReadOnlyList<(int First, int Last)> keep, out List<int> missing)
    {
        var font = OpenTypeFont.Parse(source);
        var substitution = GlyphSubstitution.Read(font, scripts);
        var writer = new TrueTypeFontWriter(font);
        missing = new List<int>();
        foreach (var (first, last) in keep)
            foreach (var (cp, glyph) in font.Mapped(first, last)) writer.Map(cp, glyph);
        foreach (var (codepoint, text) in glyphs)
        {
            var shaped = Shape(font, substitution, steps, text);
            if (shaped == null)
            {
                missing.Add(codepoint);
                continue;
            }
            if (shaped.Count == 1)
            {
                writer.Map(codepoint, shaped[0]);
                continue;
            }
            var offsets = new int[shaped.Count];
            for (int i = 1; i < shaped.Count; i++) offsets[i] = offsets[i - 1] + font.Advance(shaped[i - 1]);
            writer.Map(codepoint, writer.AddComposite(shaped.ToArray(), offsets));
        }
        return writer.Write(familyName);
    }

    /// <summary>The source's glyphs for the text, or null when it lacks one of its characters.</summary>
    static List<int>? Shape(OpenTypeFont font, GlyphSubstitution substitution, IReadOnlyList<ShapingStep> steps, string text)
    {
        var glyphs = new List<int>();
        for (int i = 0; i < text.Length; i++)
        {
            int cp = char.ConvertToUtf32(text, i);
            if (char.IsSurrogatePair(text, i)) i++;
            int glyph = font.GlyphId(cp);
            if (glyph == 0) return null;
            glyphs.Add(glyph);
        }
        if (glyphs.Count == 0) return null;
        foreach (var step in steps) substitution.Apply(step.Feature, glyphs, step.AtStartOnly);
        return glyphs;
    }
}
