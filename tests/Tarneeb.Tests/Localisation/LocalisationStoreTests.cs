/*
 * Checks how the text store picks a language, loads its tables and turns a key into the text to
 * show. A lookup tries the native table first and the English one next; native Hindi is converted
 * to the legacy font's codes and native Arabic is shaped, while English fallbacks pass through
 * untouched. The chosen language, the tables and the type of the loaded rules are static state, so
 * the order of setting a language, loading and reading matters in each test.
 */
using Tarneeb.Engine;
namespace Tarneeb.Tests.Localisation;

public class LocalisationStoreTests : LocalisationTest
{
    /// <summary>
    /// A text is asked for before LoadData is called here. With English as the language the native
    /// table holds the same entries as the English one.
    /// </summary>
    [Fact]
    public void Without_a_stored_language_everything_is_English()
    {
        Assert.Equal(QCLocalizeLang.en_US, QCLocalizePrefs.nativeLangCode);
        Assert.Equal("Rules", QCLocalizeMain.NativeText(QCLocalizeKey.rules));
        QCLocalizeMain.LoadData(true);
        Assert.Equal(QCLocalizeMain.engData, QCLocalizeMain.nativeData);
        Assert.Equal("Tarneeb", QCLocalizeMain.NativeTextGame(GamesDatabase.GameType.TARNEEB));
    }

    /// <summary>
    /// Zero, negative and unknown numbers all fall back to English, so a bad preference cannot
    /// yield a language that does not exist.
    /// </summary>
    [Theory]
    [InlineData(0, QCLocalizeLang.en_US)]
    [InlineData(-3, QCLocalizeLang.en_US)]
    [InlineData(99, QCLocalizeLang.en_US)]  // no such language: a hand-edited preference
    [InlineData(4, QCLocalizeLang.hi_IN)]
    [InlineData(1, QCLocalizeLang.ar_AE)]
    public void The_stored_number_gives_the_language(int stored, QCLocalizeLang expected)
    {
        PlayerPrefs.SetInt(QCLocalizePrefs.kNativeLangPrefsKey, stored);
        Assert.Equal(expected, QCLocalizePrefs.nativeLangCode);
    }

    /// <summary>
    /// Writing the preference directly after the first read has no effect, because the language is
    /// already held in memory. The setter updates both that value and the preference.
    /// </summary>
    [Fact]
    public void The_language_is_read_once_and_a_new_one_is_saved_at_once()
    {
        StoredLanguage(QCLocalizeLang.hi_IN);
        Assert.Equal(QCLocalizeLang.hi_IN, QCLocalizePrefs.nativeLangCode);
        PlayerPrefs.SetInt(QCLocalizePrefs.kNativeLangPrefsKey, (int)QCLocalizeLang.fa_IR);
        Assert.Equal(QCLocalizeLang.hi_IN, QCLocalizePrefs.nativeLangCode);

        QCLocalizePrefs.nativeLangCode = QCLocalizeLang.ar_AE;
        Assert.Equal((int)QCLocalizeLang.ar_AE, PlayerPrefs.GetInt(QCLocalizePrefs.kNativeLangPrefsKey));
    }

    /// <summary>
    /// The last argument decides what a miss gives: false the key with its underscores turned into
    /// blanks, true an empty text. An empty key and NilVal give empty text as well.
    /// </summary>
    [Fact]
    public void A_key_in_neither_table_shows_as_the_key_with_blanks()
    {
        var none = new Dictionary<string, string>();
        Assert.Equal("game speed label", QCLocalizeMain.NativeTextAll("game_speed_label", 1, none, none, QCLocalizeLang.NA, false));
        Assert.Equal("", QCLocalizeMain.NativeTextAll("game_speed_label", 1, none, none, QCLocalizeLang.NA, true));
        Assert.Equal("no such key", QCLocalizeMain.NativeTextPublicString("no_such_key"));
        Assert.Equal("", QCLocalizeMain.NativeTextPublicString(""));
        Assert.Equal("", QCLocalizeMain.NativeText(QCLocalizeKey.NilVal));
    }

    /// <summary>
    /// The Hindi expectation converts each line on its own and joins them with the break, so the
    /// marker itself must not go through the conversion.
    /// </summary>
    [Fact]
    public void The_line_break_marker_becomes_a_line_break_in_English_and_native_texts()
    {
        Assert.Equal("\n\nDrag a card forward to make your move", QCLocalizeMain.NativeText(QCLocalizeKey.drag_make_move));
        StoredLanguage(QCLocalizeLang.hi_IN);
        string welcome = QCLocalizeMain.NativeText(QCLocalizeKey.welcome);
        Assert.Equal(QCDevanagariUtils.FixedHindiGlyph("स्वागत") + "\n" + QCDevanagariUtils.FixedHindiGlyph("है"), welcome);
    }

