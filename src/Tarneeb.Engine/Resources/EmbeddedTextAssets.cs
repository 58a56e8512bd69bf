using System.Reflection;

namespace Tarneeb.Engine;

/// <summary>
/// Serves <see cref="TextAsset"/>s from resources embedded in assemblies. A resource's logical
/// name is its path with an extension ("Configs/app-config.json"); it loads by the path with or
/// without the extension. In a project file:
/// <c>&lt;EmbeddedResource Include="Resources/**/*.json" LogicalName="%(RecursiveDir)%(Filename)%(Extension)" /&gt;</c>
/// </summary>
public static class EmbeddedTextAssets
{
    static readonly Dictionary<string, (Assembly Assembly, string Resource)> index = new(StringComparer.Ordinal);
    static readonly object indexLock = new();

    /// <summary>Adds the assembly's embedded resources and (once) registers the loader; a later assembly wins a clash.</summary>
    public static void Register(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        lock (indexLock)
        {
            foreach (string resource in assembly.GetManifestResourceNames())
            {
                string path = resource.Replace('\\', '/');
                index[path] = (assembly, resource);
                int dot = path.LastIndexOf('.');
                if (dot > path.LastIndexOf('/') + 1) index[path[..dot]] = (assembly, resource);
            }
        }
        Resources.RegisterLoader<TextAsset>("", Load);
    }

    /// <summary>Forgets every registered assembly; for tests.</summary>
    public static void Clear()
    {
        lock (indexLock) index.Clear();
    }

    static TextAsset? Load(string path)
    {
        (Assembly Assembly, string Resource) found;
        lock (indexLock)
        {
            if (!index.TryGetValue(path, out found)) return null;
        }
        using var stream = found.Assembly.GetManifestResourceStream(found.Resource);
        if (stream == null) return null;
        using var buffer = new MemoryStream();
        stream.CopyTo(buffer);
        return new TextAsset(path, buffer.ToArray());
    }
}
