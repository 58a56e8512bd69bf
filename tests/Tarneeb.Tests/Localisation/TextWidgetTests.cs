using Tarneeb.Engine;

namespace Tarneeb.Tests.Localisation;

public class TextWidgetTests : LocalisationTest
{
    readonly HeadlessRunner runner = new(0.1f, useTemporaryDataFolder: false);

    static T Widget<T>(float size) where T : QCLocaleVexoText, new()
    {
        var text = new GameObject("Text").AddComponent<T>();
        text.fontSize = size;
        return text;
    }

    [Fact]
    public void Devanagari_text_takes_the_legacy_font_six_larger_and_Latin_text_gives_it_back()
    {
        var text = Widget<QCLocaleVexoText>(30);
        text.LangCheckText(QCDevanagariUtils.FixedHindiGlyph("नियम"), false);
        Assert.True(text.naiveFontLoaded);
        Assert.Equal(36, text.fontSize);
        Assert.Equal(36, text.resizeTextMaxSize);
        Assert.NotNull(text.font);
        Assert.Same(QCLangFonts.Devanagari, text.font);

        text.LangCheckText("Rules", false);
        Assert.False(text.naiveFontLoaded);
        Assert.Equal(30, text.fontSize);
        Assert.Equal(30, text.resizeTextMaxSize);
        Assert.Null(text.font);
    }

    [Fact]
    public void A_large_text_keeps_its_size_with_either_font()
    {
        var text = Widget<QCLocaleVexoText>(48);
        text.LangCheckText("नियम", false);
        Assert.True(text.naiveFontLoaded);
        Assert.Equal(48, text.fontSize);
        text.LangCheckText("Rules", false);
        Assert.Equal(48, text.fontSize);
    }

    [Fact]
    public void The_legacy_font_asks_for_the_normal_style_and_the_own_style_returns_after()
    {
        var text = Widget<QCLocaleVexoText>(20);
        text.fontStyle = FontStyle.Bold;
        text.resizeTextForBestFit = true;
        text.resizeTextMaxSize = 24;
        text.LangCheckText("\uE010", false);
        Assert.Equal(FontStyle.Normal, text.fontStyle);
        Assert.Equal(30, text.fontSize);   // the best-fit maximum is the size remembered
        text.LangCheckText("abc", false);
        Assert.Equal(FontStyle.Bold, text.fontStyle);
        Assert.Equal(24, text.fontSize);
    }

    [Fact]
    public void A_missing_value_shows_nothing_and_holds_no_Devanagari()
    {
        var text = Widget<QCLocaleVexoText>(30);
        text.text = "old";
        text.LangCheckText(null, true);
        Assert.Equal("", text.text);
        Assert.False(text.naiveFontLoaded);
        Assert.Equal(30, text.fontSize);
    }

    [Fact]
    public void Lists_are_joined_with_blanks()
    {
        var text = Widget<QCLocaleVexoText>(30);
        text.LangListStrText(new[] { "a", "b" }, false, false, false);
        Assert.Equal("a b", text.text);
        text.LangCheckListStrText(Array.Empty<string>(), false);
        Assert.Equal("", text.text);
        text.LangCheckListKeyText(new[] { QCLocalizeKey.single_player, QCLocalizeKey.rules }, false);
        Assert.Equal("Single Player Rules", text.text);
    }

    [Fact]
    public void Right_to_left_text_is_prepared_only_when_asked_and_only_once()
    {
        var text = Widget<QCVexoText>(30);
        text.SimpleText("مرحبا");
        Assert.Equal("مرحبا", text.text);
        text.UpdateTextWithCorrectOrder("مرحبا", true);
        Assert.Equal(RightToLeftText.Prepare("مرحبا"), text.text);

        StoredLanguage(QCLocalizeLang.ar_AE);
        text.LoadNativeText(QCLocalizeKey.rules, true);
        Assert.Equal(QCLocalizeMain.NativeText(QCLocalizeKey.rules), text.text);
        Assert.Equal(RightToLeftText.Prepare("القواعد"), text.text);
    }

    [Fact]
    public void With_Hindi_stored_the_store_texts_take_the_legacy_font_even_when_they_fall_back_to_English()
    {
        StoredLanguage(QCLocalizeLang.hi_IN);
        var text = Widget<QCVexoText>(30);
        text.LoadNativeText(QCLocalizeKey.exit, false);
        Assert.Equal("Exit", text.text);
        Assert.True(text.naiveFontLoaded);
        text.LoadGameText(GamesDatabase.GameType.TARNEEB, false);
        Assert.Equal(QCDevanagariUtils.FixedHindiGlyph("तरनीब"), text.text);
        // A rules text checks the text, not the language.
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        text.LoadGameRuleText(QCLocalizeRule.title_1, true);
        Assert.Equal("Few Facts\n", text.text);
        Assert.False(text.naiveFontLoaded);
    }

    [Theory]
    [InlineData("नियम", true)]
    [InlineData("\uE064", true)]
    [InlineData("Rules", false)]
    [InlineData(null, false)]
    public void The_Devanagari_check_and_fix_converts_only_Devanagari(string? input, bool fixedUp)
    {
        Assert.Equal(fixedUp, QCLangDevanagari.CheckAndFix(input, out string output));
        Assert.Equal(fixedUp ? QCDevanagariUtils.FixedHindiGlyph(input) : input ?? "", output);
    }

    [Theory]
    [InlineData("مرحبا", true)]
    [InlineData("Rules", false)]
    [InlineData(null, false)]
    public void The_Arabic_check_and_fix_prepares_only_right_to_left_text(string? input, bool fixedUp)
    {
        Assert.Equal(fixedUp, QCLangArabic.CheckAndFix(input, out string output));
        Assert.Equal(fixedUp ? RightToLeftText.Prepare(input) : input ?? "", output);
    }

    public override void Dispose()
    {
        runner.Dispose();
        base.Dispose();
    }
}
