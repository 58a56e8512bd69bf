namespace Tarneeb;

/// <summary>Converts a text for the legacy Devanagari font when it holds Devanagari or legacy codes.</summary>
public static class QCLangDevanagari
{
    public static bool CheckAndFix(string? input, out string output)
    {
        if (QCDevanagariUtils.HaveHindiRange(input))
        {
            output = QCDevanagariUtils.FixedHindiGlyph(input);
            return true;
        }
        output = input ?? "";
        return false;
    }
}
