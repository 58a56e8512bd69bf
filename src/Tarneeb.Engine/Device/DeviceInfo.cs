/*
 * Builds short texts describing the app version, the operating system and the machine. Version
 * text comes from assembly attributes, system text from the runtime plus a name file on Linux, and
 * the model from DMI files on Linux. The file readers turn missing, blank or unreadable files into
 * null, and the callers then fall back to a generic text.
 */
using System.Reflection;
using System.Runtime.InteropServices;

namespace Tarneeb.Engine;

/// <summary>What the game may say about the machine it runs on.</summary>
public static class DeviceInfo
{
    /// <summary>
    /// Filled on the first read of DeviceModel and kept for the life of the process, so the DMI
    /// files are not read again.
    /// </summary>
    static string? model;

    /// <summary>The app version from the game's assembly (informational version without build metadata).</summary>
    public static string AppVersion
    {
        get
        {
            var assembly = Assembly.GetEntryAssembly() ?? typeof(DeviceInfo).Assembly;
            return VersionOf(assembly);
        }
    }

    public static string VersionOf(Assembly assembly)
    {
        string? info = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            // Cuts build metadata at the plus sign: "1.4.0+abc" gives "1.4.0". A plus at index 0
            // leaves the text whole, so the result is not empty.
            int plus = info.IndexOf('+');
            return plus > 0 ? info[..plus] : info;
        }
        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }

    /// <summary>The operating system, e.g. "Debian GNU/Linux 13 (trixie) (Linux 6.1.0 X64)".</summary>
    public static string OperatingSystemText
    {
        get
        {
            string kernel = RuntimeInformation.OSDescription + " " + RuntimeInformation.OSArchitecture;
            string? pretty = OperatingSystem.IsLinux() ? ReadOsRelease("/etc/os-release") : null;
            return pretty == null ? kernel : pretty + " (" + kernel + ")";
        }
    }

    /// <summary>The machine's model where the system says it (Linux DMI), else a generic name.</summary>
    public static string DeviceModel => model ??= ReadModel();

    static string ReadModel()
    {
        if (OperatingSystem.IsLinux())
        {
            string? vendor = ReadFirstLine("/sys/devices/virtual/dmi/id/sys_vendor");
            string? product = ReadFirstLine("/sys/devices/virtual/dmi/id/product_name");
            // When one part is null, Trim drops the joining space; when both are, the length is 0
            // and the generic name below is used.
            string text = ((vendor ?? "") + " " + (product ?? "")).Trim();
            if (text.Length > 0) return text;
        }
        return "Desktop " + RuntimeInformation.OSArchitecture;
    }

    /// <summary>
    /// The first PRETTY_NAME line decides; an empty value gives null, just as a file without that
    /// line does.
    /// </summary>
    internal static string? ReadOsRelease(string path)
    {
        try
        {
            foreach (string line in File.ReadLines(path))
            {
                if (!line.StartsWith("PRETTY_NAME=", StringComparison.Ordinal)) continue;
                string value = line["PRETTY_NAME=".Length..].Trim().Trim('"');
                return value.Length == 0 ? null : value;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>
    /// Returns the whole trimmed content, not just one line; blank content becomes null.
    /// </summary>
    static string? ReadFirstLine(string path)
    {
        try
        {
            if (!File.Exists(path)) return null;
            string text = File.ReadAllText(path).Trim();
            return text.Length == 0 ? null : text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
