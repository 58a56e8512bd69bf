namespace Tarneeb;

/// <summary>
/// What a chat line may hold once it reaches the log, a seat bubble or a toast: one line of at most
/// <see cref="MaxChars"/> characters. Lines come from other devices, so nothing in them may break
/// the log's one-line-per-message form (a line break would let a sender forge a line under
/// another name) or grow a bubble past the table.
/// </summary>
public static class ChatText
{
    /// <summary>The longest line a player may type; other devices' lines are cut to the same length.</summary>
    public const int MaxChars = 140;

    /// <summary>
    /// Control characters and line or paragraph separators become blanks; a text longer than
    /// <paramref name="maxChars"/> keeps its first characters, never half of a surrogate pair.
    /// </summary>
    public static string Clean(string? text, int maxChars = MaxChars)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var cut = Cut(text, maxChars);
        if (!NeedsBlanks(cut)) return cut;
        var chars = cut.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
            if (IsBreaking(chars[i])) chars[i] = ' ';
        return new string(chars);
    }

    /// <summary>The first <paramref name="maxChars"/> characters, one fewer when the cut would split a surrogate pair.</summary>
    public static string Cut(string text, int maxChars = MaxChars)
    {
        if (text.Length <= maxChars) return text;
        int length = maxChars;
        if (length > 0 && char.IsHighSurrogate(text[length - 1])) length--;
        return text[..length];
    }

    static bool NeedsBlanks(string text)
    {
        foreach (char c in text)
            if (IsBreaking(c)) return true;
        return false;
    }

    // A lone surrogate left by the sender is not a break; the font draws it as a missing glyph.
    static bool IsBreaking(char c) => char.IsControl(c) || c == '\u2028' || c == '\u2029';
}
