/*
 * Checks that the font built for converted Hindi text can draw what the conversion writes, and
 * that it joins the interface font properly. The tests need a Unicode Devanagari font on the
 * machine, and Font() fails with an install hint when there is none.
 */
using Tarneeb.Engine;
using Tarneeb.QCDevanagari;

namespace Tarneeb.Tests.Localisation;

public class LegacyFontTests : LocalisationTest
{
    static TrueTypeFont Font()
    {
        var face = QCLangFonts.Devanagari;
        Assert.True(face != null, "a Unicode Devanagari font must be installed (Debian: fonts-lohit-deva)");
        return TrueTypeFont.FromBytes(face!.data);
    }

    /// <summary>
    /// The short i and the reph are added to the set by hand because they are written by steps of
    /// their own, outside the pair table.
    /// </summary>
    [Fact]
    public void Every_code_the_conversion_writes_has_a_glyph()
    {
        var font = Font();
        var written = new SortedSet<char> { QorvoKrutiDev.ShortIGlyph, QorvoKrutiDev.RephGlyph };
        foreach (var (_, target) in QorvoKrutiDev.Pairs) written.UnionWith(target);
        foreach (char c in written) Assert.True(font.HasGlyph(c), "no glyph for U+" + ((int)c).ToString("X4"));
        Assert.True(font.HasGlyph(' ') && font.HasGlyph('\u0964'));
    }

    [Fact]
    public void A_converted_word_draws_its_glyphs_in_order()
    {
        var font = Font();
        // "dharm": dha, the aa bar, ma, then the reph over ma; the reph adds ink but no width.
        string dharm = QCDevanagariUtils.FixedHindiGlyph("धर्म");
        // Taking the reph out must leave the width unchanged, to two decimals. A smaller Y means a
        // higher top edge, so the mask with the reph starts above the other.
        string withoutReph = dharm.Replace(QorvoKrutiDev.RephGlyph.ToString(), "");
        Assert.Equal(font.Measure(withoutReph, 40), font.Measure(dharm, 40), 2);
        var withInk = font.TextMask(dharm, 0, 100, 40);
        var without = font.TextMask(withoutReph, 0, 100, 40);
        Assert.True(withInk.Y < without.Y, "the reph rises above the head line");
        Assert.True(font.Measure(QCDevanagariUtils.FixedHindiGlyph("किताब"), 40) > font.Measure(dharm, 40));
    }

    /// <summary>
    /// The second call must not add the font again.
    /// </summary>
    [Fact]
    public void The_font_joins_the_interface_font_as_its_fallback()
    {
        QCLangFonts.UseWithInterfaceFont();
        QCLangFonts.UseWithInterfaceFont();
        Assert.Single(UiFont.Fallbacks, f => ReferenceEquals(f, QCLangFonts.Devanagari));
    }

    /// <summary>
    /// Build gives null for unreadable content instead of throwing, even when the extension is
    /// right.
    /// </summary>
    [Fact]
    public void A_file_that_is_no_font_gives_no_legacy_font()
    {
        string path = Path.Combine(Path.GetTempPath(), "not-a-font-" + Guid.NewGuid().ToString("N") + ".ttf");
        File.WriteAllText(path, "hello");
        try { Assert.Null(QCLangFonts.Build(path)); }
        finally { File.Delete(path); }
    }
}