    /// <summary>
    /// Whether a text is converted depends on the table it came from and not on its letters:
    /// Devanagari placed in the English table comes back as it is. "Exit" has no Hindi text and so
    /// comes from English.
    /// </summary>
    [Fact]
    public void Hindi_texts_come_converted_and_English_fallbacks_never_do()
    {
        StoredLanguage(QCLocalizeLang.hi_IN);
        Assert.Equal(QCDevanagariUtils.FixedHindiGlyph("नियम"), QCLocalizeMain.NativeText(QCLocalizeKey.rules));
        Assert.NotEqual("नियम", QCLocalizeMain.NativeText(QCLocalizeKey.rules));
        Assert.Equal("Exit", QCLocalizeMain.NativeText(QCLocalizeKey.exit));
        // An empty native text counts as missing.
        Assert.Equal("How fast the computer players and the cards move.", QCLocalizeMain.NativeText(QCLocalizeKey.game_speed_help));
        var english = new Dictionary<string, string> { ["k"] = "नियम" };
        Assert.Equal("नियम", QCLocalizeMain.NativeTextAll("k", 1, new Dictionary<string, string>(), english, QCLocalizeLang.NA, false));
        Assert.Equal(QCDevanagariUtils.FixedHindiGlyph("तरनीब"), QCLocalizeMain.NativeTextGame(GamesDatabase.GameType.TARNEEB));
    }

    /// <summary>
    /// Preparing puts a line in display order, so each line is handled separately to keep the first
    /// line on top. In the score text the number moves to the left end but its digits keep their
    /// order: "31", not "13".
    /// </summary>
    [Fact]
    public void Arabic_texts_come_shaped_line_by_line_and_English_fallbacks_stay_as_they_are()
    {
        StoredLanguage(QCLocalizeLang.ar_AE);
        Assert.Equal(RightToLeftText.Prepare("القواعد"), QCLocalizeMain.NativeText(QCLocalizeKey.rules));
        Assert.Equal(RightToLeftText.Prepare("مرحبا") + "\n" + RightToLeftText.Prepare("بكم"), QCLocalizeMain.NativeText(QCLocalizeKey.welcome));
        Assert.Equal(RightToLeftText.Prepare("النتيجة 31"), QCLocalizeMain.NativeText(QCLocalizeKey.score));
        Assert.StartsWith("31 ", QCLocalizeMain.NativeText(QCLocalizeKey.score));
        Assert.Equal("Exit", QCLocalizeMain.NativeText(QCLocalizeKey.exit));
        Assert.Equal(RightToLeftText.Prepare("طرنيب"), QCLocalizeMain.NativeTextGame(GamesDatabase.GameType.TARNEEB));
    }

    /// <summary>
    /// The language passed in decides how its name is prepared. Nothing is stored here, so the
    /// current language is English, and the three names still come out in their own forms.
    /// </summary>
    [Fact]
    public void A_Persian_request_is_prepared_for_right_to_left_whatever_the_stored_language()
    {
        Assert.Equal(RightToLeftText.Prepare("فارسی"), QCLocalizeMain.NativeLanguageText(QCLocalizeLang.fa_IR));
        Assert.Equal(RightToLeftText.Prepare("العربية"), QCLocalizeMain.NativeLanguageText(QCLocalizeLang.ar_AE));
        Assert.Equal(QCDevanagariUtils.FixedHindiGlyph("हिन्दी"), QCLocalizeMain.NativeLanguageText(QCLocalizeLang.hi_IN));
        Assert.Equal("Persian", QCLocalizeMain.EnglishLanguageText(QCLocalizeLang.fa_IR));
        Assert.Equal("Arabic", QCLocalizeMain.EnglishLanguageText(QCLocalizeLang.ar_AE));
    }

    /// <summary>
    /// 999 is no member of the enum, so its number is all there is to show.
    /// </summary>
    [Fact]
    public void A_game_without_a_name_shows_its_number()
    {
        Assert.Equal("999", QCLocalizeMain.NativeTextGame((GamesDatabase.GameType)999));
        Assert.Equal("Twenty Nine (29)", QCLocalizeMain.NativeTextGame(GamesDatabase.GameType.TWENTY_NINE));
    }

    /// <summary>
    /// The rules table follows gameTypePlay at the next lookup, with no load call in between. For
    /// SPADES the type is recorded as loaded although no text is found, so the Tarneeb title does
    /// not linger. Unlike NativeText, a miss gives empty text and not the key.
    /// </summary>
    [Fact]
    public void Rules_follow_the_game_type_and_a_miss_gives_empty_text()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Assert.Equal("Few Facts", QCLocalizeMain.NativeTextRules(QCLocalizeRule.title_1));
        Assert.Equal("Tarneeb", QCLocalizeMain.NativeTextRules(QCLocalizeRule.en_name));
        Assert.Equal("", QCLocalizeMain.NativeTextRules(QCLocalizeRule.desc_10));

