using System.Globalization;

namespace Tarneeb;

public partial class QCLocalizeMain
{
    static readonly Dictionary<string, string> NoTable = new(StringComparer.Ordinal);

    /// <summary>The interface text of the key in the native language; <see cref="QCLocalizeKey.NilVal"/> gives no text.</summary>
    public static string NativeText(QCLocalizeKey key) =>
        key == QCLocalizeKey.NilVal ? "" : NativeTextAll(key.ToString(), 1, null, null, QCLocalizeLang.NA, false);

    /// <summary>The interface text whose key is the text itself.</summary>
    public static string NativeTextPublicString(string? text) =>
        string.IsNullOrEmpty(text) ? "" : NativeTextAll(text, 1, null, null, QCLocalizeLang.NA, false);

    /// <summary>The game type's name; its number when no table names it.</summary>
    public static string NativeTextGame(GamesDatabase.GameType gameType) =>
        NativeTextAll(((int)gameType).ToString(CultureInfo.InvariantCulture), 2, null, null, QCLocalizeLang.NA, false);

    /// <summary>A rules text of the game type being played; empty text when neither table has it.</summary>
    public static string NativeTextRules(QCLocalizeRule ruleKey)
    {
        LoadRulesData();
        return NativeTextAll(ruleKey.ToString(), 3, nativeRulesData ?? NoTable, engRulesData ?? NoTable, QCLocalizeLang.NA, true);
    }

    /// <summary>The language's name in its own language.</summary>
    public static string NativeLanguageText(QCLocalizeLang language) =>
        NativeTextAll(language.ToString(), 0, nativeLangData, engLangData, language, false);

    /// <summary>The language's name in English.</summary>
    public static string EnglishLanguageText(QCLocalizeLang language) =>
        NativeTextAll(language.ToString(), 0, engLangData, engLangData, QCLocalizePrefs.engLangCode, false);

    /// <summary>The suit's name; a suit without an interface key gives its member name.</summary>
    public static string NativeSuitText(Suit.Color suit) => suit switch
    {
        Suit.Color.Clubs => NativeText(QCLocalizeKey.clubs),
        Suit.Color.Diamonds => NativeText(QCLocalizeKey.diamonds),
        Suit.Color.Spades => NativeText(QCLocalizeKey.spades),
        Suit.Color.Hearts => NativeText(QCLocalizeKey.hearts),
        _ => suit.ToString(),
    };

    /// <summary>
    /// The look-up: the native table first (its text prepared for display), then the English one
    /// (only its line breaks fixed: an English text is never converted or reordered), then empty
    /// text with <paramref name="returnNil"/>, else the key with blanks for underscores.
    /// </summary>
    /// <param name="dataInt">1 for the interface tables, any other for the game-name tables, when a table is not given.</param>
    /// <param name="langCode">The language asked for; <see cref="QCLocalizeLang.NA"/> is the stored one.</param>
    public static string NativeTextAll(string? key, int dataInt, Dictionary<string, string>? dataNative, Dictionary<string, string>? dataEnglish, QCLocalizeLang langCode, bool returnNil)
    {
        if (string.IsNullOrEmpty(key)) return "";
        if (engData.Count == 0) LoadData(true);
        dataNative ??= dataInt == 1 ? nativeData : nativeGameNameData;
        dataEnglish ??= dataInt == 1 ? engData : engGameNameData;
        if (langCode == QCLocalizeLang.NA) langCode = QCLocalizePrefs.nativeLangCode;

        if (dataNative.TryGetValue(key, out var native) && !string.IsNullOrEmpty(native)) return PrepareNative(native, langCode);
        if (dataEnglish.TryGetValue(key, out var english) && !string.IsNullOrEmpty(english)) return FixNewLine(english);
        LogLocalalizeError("dataEnglish: " + dataInt + " : Not found: " + key + " > " + dataEnglish.GetType().Name);
        return returnNil ? "" : key.Replace('_', ' ');
    }

    /// <summary>
    /// A native text made ready for the screen. The line breaks come first, so that the
    /// right-to-left preparation orders each line on its own and cannot split the marker.
    /// </summary>
    static string PrepareNative(string text, QCLocalizeLang langCode)
    {
        text = FixNewLine(text);
        if (langCode == QCLocalizeLang.hi_IN && QCDevanagariUtils.HaveHindiRange(text)) text = QCDevanagariUtils.FixedHindiGlyph(text);
        if (IsRightToLeftRequest(langCode) && RightToLeftText.HasRightToLeftLetters(text)) text = RightToLeftText.Prepare(text);
        return text;
    }

    /// <summary>Persian or Arabic asked for, or Arabic stored as the native language.</summary>
    public static bool IsRightToLeftRequest(QCLocalizeLang langCode) =>
        langCode is QCLocalizeLang.fa_IR or QCLocalizeLang.ar_AE || QCLocalizePrefs.nativeLangCode == QCLocalizeLang.ar_AE;

    /// <summary>Every "+N" becomes a line break.</summary>
    public static string FixNewLine(string? text) => text == null ? "" : text.Replace("+N", "\n", StringComparison.Ordinal);
}
