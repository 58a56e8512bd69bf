namespace Tarneeb.Tests.Localisation;

/// <summary>Texts written as code points ("0915 093F"), so the cases read like the glyph tables.</summary>
static class Hex
{
    public static string Text(string codes) =>
        string.Concat(codes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => char.ConvertFromUtf32(Convert.ToInt32(c, 16))));

    public static string Codes(string text) => string.Join(" ", text.Select(c => ((int)c).ToString("X4")));
}
