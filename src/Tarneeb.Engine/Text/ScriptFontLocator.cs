using System.ComponentModel;

namespace Tarneeb.Engine;

/// <summary>
/// Finds installed fonts that cover a language: fontconfig's list for the language, the fonts
/// known to be good first, then the known files in the usual font folders (for systems without
/// fontconfig). The caller tries them in order.
/// </summary>
public static class ScriptFontLocator
{
    /// <param name="fontconfigLanguage">fontconfig's language tag, e.g. "hi".</param>
    /// <param name="knownFileNames">Font files known to draw the language well, best first.</param>
    public static IReadOnlyList<string> Candidates(string fontconfigLanguage, IReadOnlyList<string> knownFileNames) =>
        Candidates(fontconfigLanguage, knownFileNames, AskFontconfig, FontLocator.DefaultFolders());

    internal static IReadOnlyList<string> Candidates(string fontconfigLanguage, IReadOnlyList<string> knownFileNames,
        Func<string, string?> listFonts, IReadOnlyList<string> folders)
    {
        var listed = new List<string>();
        string? output = null;
        try { output = listFonts(fontconfigLanguage); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException) { }
        if (output != null)
        {
            foreach (string line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                if (File.Exists(line) && !listed.Contains(line)) listed.Add(line);
        }
        int Rank(string path)
        {
            for (int i = 0; i < knownFileNames.Count; i++)
                if (string.Equals(Path.GetFileName(path), knownFileNames[i], StringComparison.OrdinalIgnoreCase)) return i;
            return knownFileNames.Count;
        }
        var result = listed.OrderBy(Rank).ThenBy(p => p, StringComparer.Ordinal).ToList();
        foreach (string name in knownFileNames)
        {
            foreach (string folder in folders)
            {
                string? found = FontLocator.SearchFolder(folder, name);
                if (found != null && !result.Contains(found)) result.Add(found);
            }
        }
        return result;
    }

    static string? AskFontconfig(string language) => FontLocator.RunFontconfig("fc-list", ":lang=" + language, "-f", "%{file}\n");
}
