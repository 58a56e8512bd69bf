namespace Tarneeb.Tests.Table.Chat;

public sealed class ChatTextTests
{
    [Theory]
    [InlineData("abc", 2, "ab")]
    [InlineData("abc", 3, "abc")]
    // An emoji is two UTF-16 units: a cut between them keeps neither half.
    [InlineData("ab\U0001F600", 3, "ab")]
    [InlineData("ab\U0001F600", 4, "ab\U0001F600")]
    [InlineData("a\nb", 10, "a b")]
    public void Clean_cuts_without_splitting_a_character_and_blanks_line_breaks(string text, int max, string expected)
    {
        Assert.Equal(expected, ChatText.Clean(text, max));
    }
}

public sealed class BubbleWrapTests
{
    const float Size = 24, Width = 300;

    [Theory]
    [InlineData("short")]
    [InlineData("Please play faster or you might be removed from the game, said the host to everyone at the table, twice over and once more for luck")]
    [InlineData("aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa and a word after")]
    [InlineData("two\nparagraphs that are together long enough to need a break somewhere in the second of them")]
    public void Every_line_fits_the_width_and_no_character_is_lost(string text)
    {
        string wrapped = TextBlock.Wrap(text, Size, Width);
        foreach (var line in wrapped.Split('\n')) Assert.True(TextBlock.Measure(line, Size).X <= Width, "too wide: " + line);
        Assert.Equal(text.Replace("\n", "").Replace(" ", ""), wrapped.Replace("\n", "").Replace(" ", ""));
        if (TextBlock.Measure(text, Size).X <= Width) Assert.Equal(text, wrapped);
        else Assert.True(wrapped.Split('\n').Length > text.Split('\n').Length, wrapped);
    }
}
