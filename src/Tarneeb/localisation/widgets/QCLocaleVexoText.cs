using System.Text;

namespace Tarneeb;

/// <summary>
/// A text that shows localised texts: it prepares right-to-left text for the renderer when
/// asked to, and switches to the legacy Devanagari font, six units larger, for Devanagari text
/// or when the native language is Hindi. The window draws the legacy font's codes through the
/// interface font's fallback, so <see cref="font"/> names the font the text asks for.
/// </summary>
public class QCLocaleVexoText : TextRenderer
{
    /// <summary>Sizes above this are never changed by the font switch.</summary>
    public const float AdjustableSizeLimit = 40f;

    /// <summary>How much larger the Devanagari font is set than the text's own size.</summary>
    public const float DevanagariSizeStep = 6f;

    /// <summary>The Devanagari font is in use.</summary>
    public bool naiveFontLoaded;

    /// <summary>The font this text asks for; null is the interface font.</summary>
    public FontFace? font { get; set; }

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Whether the text shrinks to fit its box, up to <see cref="resizeTextMaxSize"/>.</summary>
    public bool resizeTextForBestFit { get; set; }

    public float resizeTextMaxSize { get; set; }

    public FontFace? originalFont;
    public FontStyle origFontStyle;

    /// <summary>The text's own size, remembered at the first localised text; 0 until then.</summary>
    public float origFontSize;

    bool originalsTaken;

    /// <summary>Remembers the text's own size (the best-fit maximum when best fit is on), font and style once.</summary>
    public void LoadFontData()
    {
        if (!originalsTaken)
        {
            // The creator sets font and style after the component is added; the first text is
            // the earliest moment they are final.
            originalFont = font;
            origFontStyle = fontStyle;
            originalsTaken = true;
        }
        if (origFontSize == 0) origFontSize = resizeTextForBestFit ? resizeTextMaxSize : fontSize;
    }

    /// <summary>Shows the value (nothing for none), prepared for right-to-left display with <paramref name="fixOrder"/>.</summary>
    public void UpdateTextWithCorrectOrder(string? value, bool fixOrder)
    {
        if (value == null)
        {
            text = "";
            return;
        }
        text = fixOrder && RightToLeftText.HasRightToLeftLetters(value) ? RightToLeftText.Prepare(value) : value;
    }

    /// <summary>Shows the value as it is.</summary>
    public void SimpleText(string? value) => UpdateTextWithCorrectOrder(value, false);

    /// <summary>
    /// Shows the value and picks the font: the Devanagari one when the native language is Hindi
    /// (with <paramref name="checkLangCodeForFont"/>) or the value holds Devanagari or legacy
    /// codes (with <paramref name="checkTextForFont"/>), else the text's own.
    /// </summary>
    public void LangText(string? value, bool fixOrder, bool checkLangCodeForFont, bool checkTextForFont)
    {
        LoadFontData();
        UpdateTextWithCorrectOrder(value, fixOrder);
        if ((checkLangCodeForFont && QCLocalizePrefs.nativeLangCode == QCLocalizeLang.hi_IN) ||
            (checkTextForFont && QCDevanagariUtils.HaveHindiRange(value)))
        {
            font = QCLangFonts.Devanagari;
            naiveFontLoaded = true;
        }
        else
        {
            naiveFontLoaded = false;
            font = originalFont;
        }
        UpdateFontSizes();
    }

    /// <summary>The size rule of the font switch: the Devanagari font six larger, the own font at its own size.</summary>
    public void UpdateFontSizes()
    {
        if (origFontSize > AdjustableSizeLimit) return;
        float size = naiveFontLoaded ? origFontSize + DevanagariSizeStep : origFontSize;
        fontSize = size;
        resizeTextMaxSize = size;
        fontStyle = naiveFontLoaded ? FontStyle.Normal : origFontStyle;
    }

    public void LangCheckText(string? value, bool fixOrder) => LangText(value, fixOrder, false, true);

    /// <summary>The native texts of the keys, joined by blanks.</summary>
    public void LangListKeyText(IReadOnlyList<QCLocalizeKey> keys, bool fixOrder, bool checkLangCodeForFont, bool checkTextForFont)
    {
        var texts = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++) texts[i] = QCLocalizeMain.NativeText(keys[i]);
        LangListStrText(texts, fixOrder, checkLangCodeForFont, checkTextForFont);
    }

    public void LangCheckListKeyText(IReadOnlyList<QCLocalizeKey> keys, bool fixOrder) => LangListKeyText(keys, fixOrder, false, true);

    /// <summary>The texts joined by blanks.</summary>
    public void LangListStrText(IReadOnlyList<string> texts, bool fixOrder, bool checkLangCodeForFont, bool checkTextForFont)
    {
        var joined = new StringBuilder();
        foreach (string t in texts) joined.Append(t).Append(' ');
        if (joined.Length > 0) joined.Length--;
        LangText(joined.ToString(), fixOrder, checkLangCodeForFont, checkTextForFont);
    }

    public void LangCheckListStrText(IReadOnlyList<string> texts, bool fixOrder) => LangListStrText(texts, fixOrder, false, true);
}
