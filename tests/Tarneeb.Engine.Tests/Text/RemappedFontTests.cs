using Tarneeb.Engine;

namespace Tarneeb.Engine.Tests.Text;

public class RemappedFontTests
{
    static byte[] DejaVu()
    {
        var path = new FontLocator().Locate(null).Path;
        Assert.True(path != null, "DejaVu Sans must be installed (fonts-dejavu-core)");
        return File.ReadAllBytes(path!);
    }

    static byte[] Build(out List<int> missing, params (int, string)[] glyphs) =>
        RemappedFont.Build(DejaVu(), "Remapped Test", glyphs, new[] { "latn" }, new[] { new ShapingStep("liga") }, new[] { ((int)'A', (int)'Z') }, out missing);

    [Fact]
    public void A_code_point_draws_its_text_exactly_as_the_source_does()
    {
        var built = TrueTypeFont.FromBytes(Build(out _, (0xE101, "HIM")));
        var source = TrueTypeFont.FromBytes(DejaVu());
        var remapped = built.TextMask("\uE101", 0, 100, 40);
        var original = source.TextMask("HIM", 0, 100, 40);
        Assert.Equal((original.X, original.Y, original.Width, original.Height), (remapped.X, remapped.Y, remapped.Width, remapped.Height));
        Assert.Equal(original.Coverage, remapped.Coverage);
        Assert.Equal(source.Measure("HIM", 40), built.Measure("\uE101", 40), 2);
    }

    [Fact]
    public void The_substitutions_apply_so_a_ligature_is_one_glyph()
    {
        var source = OpenTypeFont.Parse(DejaVu());
        var gsub = GlyphSubstitution.Read(source, new[] { "latn" });
        var glyphs = new List<int> { source.GlyphId('f'), source.GlyphId('i') };
        gsub.Apply("liga", glyphs, atStartOnly: false);
        Assert.Single(glyphs);

        var built = OpenTypeFont.Parse(Build(out _, (0xE102, "fi")));
        Assert.Equal(source.Advance(glyphs[0]), built.Advance(built.GlyphId(0xE102)));
    }

    [Fact]
    public void Kept_code_points_keep_their_glyphs_and_others_are_left_out()
    {
        var built = TrueTypeFont.FromBytes(Build(out var missing, (0xE103, "A"), (0xE104, "\U0010FFFD")));
        Assert.True(built.HasGlyph('Q'));
        Assert.False(built.HasGlyph('q'));
        Assert.True(built.HasGlyph(0xE103));
        Assert.False(built.HasGlyph(0xE104));
        Assert.Equal(new[] { 0xE104 }, missing);
    }

    [Fact]
    public void The_file_is_a_well_formed_TrueType_font()
    {
        byte[] bytes = Build(out _, (0xE105, "AB"));
        // The whole file sums to the magic number once the head's adjustment is in.
        uint sum = 0;
        for (int i = 0; i < bytes.Length; i += 4)
            sum += (uint)(bytes[i] << 24 | (i + 1 < bytes.Length ? bytes[i + 1] << 16 : 0) | (i + 2 < bytes.Length ? bytes[i + 2] << 8 : 0) | (i + 3 < bytes.Length ? bytes[i + 3] : 0));
        Assert.Equal(0xB1B0AFBAu, sum);
        var font = OpenTypeFont.Parse(bytes);
        Assert.False(font.HasTable("GSUB"));
        Assert.Equal(OpenTypeFont.Parse(DejaVu()).GlyphCount + 1, font.GlyphCount);
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x4F, 0x54, 0x54, 0x4F, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(new byte[] { 0, 1, 0, 0, 0, 9, 0, 0, 0, 0, 0, 0, 1, 2, 3 })]
    public void Bytes_that_are_no_TrueType_font_are_refused(byte[] bytes)
    {
        Assert.Throws<InvalidDataException>(() =>
            RemappedFont.Build(bytes, "x", new[] { (0xE100, "A") }, new[] { "latn" }, Array.Empty<ShapingStep>(), Array.Empty<(int, int)>(), out _));
    }
}
