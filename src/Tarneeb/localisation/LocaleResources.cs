using System.Reflection;

namespace Tarneeb;

/// <summary>
/// The text tables are resources embedded in the game's assembly. They are registered with the
/// engine's resources on first use, and again whenever a load misses a table the assembly holds
/// (the engine's loaders can be reset), so a table that ships is never reported missing.
/// </summary>
internal static class LocaleResources
{
    static readonly Assembly assembly = typeof(LocaleResources).Assembly;
    static readonly HashSet<string> shipped = ShippedPaths();
    static bool registered;

    public static string? LoadText(string path)
    {
        if (!registered) Register();
        var asset = Resources.Load<TextAsset>(path);
        if (asset == null && shipped.Contains(path))
        {
            Register();
            Resources.Unload(path);
            asset = Resources.Load<TextAsset>(path);
        }
        return asset?.text;
    }

    static void Register()
    {
        EmbeddedTextAssets.Register(assembly);
        registered = true;
    }

    static HashSet<string> ShippedPaths()
    {
        var paths = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in assembly.GetManifestResourceNames())
        {
            string path = name.Replace('\\', '/');
            int dot = path.LastIndexOf('.');
            paths.Add(dot > path.LastIndexOf('/') + 1 ? path[..dot] : path);
        }
        return paths;
    }
}
