/*
 * Fixes the text of the short feed keys that DbKey builds and the QFireUtils helpers that make or
 * read their pieces. A key starts with its seat, A to D for 0 to 3, followed by a kind letter,
 * then a counter and an X where the kind uses them. PlrKeyToPos goes the other way and recovers
 * the seat from a finished key.
 */
namespace Tarneeb.Tests.Cloud;

public class FeedKeyTests
{
    /// <summary>
    /// The seat's place among the arguments differs: first in bid, second in recipeSummary and
    /// recipeModifier, third in partyMove. So partyMove(4,13,3,true) is D for seat 3, M, 13 and X,
    /// and its first argument does not show. recipeSummary adds no X even for true.
    /// </summary>
    public static TheoryData<string, string, string> Keys => new()
    {
        { "bid(2,12,true)", DbKey.bid(2, 12, true), "CB12X" },
        { "bid(0,0,false)", DbKey.bid(0, 0, false), "AB0" },
        { "partyMove(3,1,0,false)", DbKey.partyMove(3, 1, 0, false), "AM1" },
        { "partyMove(1,1,0,false)", DbKey.partyMove(1, 1, 0, false), "AM1" },
        { "partyMove(4,13,3,true)", DbKey.partyMove(4, 13, 3, true), "DM13X" },
        { "recipeSummary(3,0,true)", DbKey.recipeSummary(3, 0, true), "AS3" },
        { "recipeSummary(11,2,false)", DbKey.recipeSummary(11, 2, false), "CS11" },
        { "recipeModifier(2,1,true)", DbKey.recipeModifier(2, 1, true), "BTX" },
        { "recipeModifier(5,1,false)", DbKey.recipeModifier(5, 1, false), "BT" },
        { "recipeIngreds(6,3)", DbKey.recipeIngreds(6, 3), "DD" },
        { "gameStart(1)", DbKey.gameStart(1), "BY" },
        { "PlrInfoKey(3)", DbKey.PlrInfoKey(3), "DP" },
        { "chatKey(2)", DbKey.chatKey(2), "CC" },
        { "bid(4,1,false)", DbKey.bid(4, 1, false), "4B1" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Feed_keys_are_seat_letter_kind_counter_and_bot_mark(string call, string key, string expected)
    {
        // Assert.True is used for its message, which names the call that gave the wrong key.
        Assert.True(expected == key, call + " gave " + key);
    }

    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "C")]
    [InlineData(3, "D")]
    [InlineData(4, "4")]
    [InlineData(-1, "-1")]
    public void Seat_letters_cover_seats_0_to_3_and_other_indexes_read_as_numbers(int seat, string expected)
    {
        Assert.Equal(expected, QFireUtils.PlrPosToKeyPrefix(seat));
    }

    [Theory]
    [InlineData("A", 0)]
    [InlineData("D", 3)]
    [InlineData("a", -1)]
    [InlineData("E", -1)]
    [InlineData("AB", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void Only_the_four_capital_seat_letters_name_a_seat(string? prefix, int expected)
    {
        // The whole string must be one capital letter, so "AB" gives -1 here although PlrKeyToPos
        // reads a seat from longer keys.
        Assert.Equal(expected, QFireUtils.PlrKeyPrefixToPos(prefix));
    }

    [Theory]
    [InlineData("CB12X", 2)]
    [InlineData("AM1", 0)]
    [InlineData("DP", 3)]
    [InlineData("aM1", -1)]
    [InlineData("-NqZ3kT8", -1)]
    [InlineData("", -1)]
    [InlineData(null, -1)]
    public void A_keys_seat_is_read_from_its_first_letter(string? key, int expected)
    {
        // Null, empty and keys starting with anything else, such as "-NqZ3kT8", give -1 instead of
        // throwing.
        Assert.Equal(expected, QFireUtils.PlrKeyToPos(key));
    }

    [Theory]
    [InlineData(7, "g7")]
    [InlineData(0, "g0")]
    [InlineData(501, "g501")]
    public void Game_type_segment_is_g_and_the_number(int gameType, string expected)
    {
        Assert.Equal(expected, QFireUtils.GameTypeID(gameType));
    }

    [Fact]
    public void Game_type_segment_of_the_game_types_uses_their_numbers()
    {
        // The enum's numeric value ends up in the segment, so renumbering a game type would change
        // its database paths.
        Assert.Equal("g7", QFireUtils.GameTypeID(GamesDatabase.GameType.TARNEEB));
        Assert.Equal("g42", QFireUtils.GameTypeID(GamesDatabase.GameType.TWENTY_NINE));
    }

    [Theory]
    [InlineData(true, "X")]
    [InlineData(false, "")]
    public void Bot_suffix_marks_posts_made_for_computer_seats(bool isBot, string expected)
    {
        Assert.Equal(expected, QFireUtils.BotSuffix(isBot));
    }
}
