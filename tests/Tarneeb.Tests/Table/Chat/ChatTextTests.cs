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
