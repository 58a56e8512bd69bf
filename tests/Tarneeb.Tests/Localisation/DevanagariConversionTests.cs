using Tarneeb.QCDevanagari;

namespace Tarneeb.Tests.Localisation;

public class DevanagariConversionTests
{
    // Source and expected code points.
    [Theory]
    [InlineData("0915 093F", "E066 E064")]                                // short i before its consonant
    [InlineData("0915 094D 0924 093F", "E066 E0E4")]                      // ... before the whole cluster
    [InlineData("0938 094D 0924 094D 0930 093F", "E066 E04C E03D")]       // ... before a three-consonant cluster
    [InlineData("0927 0930 094D 092E", "E02F E06B E065 E05A")]            // reph after its syllable
    [InlineData("0915 0930 094D 092E 094B 0902", "E064 E065 E06B E073 E061 E05A")] // signs stay with the reph's consonant
    [InlineData("0928 092E 0938 094D 0924 0947", "E075 E065 E04C E072 E073")]
    [InlineData("093F 0915", "093F E064")]                                // a leading short-i sign stays
    [InlineData("0930 094D 0915", "E06A E07E E064")]                      // a leading ra + virama is no reph
    [InlineData("0915 094D 0020 0915", "E064 E07E E020 E064")]            // virama before a blank
    [InlineData("0921 093C", "E04D E02B")]                                // nukta composed, then drawn as a dot
    [InlineData("0915 0943", "E314")]
    [InlineData("0924 094D 0924", "E0D9 E06B")]
    [InlineData("091A 0948", "E070 E06B E053")]                           // as the pair table has it
    [InlineData("0939 094D 0928", "E010")]                                // the lowest code written
    public void Devanagari_becomes_the_legacy_fonts_codes(string source, string expected)
    {
        Assert.Equal(expected, Hex.Codes(QCDevanagariUtils.FixedHindiGlyph(Hex.Text(source))));
    }

    // The reph step appends two blanks and removes them again; with a text that ends in ra +
    // virama the first blank has moved before the reph glyph. Both blanks go, the reph stays,
    // and a blank of the text itself is kept.
    [Theory]
    [InlineData("092A 0930 094D", "E069 E05A")]
    [InlineData("092A 0930 094D 0020", "E069 0020 E05A")]  // a blank of the text is the "syllable" like any character
    [InlineData("0927 0930 094D 092E 0020", "E02F E06B E065 E05A 0020")]
    [InlineData("0927 0930 094D 092E 0020 0020", "E02F E06B E065 E05A 0020 0020")]
    public void The_reph_steps_blanks_leave_no_trace(string source, string expected)
    {
        Assert.Equal(expected, Hex.Codes(QCDevanagariUtils.FixedHindiGlyph(Hex.Text(source))));
    }

    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("\uE066\uE064 \uE02F\uE06B\uE065\uE05A")]
    [InlineData("Score: 31 / 41")]
    public void Text_without_Devanagari_is_returned_unchanged(string text)
    {
        Assert.Equal(text, QCDevanagariUtils.FixedHindiGlyph(text));
    }

    [Fact]
    public void A_missing_text_converts_to_empty_text()
    {
        Assert.Equal("", QCDevanagariUtils.FixedHindiGlyph(null));
    }

    [Fact]
    public void Every_target_of_the_pair_table_is_private_use()
    {
        // A target outside the font's codes would reach the screen as a Unicode letter drawn without shaping.
        foreach (char c in QCDevanagariUtils.FixedHindiGlyph(Hex.Text(
                     "0905 0906 0907 0908 0909 090A 090B 090F 0910 0913 0914 0911 0915 0916 0917 0918 0919 091A 091B 091C 091D 091E " +
                     "091F 0920 0921 0922 0923 0924 0925 0926 0927 0928 092A 092B 092C 092D 092E 092F 0930 0932 0933 0935 0936 0937 " +
                     "0938 0939 093E 0940 0941 0942 0943 0945 0947 0948 0949 094B 094C 0902 0901 0903 093D 094D")))
        {
            if (c == ' ') continue;
            Assert.InRange(c, '\uE010', '\uE31A');
        }
    }

    [Fact]
    public void A_long_text_is_cut_at_a_blank_and_converted_whole()
    {
        // Eight characters a word: a cut at 99,000 without looking for a blank would split a
        // word after its short-i sign had been separated from the consonant before it.
        string word = Hex.Text("0915 093F 0924 093E 092C 0947 0902 0020");
        string text = string.Concat(Enumerable.Repeat(word, 150_000 / word.Length));
        Assert.Equal(150_000, text.Length);
        string expected = string.Concat(Enumerable.Repeat(QorvoKrutiDev.ReplaceSymbols(word), 150_000 / word.Length));
        Assert.Equal(expected, QorvoKrutiDev.PerformConversion(text));
    }

    [Fact]
    public void A_long_text_without_blanks_is_cut_at_the_limit_and_still_converted_completely()
    {
        string text = string.Concat(Enumerable.Repeat(Hex.Text("0915 093F"), 75_000));
        string converted = QorvoKrutiDev.PerformConversion(text);
        Assert.Equal(string.Concat(Enumerable.Repeat("\uE066\uE064", 75_000)), converted);
    }

    [Theory]
    [InlineData("E500", true)]
    [InlineData("E010", true)]   // the conjunct hna, the lowest code the conversion writes
    [InlineData("E020", true)]
    [InlineData("0900", true)]
    [InlineData("097F", true)]
    [InlineData("E501", false)]
    [InlineData("E00F", false)]
    [InlineData("0980", false)]
    [InlineData("0041", false)]
    public void The_Devanagari_range_covers_Unicode_and_the_legacy_codes(string codes, bool expected)
    {
        Assert.Equal(expected, QCDevanagariUtils.HaveHindiRange("x" + Hex.Text(codes) + "y"));
    }

    [Fact]
    public void A_conversion_to_the_lowest_code_alone_still_counts_as_Devanagari()
    {
        string converted = QCDevanagariUtils.FixedHindiGlyph(Hex.Text("0939 094D 0928"));
        Assert.True(QCDevanagariUtils.HaveHindiRange(converted));
        Assert.False(QCDevanagariUtils.HaveHindiRange(null));
    }
}
