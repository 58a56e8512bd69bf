using System.ComponentModel;
using System.Diagnostics;

namespace Tarneeb.Engine;

/// <summary>
/// Finds the interface font (DejaVu Sans) on this machine. The font is never shipped with the
/// game: a configured path wins, then fontconfig, then the usual font folders of each system.
/// </summary>
public sealed class FontLocator
{
    /// <summary>The setting that names a font file to use instead of the system's DejaVu Sans.</summary>
    public const string SettingKey = "ui.font";
    public const string FontFileName = "DejaVuSans.ttf";

    public const string MissingFontMessage =
        "No usable font found: install the Debian package fonts-dejavu-core (sudo apt-get install fonts-dejavu-core), " +
        "or set ui.font to the path of a TrueType font file (e.g. --set ui.font=/path/to/DejaVuSans.ttf).";

    readonly Func<string?> askFontconfig;
    readonly IReadOnlyList<string> folders;

    public FontLocator() : this(AskFontconfig, DefaultFolders()) { }

    /// <param name="askFontconfig">Returns fontconfig's answer for DejaVu Sans (a file path), or null.</param>
    /// <param name="folders">Font folders searched (recursively) for DejaVuSans.ttf, in order.</param>
    public FontLocator(Func<string?> askFontconfig, IReadOnlyList<string> folders)
    {
        this.askFontconfig = askFontconfig;
        this.folders = folders;
    }

    /// <summary>
    /// The font file to use. A configured path that is not a readable file is reported as a
    /// problem and the system font is used instead, so a typo in a setting never costs the text.
    /// </summary>
    public FontSearchResult Locate(string? configuredPath)
    {
        string? problem = null;
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            if (IsFontFile(configuredPath)) return new FontSearchResult(Path.GetFullPath(configuredPath), null);
            problem = "Setting " + SettingKey + ": font file '" + configuredPath + "' does not exist or is not a .ttf/.otf file; using the system font instead.";
        }

        string? fromFontconfig = null;
        try { fromFontconfig = askFontconfig(); }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException) { }
        // fontconfig always answers with *some* font; only DejaVu Sans itself has every glyph the game draws.
        if (fromFontconfig != null && IsDejaVuSans(fromFontconfig)) return new FontSearchResult(fromFontconfig, problem);

        foreach (string folder in folders)
        {
            string? found = SearchFolder(folder, FontFileName);
            if (found != null) return new FontSearchResult(found, problem);
        }
        return new FontSearchResult(null, problem == null ? MissingFontMessage : problem + " " + MissingFontMessage);
    }

    static bool IsDejaVuSans(string path) =>
        string.Equals(Path.GetFileName(path), FontFileName, StringComparison.OrdinalIgnoreCase) && File.Exists(path);

    static bool IsFontFile(string path)
    {
        string ext = Path.GetExtension(path);
        return File.Exists(path) &&
               (ext.Equals(".ttf", StringComparison.OrdinalIgnoreCase) || ext.Equals(".otf", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>The first file of that name in the folder or below it (four levels deep), or null.</summary>
    internal static string? SearchFolder(string folder, string fileName)
    {
        if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) return null;
        string direct = Path.Combine(folder, fileName);
        if (File.Exists(direct)) return direct;
        try
        {
            var options = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true, MatchCasing = MatchCasing.CaseInsensitive, MaxRecursionDepth = 4 };
            foreach (string file in Directory.EnumerateFiles(folder, fileName, options)) return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>Runs fc-match directly (no shell), bounded to a few seconds.</summary>
    static string? AskFontconfig()
    {
        string? output = RunFontconfig("fc-match", "-f", "%{file}", "DejaVu Sans");
        return string.IsNullOrEmpty(output) ? null : output;
    }

    /// <summary>A fontconfig tool's output, run directly (no shell) and bounded to a few seconds; null when it fails.</summary>
    internal static string? RunFontconfig(string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(tool)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (string argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info);
        if (process == null) return null;
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(5000))
        {
            try { process.Kill(); } catch (InvalidOperationException) { }
            return null;
        }
        return output.Result.Trim();
    }

    /// <summary>The usual font folders of this system, searched in order.</summary>
    internal static IReadOnlyList<string> DefaultFolders()
    {
        var list = new List<string>();
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            list.Add(Environment.GetFolderPath(Environment.SpecialFolder.Fonts));
            list.Add(Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.Add(Path.Combine(home, "Library", "Fonts"));
            list.Add("/Library/Fonts");
            list.Add("/System/Library/Fonts");
            list.Add("/opt/homebrew/share/fonts");
            list.Add("/usr/local/share/fonts");
        }
        else
        {
            list.Add("/usr/share/fonts/truetype/dejavu");
            list.Add("/usr/share/fonts/dejavu-sans-fonts");
            list.Add("/usr/share/fonts/TTF");
            string? dataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            list.Add(Path.Combine(string.IsNullOrEmpty(dataHome) ? Path.Combine(home, ".local", "share") : dataHome, "fonts"));
            list.Add(Path.Combine(home, ".fonts"));
            list.Add("/usr/local/share/fonts");
            list.Add("/usr/share/fonts");
        }
        return list;
    }
}
