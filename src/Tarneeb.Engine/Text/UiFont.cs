using FontStashSharp;

namespace Tarneeb.Engine;

/// <summary>
/// The interface font of this process: located once, its bytes kept for the window's text
/// (FontStashSharp) and for anyone who rasterises glyphs on the CPU (card faces, icons).
/// </summary>
public static class UiFont
{
    static readonly object gate = new();
    static FontSearchResult? result;
    static byte[]? bytes;

    /// <summary>The file in use, or null when no font was found.</summary>
    public static string? FilePath { get { lock (gate) return result?.Path; } }

    /// <summary>The font file's bytes, or null when no font was found.</summary>
    public static byte[]? Bytes { get { lock (gate) return bytes; } }

    /// <summary>
    /// Locates the font (a configured path first) and reads it. Returns the message to show the
    /// player when something went wrong (null when all is well); it is logged once here too.
    /// </summary>
    public static string? Load(string? configuredPath, FontLocator? locator = null)
    {
        var found = (locator ?? new FontLocator()).Locate(configuredPath);
        byte[]? data = null;
        string? problem = found.Problem;
        if (found.Path != null)
        {
            try { data = File.ReadAllBytes(found.Path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problem = "Font file '" + found.Path + "' could not be read (" + e.Message + "). " + FontLocator.MissingFontMessage;
                found = new FontSearchResult(null, problem);
            }
        }
        lock (gate)
        {
            result = found;
            bytes = data;
        }
        if (problem != null) EngineLog.LogError(problem);
        return problem;
    }

    /// <summary>Uses the bytes of a font given directly (tests, tools).</summary>
    public static void Use(string path, byte[] data)
    {
        lock (gate)
        {
            result = new FontSearchResult(path, null);
            bytes = data;
        }
    }

    /// <summary>
    /// A FontStashSharp font system holding the interface font; null when there is none.
    /// Myra blends premultiplied glyphs; the table's sprite batch blends straight alpha and asks for that.
    /// </summary>
    public static FontSystem? CreateFontSystem(bool premultipliedAlpha = true)
    {
        byte[]? data = Bytes;
        if (data == null) return null;
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = premultipliedAlpha });
        system.AddFont(data);
        return system;
    }

    /// <summary>Forgets the loaded font; for tests.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            result = null;
            bytes = null;
        }
    }
}
