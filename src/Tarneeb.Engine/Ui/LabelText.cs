namespace Tarneeb.Engine;

/// <summary>
/// Text for a widget label that must show exactly as written. Labels read '/' as the start of a
/// formatting command: a colour, a new line, or a picture or font by name, which throws while
/// the label is laid out when no resolver is set, so a player who named themselves "/i[x]" would
/// break every dialog that lists them. Two slashes draw one.
/// </summary>
public static class LabelText
{
    public static string Literal(string? text) =>
        string.IsNullOrEmpty(text) ? "" : text.Contains('/') ? text.Replace("/", "//") : text;
}
