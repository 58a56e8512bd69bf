using Tarneeb.QCDevanagari;

namespace Tarneeb;

/// <summary>
/// The legacy Devanagari font. No such font ships: it is made once per process from an
/// installed Unicode Devanagari font (Debian's fonts-lohit-deva, or another one fontconfig
/// knows for Hindi) by giving each code of the conversion the glyph that font shapes for it.
/// Without any Devanagari font the resource is missing and the codes draw as empty boxes.
/// </summary>
public static class QCLangFonts
{
    public const string DevanagariPath = "QCLangFonts/QorvaneKrutiDev010";
    const string Folder = "QCLangFonts/";

    /// <summary>Font files that shape Devanagari well, best first.</summary>
    static readonly string[] KnownFonts =
    {
        "Lohit-Devanagari.ttf", "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagariUI-Regular.ttf",
        "Gargi.ttf", "Samyak-Devanagari.ttf", "Nirmala.ttf", "mangal.ttf",
    };

    // Indic substitution features in the order a shaper applies them; the reph only forms at a
    // syllable's start, which here is the start of the glyph's text.
    static readonly ShapingStep[] Steps =
    {
        new("nukt"), new("akhn"), new("rphf", AtStartOnly: true), new("blwf"), new("half"), new("vatu"),
        new("cjct"), new("pres"), new("abvs"), new("blws"), new("psts"), new("haln"),
    };

    // The blank and the Unicode block stay drawable: digits, the danda and letters the
    // conversion leaves alone come from the same font.
    static readonly (int, int)[] KeptRanges = { (' ', ' '), (QCDevanagariUtils.DevanagariFirst, QCDevanagariUtils.DevanagariLast) };

    static readonly Lazy<FontFace?> built = new(() => Build(null), LazyThreadSafetyMode.ExecutionAndPublication);
    static bool registered;

    /// <summary>The legacy Devanagari font, or null when no Devanagari font is installed.</summary>
    public static FontFace? Devanagari
    {
        get
        {
            if (!registered) Register();
            var face = Resources.Load<FontFace>(DevanagariPath);
            if (face == null && built.Value != null)
            {
                // The engine's loaders were reset since: the font is made already, only its path is gone.
                Register();
                Resources.Unload(DevanagariPath);
                face = Resources.Load<FontFace>(DevanagariPath);
            }
            return face;
        }
    }

    /// <summary>Lets the window draw the legacy codes: the font joins the interface font as its fallback.</summary>
    public static void UseWithInterfaceFont()
    {
        var face = Devanagari;
        if (face != null) UiFont.AddFallback(face);
    }

    static void Register()
    {
        Resources.RegisterLoader<FontFace>(Folder, path => path == DevanagariPath ? built.Value : null);
        registered = true;
    }

    /// <summary>Makes the font from the first usable installed font (or the given one); null when none is.</summary>
    internal static FontFace? Build(string? sourcePath)
    {
        var candidates = sourcePath != null ? new[] { sourcePath } : ScriptFontLocator.Candidates("hi", KnownFonts);
        foreach (string path in candidates)
        {
            try
            {
                byte[] bytes = RemappedFont.Build(File.ReadAllBytes(path), "QorvaneKrutiDev010", LegacyGlyphs.Table,
                    new[] { "dev2", "deva" }, Steps, KeptRanges, out var missing);
                // A font that lacks letters is a font for another script that happens to list Hindi.
                if (missing.Count > LegacyGlyphs.Table.Length / 10) continue;
                if (missing.Count > 0) EngineLog.Log("Devanagari font from " + path + " lacks " + missing.Count + " legacy glyphs");
                return new FontFace(DevanagariPath, bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                EngineLog.Log("Devanagari font " + path + " cannot be used: " + e.Message);
            }
        }
        EngineLog.LogError("No Devanagari font found: Hindi text cannot be drawn. Install the Debian package fonts-lohit-deva.");
        return null;
    }
}
