namespace Tarneeb.Engine;

/// <summary>
/// Puts text on the system clipboard (the desktop's stand-in for a share sheet) through the
/// first clipboard tool present; with none, the text is kept in this process and that is logged once.
/// </summary>
public static class ClipboardService
{
    static readonly (string Program, string[] Arguments)[] Tools =
    [
        ("wl-copy", []),
        ("xclip", ["-selection", "clipboard"]),
        ("xsel", ["--clipboard", "--input"]),
        ("pbcopy", []),
        ("clip.exe", []),
    ];

    static bool fallbackLogged;

    public static ProcessLauncher Launcher { get; set; } = new();

    /// <summary>The last text copied, whichever way it went.</summary>
    public static string LastText { get; private set; } = "";

    /// <summary>True when a system clipboard tool took the text.</summary>
    public static bool SetText(string text)
    {
        LastText = text ?? "";
        foreach (var (program, arguments) in Tools)
        {
            // wl-copy only works inside a Wayland session, the X tools only with a display.
            if (program == "wl-copy" && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) continue;
            if ((program == "xclip" || program == "xsel") && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) continue;
            if (!Launcher.IsAvailable(program)) continue;
            if (Launcher.RunWithInput(program, arguments, LastText)) return true;
        }
        if (!fallbackLogged)
        {
            fallbackLogged = true;
            EngineLog.LogWarning("No clipboard tool (wl-copy, xclip or xsel) worked; copied text stays inside the game");
        }
        return false;
    }

    /// <summary>For tests.</summary>
    public static void Reset()
    {
        fallbackLogged = false;
        LastText = "";
        Launcher = new ProcessLauncher();
    }
}
