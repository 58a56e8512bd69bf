using System.Text;

namespace Tarneeb.QCDevanagari;

/// <summary>
/// Converts Unicode Devanagari into the private-use encoding of the legacy Devanagari font. That
/// font has no shaping engine, so the text must already be in drawing order: nukta letters are
/// composed, the short-i sign is moved before its consonant cluster, the reph is moved behind its
/// syllable, and then sequences are replaced by glyph codes through the ordered pair table.
/// </summary>
public static partial class QorvoKrutiDev
{
    /// <summary>Longest piece converted at once; long texts are cut at a blank where one is near.</summary>
    public const int ChunkLimit = 99_000;

    /// <summary>The glyph of the short-i sign, drawn before its consonant cluster.</summary>
    public const char ShortIGlyph = '\uE066';

    /// <summary>The glyph of the reph, drawn after the syllable it sits on.</summary>
    public const char RephGlyph = '\uE05A';

    const char ShortISign = '\u093F', Virama = '\u094D', Nukta = '\u093C';
    const string RaVirama = "\u0930\u094D";

    /// <summary>The signs that stay with the consonant a reph belongs to.</summary>
    static readonly HashSet<char> RephSigns = new()
    {
        '\u093E', '\u093F', '\u0940', '\u0941', '\u0942', '\u0943', '\u0947', '\u0948',
        '\u094B', '\u094C', '\u0902', ':', '\u0901', '\u0945',
    };

    /// <summary>Consonant + nukta and the precomposed letter that replaces them, in order.</summary>
    static readonly (string Source, string Target)[] NuktaPairs =
    {
        ("\u0915" + Nukta, "\u0958"), ("\u0916" + Nukta, "\u0959"), ("\u0917" + Nukta, "\u095A"),
        ("\u091C" + Nukta, "\u095B"), ("\u0921" + Nukta, "\u095C"), ("\u0922" + Nukta, "\u095D"),
        ("\u0928" + Nukta, "\u0929"), ("\u092B" + Nukta, "\u095E"), ("\u092F" + Nukta, "\u095F"),
        ("\u0930" + Nukta, "\u0931"),
    };

    /// <summary>The converted text; long texts are converted in chunks and joined.</summary>
    public static string PerformConversion(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        if (text.Length <= ChunkLimit) return ReplaceSymbols(text);
        var joined = new StringBuilder(text.Length);
        int start = 0;
        while (text.Length - start > ChunkLimit)
        {
            // The last blank among the next 99,000 positions after the start; the blank opens the next chunk.
            int end = text.LastIndexOf(' ', start + ChunkLimit, ChunkLimit);
            if (end < 0) end = start + ChunkLimit;
            joined.Append(ReplaceSymbols(text.Substring(start, end - start)));
            start = end;
        }
        joined.Append(ReplaceSymbols(text.Substring(start)));
        return joined.ToString();
    }

    /// <summary>Converts one chunk.</summary>
    public static string ReplaceSymbols(string chunk)
    {
        if (string.IsNullOrEmpty(chunk)) return chunk ?? "";
        string s = chunk;
        foreach (var (source, target) in NuktaPairs) s = s.Replace(source, target, StringComparison.Ordinal);
        s = MoveShortI(s);
        s = MoveReph(s);
        foreach (var (source, target) in Pairs)
        {
            if (target.Contains(source, StringComparison.Ordinal))
            {
                s = s.Replace(source, target, StringComparison.Ordinal);
                continue;
            }
            while (s.Contains(source, StringComparison.Ordinal)) s = s.Replace(source, target, StringComparison.Ordinal);
        }
        return s;
    }

    /// <summary>The short-i sign is written after its consonant but drawn before the whole cluster.</summary>
    static string MoveShortI(string s)
    {
        int a = s.IndexOf(ShortISign);
        while (a != -1)
        {
            if (a == 0)
            {
                // No consonant before it: it stays where it is.
                a = s.IndexOf(ShortISign, 1);
                continue;
            }
            int p = a - 1;
            char c = s[p];
            s = s.Replace(string.Concat(c, ShortISign), string.Concat(ShortIGlyph, c), StringComparison.Ordinal);
            while (p >= 2 && s.Length >= 2 && s[p - 1] == Virama)
            {
                char half = s[p - 2];
                s = s.Replace(string.Concat(half, Virama, ShortIGlyph), string.Concat(ShortIGlyph, half, Virama), StringComparison.Ordinal);
                p -= 2;
            }
            a = s.IndexOf(ShortISign, p + 1);
        }
        return s;
    }

    /// <summary>
    /// A ra + virama before a consonant is the reph: it moves behind that consonant and the signs
    /// that follow it. Two blanks are appended first so that a reph at the very end still has a
    /// "consonant" to move behind; afterwards exactly those two blanks are removed again, wherever
    /// the first one went, so a text ending in ra + virama keeps its reph glyph and gains no blank.
    /// </summary>
    static string MoveReph(string s)
    {
        s += "  ";
        int r = s.IndexOf(RaVirama, StringComparison.Ordinal);
        // Each pass removes a ra + virama or moves the first one further left, so the text's
        // length bounds the passes; the bound only guards against a hang on strange input.
        for (int guard = s.Length; r > 0 && guard > 0; guard--)
        {
            int end = r + 3;
            while (end < s.Length && RephSigns.Contains(s[end])) end++;
            string syllable = s.Substring(r + 2, end - (r + 2));
            s = s.Replace(RaVirama + syllable, syllable + RephGlyph, StringComparison.Ordinal);
            r = s.IndexOf(RaVirama, StringComparison.Ordinal);
        }
        return RemoveAppendedBlanks(s);
    }

    // Only the first appended blank can move (a blank is never one of the reph's signs), and it
    // moves only when the text ends in ra + virama, to stand before the final reph glyph.
    static string RemoveAppendedBlanks(string s)
    {
        s = s.Substring(0, s.Length - 1);
        if (s.EndsWith(' ')) return s.Substring(0, s.Length - 1);
        if (s.Length >= 2 && s[^1] == RephGlyph && s[^2] == ' ') return s.Remove(s.Length - 2, 1);
        return s;
    }
}
