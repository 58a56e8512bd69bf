using Tarneeb.QCDevanagari;

namespace Tarneeb;

/// <summary>Which texts need the legacy Devanagari font, and their conversion into its encoding.</summary>
public static class QCDevanagariUtils
{
    public const char DevanagariFirst = '\u0900', DevanagariLast = '\u097F';

    /// <summary>
    /// The legacy font's private-use codes as tested: from the lowest code the conversion writes
    /// (U+E010, the conjunct hna) up to U+E500, so a text converted to that conjunct alone still
    /// counts as Devanagari.
    /// </summary>
    public const char LegacyFirst = '\uE010', LegacyLast = '\uE500';

    /// <summary>True when the text holds Unicode Devanagari or legacy-font codes.</summary>
    public static bool HaveHindiRange(string? text)
    {
        if (text == null) return false;
        foreach (char c in text)
        {
            if ((c >= DevanagariFirst && c <= DevanagariLast) || (c >= LegacyFirst && c <= LegacyLast)) return true;
        }
        return false;
    }

    /// <summary>The text in the legacy font's encoding.</summary>
    public static string FixedHindiGlyph(string? text) => QorvoKrutiDev.PerformConversion(text);
}
