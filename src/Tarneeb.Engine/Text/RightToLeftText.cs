namespace Tarneeb.Engine;

/// <summary>
/// The text-shaping facility for Arabic and Persian: the renderer draws code points left to
/// right without shaping, so a logical-order text is turned into joined presentation forms in
/// visual order before it is shown. Each line (split at '\n') is prepared on its own.
/// </summary>
public static class RightToLeftText
{
    /// <summary>
    /// True when the text holds Arabic-script letters in logical order. Presentation forms do not
    /// count: they are what <see cref="Prepare"/> writes, so a prepared text is never prepared twice.
    /// </summary>
    public static bool HasRightToLeftLetters(string? text)
    {
        if (text == null) return false;
        foreach (char c in text)
        {
            if (((c >= '\u0600' && c <= '\u06FF') || (c >= '\u0750' && c <= '\u077F') || (c >= '\u08A0' && c <= '\u08FF')) && char.IsLetter(c))
                return true;
        }
        return false;
    }

    /// <summary>The text with its Arabic letters joined and every line in visual order.</summary>
    public static string Prepare(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        if (text.IndexOf('\n') < 0) return PrepareLine(text);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = PrepareLine(lines[i]);
        return string.Join('\n', lines);
    }

    static string PrepareLine(string line) => VisualOrder.Reorder(ArabicJoining.Shape(line));
}
