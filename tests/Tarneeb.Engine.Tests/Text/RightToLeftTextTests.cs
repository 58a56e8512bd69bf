using Tarneeb.Engine;

namespace Tarneeb.Engine.Tests.Text;

public class RightToLeftTextTests
{
    static string Codes(string text) =>
        string.Join(" ", text.Select(c => c == ' ' ? "_" : c < 0x80 ? c.ToString() : ((int)c).ToString("X4")));

    // The word, and what the screen must receive from left to right: joined forms, last letter first.
    [Theory]
    [InlineData("مرحبا", "FE8E FE92 FEA3 FEAE FEE3")]       // marhaba: a right-joining ra breaks the word in two
    [InlineData("طرنيب", "FE90 FEF4 FEE7 FEAE FEC3")]       // tarneeb
    [InlineData("سلام", "FEE1 FEFC FEB3")]                  // salam: lam + alef is one final ligature
    [InlineData("لا", "FEFB")]                              // the isolated lam-alef
    [InlineData("الله", "FEEA FEE0 FEDF FE8D")]             // an alef before lam stays apart
    [InlineData("ء", "FE80")]                               // hamza joins nothing
    [InlineData("شيء", "FE80 FEF2 FEB7")]                   // ... not even the letter before it
    [InlineData("گربه", "FEEA FE91 FEAE FB94")]             // Persian gaf and the forms beyond Forms-B
    [InlineData("پیک", "FB8F FBFF FB58")]                   // Persian peh, farsi yeh, keheh
    [InlineData("بِ", "FE8F 0650")]                         // a mark stays after its letter
    [InlineData("بِسم", "FEE2 FEB4 FE91 0650")]             // ... and does not break the join
    public void Arabic_and_Persian_words_are_joined_and_turned_round(string word, string expected)
    {
        Assert.Equal(expected, Codes(RightToLeftText.Prepare(word)));
    }

    [Theory]
    // "round 3 of 10": each number keeps its digits in order, the words run from the right.
    [InlineData("الجولة 3 من 10", "1 0 _ FEE6 FEE3 _ 3 _ FE94 FEDF FEEE FEA0 FEDF FE8D")]
    // Latin keeps its order and sits to the left of the Arabic that comes before it.
    [InlineData("لعبة Tarneeb", "T a r n e e b _ FE94 FE92 FECC FEDF")]
    // Two Latin words stay one run with the blank between them.
    [InlineData("لعبة Tarneeb Vantle", "T a r n e e b _ V a n t l e _ FE94 FE92 FECC FEDF")]
    // Separators inside a number stay with it; brackets mirror.
    [InlineData("الوقت 10:30", "1 0 : 3 0 _ FE96 FED7 FEEE FEDF FE8D")]
    // A number after Latin belongs to the Latin run.
    [InlineData("لعبة Tarneeb 2024", "T a r n e e b _ 2 0 2 4 _ FE94 FE92 FECC FEDF")]
    [InlineData("(لا)", "( FEFB )")]
    // A line that starts in Latin reads left to right, with the Arabic word turned round inside it.
    [InlineData("Score مرحبا", "S c o r e _ FE8E FE92 FEA3 FEAE FEE3")]
    [InlineData("نسبة 50%", "5 0 % _ FE94 FE92 FEB4 FEE7")]
    public void A_line_with_numbers_and_Latin_is_put_in_visual_order(string line, string expected)
    {
        Assert.Equal(expected, Codes(RightToLeftText.Prepare(line)));
    }

    [Fact]
    public void Each_line_is_prepared_on_its_own_and_the_lines_keep_their_order()
    {
        Assert.Equal("FE8E FE92 FEA3 FEAE FEE3 \n FEE1 FEFC FEB3", Codes(RightToLeftText.Prepare("مرحبا\nسلام")));
    }

    [Theory]
    [InlineData("abc", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("١٢٣", false)]            // Arabic-Indic digits are no letters
    [InlineData("\uFE8E\uFE92", false)]   // presentation forms: already prepared
    [InlineData("Score مرحبا", true)]
    [InlineData("گربه", true)]
    public void Only_logical_order_Arabic_letters_ask_for_preparation(string? text, bool expected)
    {
        Assert.Equal(expected, RightToLeftText.HasRightToLeftLetters(text));
    }

    [Fact]
    public void A_prepared_text_is_not_taken_for_one_to_prepare()
    {
        string prepared = RightToLeftText.Prepare("مرحبا بكم في طرنيب");
        Assert.False(RightToLeftText.HasRightToLeftLetters(prepared));
    }

    [Theory]
    [InlineData("Tarneeb 31")]
    [InlineData("Round 3 of 10 (31)")]
    [InlineData("")]
    public void Text_without_Arabic_keeps_its_order(string text)
    {
        Assert.Equal(text, RightToLeftText.Prepare(text));
    }
}