        QCardsSetup.gameTypePlay = GamesDatabase.GameType.SPADES;
        Assert.Equal("", QCLocalizeMain.NativeTextRules(QCLocalizeRule.title_1));
        Assert.Equal(GamesDatabase.GameType.SPADES, QCLocalizeMain.loadedGameType);

        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Assert.Equal("Few Facts", QCLocalizeMain.NativeTextRules(QCLocalizeRule.title_1));
    }

    /// <summary>
    /// The fallback works for each key: the title has an Arabic text, while the description comes
    /// from English and is not shaped.
    /// </summary>
    [Fact]
    public void Native_rules_come_first_and_fall_back_to_English_per_key()
    {
        StoredLanguage(QCLocalizeLang.ar_AE);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Assert.Equal(RightToLeftText.Prepare("حقائق"), QCLocalizeMain.NativeTextRules(QCLocalizeRule.title_1));
        Assert.StartsWith("Tarneeb means \"trump\" in Arabic.", QCLocalizeMain.NativeTextRules(QCLocalizeRule.desc_1));
    }

    /// <summary>
    /// Here the language is changed through the setter and loaded with LoadData alone. When the new
    /// resource yields no texts, the very same Hindi table object stays in place, and the English
    /// table is still usable.
    /// </summary>
    [Theory]
    [InlineData(QCLocalizeLang.ja_JP)]   // "{}"
    [InlineData(QCLocalizeLang.es_ES)]   // broken JSON
    [InlineData(QCLocalizeLang.zh_Hans)] // not an object
    [InlineData(QCLocalizeLang.zh_Hant)] // no resource
    public void A_table_is_replaced_only_by_a_resource_that_holds_texts(QCLocalizeLang other)
    {
        StoredLanguage(QCLocalizeLang.hi_IN);
        QCLocalizeMain.LoadData(true);
        var hindi = QCLocalizeMain.nativeData;
        QCLocalizePrefs.nativeLangCode = other;
        QCLocalizeMain.LoadData(false);
        Assert.Same(hindi, QCLocalizeMain.nativeData);
        Assert.Equal("Rules", QCLocalizeMain.engData["rules"]);
    }

    /// <summary>
    /// ChangeLanguage, unlike the setter followed by LoadData, clears the old tables first.
    /// Japanese has no texts, so lookups give English instead of leftover Hindi. NA is ignored and
    /// leaves both the language and the preference value in force.
    /// </summary>
    [Fact]
    public void Changing_the_language_drops_the_tables_the_new_one_lacks()
    {
        StoredLanguage(QCLocalizeLang.hi_IN);
        Assert.NotEqual("Rules", QCLocalizeMain.NativeText(QCLocalizeKey.rules));
        QCLocalizeMain.ChangeLanguage(QCLocalizeLang.ja_JP);
        Assert.Equal(QCLocalizeLang.ja_JP, QCLocalizePrefs.nativeLangCode);
        Assert.Equal("Rules", QCLocalizeMain.NativeText(QCLocalizeKey.rules));
        Assert.Equal("Tarneeb", QCLocalizeMain.NativeTextGame(GamesDatabase.GameType.TARNEEB));

        QCLocalizeMain.ChangeLanguage(QCLocalizeLang.NA);
        Assert.Equal(QCLocalizeLang.ja_JP, QCLocalizePrefs.nativeLangCode);
    }

    /// <summary>
    /// Joker and None have names here, whereas Suit.StringValue gives empty text for both.
    /// </summary>
    [Theory]
    [InlineData(Suit.Color.Clubs, "Clubs")]
    [InlineData(Suit.Color.Hearts, "Hearts")]
    [InlineData(Suit.Color.Joker, "Joker")]
    [InlineData(Suit.Color.None, "None")]
    public void Suits_have_their_names(Suit.Color suit, string expected)
    {
        Assert.Equal(expected, QCLocalizeMain.NativeSuitText(suit));
    }

    /// <summary>
    /// Adding the component registers it as the instance and makes the tables available, with no
    /// load call in this test. A second one replaces the first and logs an error.
    /// </summary>
    [Fact]
    public void A_second_store_takes_over_and_says_so()
    {
        using var runner = new HeadlessRunner(0.1f, useTemporaryDataFolder: false);
        var first = new GameObject("Store1").AddComponent<QCLocalizeMain>();
        Assert.Same(first, QCLocalizeMain.instance);
        Assert.Equal("Rules", QCLocalizeMain.engData["rules"]);
        Assert.False(Logged("Duplicate QCLocalManager Instance"));
        var second = new GameObject("Store2").AddComponent<QCLocalizeMain>();
        Assert.Same(second, QCLocalizeMain.instance);
        Assert.Contains(Log, l => l.Level == LogLevel.Error && l.Text.Contains("Duplicate QCLocalManager Instance"));
        // The step gives a delayed destruction time to happen, so the check shows that the first
        // store really stays alive.
        runner.Step();
        Assert.False(first.IsDestroyed);
    }
}
