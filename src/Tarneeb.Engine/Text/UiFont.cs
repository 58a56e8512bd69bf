using FontStashSharp;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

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
    static readonly List<FontFace> fallbacks = new();

    /// <summary>The file in use, or null when no font was found.</summary>
    public static string? FilePath { get { lock (gate) return result?.Path; } }

    /// <summary>The font file's bytes, or null when no font was found.</summary>
    public static byte[]? Bytes { get { lock (gate) return bytes; } }

    /// <summary>
    /// Locates the font (a configured path first) and reads it. A configured file that cannot be
    /// read or holds no font counts as a missing one: it is reported and the system font is used.
    /// Returns the message to show the player when something went wrong (null when all is well);
    /// it is logged once here too.
    /// </summary>
    public static string? Load(string? configuredPath, FontLocator? locator = null)
    {
        locator ??= new FontLocator();
        var found = locator.Locate(configuredPath);
        string? problem = found.Problem;
        byte[]? data = Read(found.Path, out string? unusable);
        if (unusable != null && !string.IsNullOrWhiteSpace(configuredPath) && found.Path == Path.GetFullPath(configuredPath))
        {
            problem = "Setting " + FontLocator.SettingKey + ": font file '" + configuredPath + "' " + unusable + "; using the system font instead.";
            found = locator.Locate(null);
            if (found.Problem != null) problem += " " + found.Problem;
            data = Read(found.Path, out unusable);
        }
        if (unusable != null)
        {
            problem = (problem == null ? "" : problem + " ") + "Font file '" + found.Path + "' " + unusable + ". " + FontLocator.MissingFontMessage;
            found = new FontSearchResult(null, problem);
        }
        lock (gate)
        {
            result = found;
            bytes = data;
        }
        if (problem != null) EngineLog.LogError(problem);
        return problem;
    }

    // The file's bytes when it holds a font the text renderer can open; else null and why not.
    static byte[]? Read(string? path, out string? unusable)
    {
        unusable = null;
        if (path == null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            unusable = "could not be read (" + e.Message + ")";
            return null;
        }
        // The window's text and the generated pictures both open the font with the same TrueType
        // reader; what it cannot open is better found here than mid-start-up.
        string? why = FontFileCheck.Problem(data);
        if (why == null)
        {
            try { TrueTypeFont.FromBytes(data); }
            catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException) { why = e.Message; }
        }
        if (why == null) return data;
        unusable = "is not a TrueType or OpenType font (" + why + ")";
        return null;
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
    /// Adds a font whose glyphs are drawn where the interface font has none (the legacy
    /// Devanagari font's private-use codes). It takes effect in the font systems created after.
    /// </summary>
    public static void AddFallback(FontFace face)
    {
        ArgumentNullException.ThrowIfNull(face);
        lock (gate)
        {
            if (!fallbacks.Contains(face)) fallbacks.Add(face);
        }
    }

    /// <summary>The fallback fonts, in the order they are consulted.</summary>
    public static IReadOnlyList<FontFace> Fallbacks { get { lock (gate) return fallbacks.ToArray(); } }

    /// <summary>
    /// A FontStashSharp font system holding the interface font, then the fallbacks; null when
    /// there is no interface font. Myra blends premultiplied glyphs; the table's sprite batch
    /// blends straight alpha and asks for that, and may give a texture the glyphs go into
    /// (outside the part of it already used) before the font makes textures of its own.
    /// </summary>
    public static FontSystem? CreateFontSystem(bool premultipliedAlpha = true, Texture2D? glyphTexture = null, Rectangle glyphTextureUsed = default)
    {
        byte[]? data = Bytes;
        if (data == null) return null;
        var system = new FontSystem(new FontSystemSettings { PremultiplyAlpha = premultipliedAlpha, ExistingTexture = glyphTexture, ExistingTextureUsedSpace = glyphTextureUsed });
        system.AddFont(data);
        foreach (var face in Fallbacks)
        {
            try { system.AddFont(face.data); }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                EngineLog.LogError("Font '" + face.name + "' could not be used: " + e.Message);
            }
        }
        return system;
    }

    /// <summary>Forgets the loaded font; for tests.</summary>
    public static void Reset()
    {
        lock (gate)
        {
            result = null;
            bytes = null;
            fallbacks.Clear();
        }
    }
}
