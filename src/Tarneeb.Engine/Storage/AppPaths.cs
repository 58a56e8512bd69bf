namespace Tarneeb.Engine;

/// <summary>
/// Where the game keeps its files. A profile folder (from --profile) replaces all three roots,
/// so two instances can run side by side without sharing preferences.
/// </summary>
public static class AppPaths
{
    const string AppFolder = "tarneeb";
    static string? profileRoot;

    public static void UseProfile(string? folder) =>
        profileRoot = string.IsNullOrEmpty(folder) ? null : Path.GetFullPath(folder);

    /// <summary>The folder that stands for the profile: the --profile folder, else the config folder.</summary>
    public static string ProfileFolder => profileRoot ?? ConfigDir;

    public static string ConfigDir => Resolve("XDG_CONFIG_HOME", ".config", "config");
    public static string DataDir => Resolve("XDG_DATA_HOME", Path.Combine(".local", "share"), "data");
    public static string StateDir => Resolve("XDG_STATE_HOME", Path.Combine(".local", "state"), "state");

    static string Resolve(string variable, string homeRelative, string profileSub)
    {
        if (profileRoot != null) return Path.Combine(profileRoot, profileSub);
        string? xdg = Environment.GetEnvironmentVariable(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolder, profileSub);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, homeRelative, AppFolder);
    }
}
