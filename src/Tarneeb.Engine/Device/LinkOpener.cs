namespace Tarneeb.Engine;

/// <summary>
/// Opens a web page or a mail link in the user's own programs. Only http, https and mailto
/// links are passed on, as one argument to the system's opener started without a shell;
/// anything else (file:, javascript:, a bare path, an option-like text) is refused with a log line.
/// </summary>
public static class LinkOpener
{
    public static ProcessLauncher Launcher { get; set; } = new();

    /// <summary>The opener program of this system.</summary>
    public static string OpenerProgram =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public static bool IsAllowed(string? link, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(link) || link != link.Trim()) return false;
        foreach (char c in link) if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(link, UriKind.Absolute, out var parsed)) return false;
        bool web = (parsed.Scheme == Uri.UriSchemeHttp || parsed.Scheme == Uri.UriSchemeHttps) && parsed.Host.Length > 0;
        bool mail = parsed.Scheme == Uri.UriSchemeMailto && parsed.AbsoluteUri.Length > "mailto:".Length;
        if (!web && !mail) return false;
        uri = parsed;
        return true;
    }

    /// <summary>Opens the link; false (with a log line) when it is refused or no opener could be started.</summary>
    public static bool Open(string? link)
    {
        if (!IsAllowed(link, out var uri))
        {
            EngineLog.LogWarning("Refused to open link '" + link + "': only http, https and mailto links are opened");
            return false;
        }
        if (Launcher.Start(OpenerProgram, [uri!.AbsoluteUri])) return true;
        EngineLog.LogWarning("Could not open link " + uri.AbsoluteUri + ": " + OpenerProgram + " did not start");
        return false;
    }
}
