using System.ComponentModel;

namespace Tarneeb.Engine.Tests.Host;

[Collection(EngineStaticsCollection.Name)]
public sealed class FontLocatorTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarneeb-fonts-" + Guid.NewGuid().ToString("N"));
    readonly string systemFolder;
    readonly string systemFont;
    readonly string customFont;

    readonly string? previousFont = UiFont.FilePath;
    readonly byte[]? previousBytes = UiFont.Bytes;

    public FontLocatorTests()
    {
        systemFolder = Path.Combine(dir, "share", "fonts");
        Directory.CreateDirectory(Path.Combine(systemFolder, "truetype", "dejavu"));
        systemFont = Path.Combine(systemFolder, "truetype", "dejavu", "DejaVuSans.ttf");
        File.WriteAllBytes(systemFont, [1, 2, 3]);
        customFont = Path.Combine(dir, "Custom.otf");
        File.WriteAllBytes(customFont, [4, 5]);
        File.WriteAllBytes(Path.Combine(dir, "Other.ttf"), [6]);
        File.WriteAllText(Path.Combine(dir, "notes.txt"), "x");
    }

    public void Dispose()
    {
        EngineLog.Sink = null;
        // Leave the process's font as it was: other tests may read it.
        if (previousFont != null && previousBytes != null) UiFont.Use(previousFont, previousBytes);
        else UiFont.Reset();
        Directory.Delete(dir, true);
    }

    string P(string name) => name.Length == 0 ? "" : Path.Combine(dir, name);

    // fontconfig answers: "" none, "throw" not installed, else a file name under the temp dir.
    Func<string?> Fontconfig(string answer) => answer switch
    {
        "" => () => null,
        "throw" => () => throw new Win32Exception(2, "fc-match not found"),
        _ => () => P(answer),
    };

    [Theory]
    // configured         fontconfig           folders?  expected          problem mentions setting?
    [InlineData("Custom.otf", "Other.ttf",      true,  "Custom.otf", false)]
    [InlineData("",           "throw",          true,  "system",     false)]
    [InlineData("",           "Other.ttf",      true,  "system",     false)] // fontconfig's fallback font is not DejaVu Sans
    [InlineData("missing.ttf","",               true,  "system",     true)]
    [InlineData("notes.txt",  "",               true,  "system",     true)]
    [InlineData("",           "share/fonts/truetype/dejavu/DejaVuSans.ttf", false, "system", false)]
    public void Finds_the_font_in_order_of_preference(string configured, string fontconfig, bool withFolders, string expected, bool problem)
    {
        var locator = new FontLocator(Fontconfig(fontconfig), withFolders ? [Path.Combine(dir, "nowhere"), systemFolder] : []);

        var result = locator.Locate(configured.Length == 0 ? null : P(configured));

        Assert.Equal(expected == "system" ? systemFont : P(expected), result.Path);
        Assert.Equal(problem, result.Problem != null);
        if (problem) Assert.Contains("ui.font", result.Problem);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("missing.ttf")]
    public void No_font_anywhere_gives_one_message_naming_the_package_and_the_setting(string? configured)
    {
        var lines = new List<string>();
        EngineLog.Sink = (_, text) => lines.Add(text);
        var locator = new FontLocator(() => null, [Path.Combine(dir, "nowhere")]);

        string? message = UiFont.Load(configured == null ? null : P(configured), locator);

        Assert.NotNull(message);
        Assert.Contains("fonts-dejavu-core", message);
        Assert.Contains("ui.font", message);
        Assert.Equal([message], lines);
        Assert.Null(UiFont.Bytes);
        Assert.Null(UiFont.CreateFontSystem());
    }

    // This machine's DejaVu Sans, copied to a font folder of the fixture's own.
    string RealFontFolder(out string font)
    {
        string folder = Path.Combine(dir, "real");
        Directory.CreateDirectory(folder);
        font = Path.Combine(folder, FontLocator.FontFileName);
        File.Copy(new FontLocator().Locate(null).Path!, font);
        return folder;
    }

    [Fact]
    public void Loading_keeps_the_bytes_of_the_chosen_file()
    {
        var locator = new FontLocator(() => null, [systemFolder]);
        RealFontFolder(out string real);
        string chosen = Path.Combine(dir, "Chosen.ttf");
        File.Copy(real, chosen);

        Assert.Null(UiFont.Load(chosen, locator));

        Assert.Equal(chosen, UiFont.FilePath);
        Assert.Equal(File.ReadAllBytes(chosen), UiFont.Bytes);
    }

    // A configured file with a font's name and something else inside: random bytes, nothing, a
    // font cut short (its tables run past the end) and a font whose table directory is cut.
    [Theory]
    [InlineData("random")]
    [InlineData("empty")]
    [InlineData("cut")]
    [InlineData("header only")]
    public void A_configured_file_that_is_not_a_font_is_reported_like_a_missing_one_and_the_system_font_is_used(string content)
    {
        var lines = new List<string>();
        EngineLog.Sink = (_, text) => lines.Add(text);
        var locator = new FontLocator(() => null, [RealFontFolder(out string real)]);
        var bytes = File.ReadAllBytes(real);
        string configured = Path.Combine(dir, "garbage.ttf");
        File.WriteAllBytes(configured, content switch
        {
            "random" => new Random(17).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 3000),
            "empty" => [],
            "cut" => bytes[..(bytes.Length / 3)],
            _ => bytes[..40],
        });

        string? message = UiFont.Load(configured, locator);

        Assert.NotNull(message);
        Assert.StartsWith("Setting ui.font: font file '" + configured + "' is not a TrueType or OpenType font", message);
        Assert.EndsWith("using the system font instead.", message);
        Assert.Equal([message], lines);
        Assert.Equal(real, UiFont.FilePath);
        Assert.Equal(bytes, UiFont.Bytes);
        Assert.NotNull(UiFont.CreateFontSystem()!.GetFont(20));
    }

    [Fact]
    public void A_system_font_that_is_not_a_font_leaves_the_game_without_one_and_says_so()
    {
        var locator = new FontLocator(() => null, [systemFolder]);

        string? message = UiFont.Load(null, locator);

        Assert.Contains("'" + systemFont + "' is not a TrueType or OpenType font", message);
        Assert.Contains("fonts-dejavu-core", message);
        Assert.Null(UiFont.FilePath);
        Assert.Null(UiFont.CreateFontSystem());
    }

    [Fact]
    public void This_machine_has_DejaVu_Sans_and_it_renders_glyphs()
    {
        Assert.Null(UiFont.Load(null));
        Assert.EndsWith("DejaVuSans.ttf", UiFont.FilePath, StringComparison.OrdinalIgnoreCase);
        var fonts = UiFont.CreateFontSystem();
        Assert.NotNull(fonts);
        var size = fonts.GetFont(20).MeasureString("Tarneeb");
        Assert.True(size.X > 40 && size.Y > 10, "measured " + size);
    }
}
