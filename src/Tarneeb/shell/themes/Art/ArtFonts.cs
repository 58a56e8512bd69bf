namespace Tarneeb;

/// <summary>
/// The fonts the generated art writes with (card indices, court letters). Without a font the
/// pictures are still drawn, only without their letters, and one log line says why.
/// </summary>
static class ArtFonts
{
    static readonly object gate = new();
    static string? path;
    static TrueTypeFont? regular, bold, serif;
    static bool loaded, warned;

    /// <summary>Points the art at a TTF file; the bold face is looked for beside it.</summary>
    public static void Use(string? fontPath)
    {
        lock (gate) { path = fontPath; loaded = false; regular = bold = serif = null; }
    }

    public static TrueTypeFont? Regular { get { Load(); return regular; } }

    public static TrueTypeFont? Bold { get { Load(); return bold ?? regular; } }

    /// <summary>A bold serif for the older-looking decks; the sans bold where there is none.</summary>
    public static TrueTypeFont? SerifBold { get { Load(); return serif ?? bold ?? regular; } }

    static string? LocateQuietly()
    {
        try { return new FontLocator().Locate(null).Path; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException) { return null; }
    }

    static void Load()
    {
        lock (gate)
        {
            if (loaded) return;
            loaded = true;
            // The interface font, located once by the window host; a headless run looks itself.
            path ??= UiFont.FilePath ?? LocateQuietly();
            if (path == null || !File.Exists(path))
            {
                if (!warned) EngineLog.LogWarning("Art: no font file, generated pictures carry no letters");
                warned = true;
                return;
            }
            try
            {
                regular = TrueTypeFont.Load(path);
                string boldPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "",
                    System.IO.Path.GetFileNameWithoutExtension(path) + "-Bold.ttf");
                bold = File.Exists(boldPath) ? TrueTypeFont.Load(boldPath) : null;
                string serifPath = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", "DejaVuSerif-Bold.ttf");
                serif = File.Exists(serifPath) ? TrueTypeFont.Load(serifPath) : null;
            }
            catch (Exception e)
            {
                EngineLog.LogError("Art: font '" + path + "' cannot be read: " + e.Message);
                regular = bold = serif = null;
            }
        }
    }
}
