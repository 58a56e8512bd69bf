using System.Collections.Concurrent;

namespace Tarneeb.Engine;

/// <summary>
/// Resources by the game's own paths ("Theme11/11-btn1_bg", "Configs/app-config"). Nothing is
/// shipped as a file: loaders registered per path prefix make each one on first use, and the
/// result is cached. Safe to call from a worker thread, so pictures can be made ahead of the frame.
/// </summary>
public static class Resources
{
    static readonly ConcurrentDictionary<string, Lazy<object?>> cache = new();
    static readonly List<(string Prefix, Func<string, object?> Loader)> loaders = new();
    static readonly object loadersLock = new();

    /// <summary>Registers a loader for every path that starts with the prefix; the longest prefix wins.</summary>
    public static void RegisterLoader(string prefix, Func<string, object?> loader)
    {
        lock (loadersLock)
        {
            loaders.RemoveAll(l => l.Prefix == prefix);
            loaders.Add((prefix, loader));
            loaders.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    /// <summary>The resource at the path, or null when no loader makes one of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var entry = cache.GetOrAdd(path, p => new Lazy<object?>(() => Make(p), LazyThreadSafetyMode.ExecutionAndPublication));
        return entry.Value as T;
    }

    public static bool IsCached(string path) => cache.TryGetValue(path, out var e) && e.IsValueCreated;

    public static void Unload(string path) => cache.TryRemove(path, out _);

    /// <summary>Forgets every cached resource (loaders stay).</summary>
    public static void ClearCache() => cache.Clear();

    /// <summary>Forgets loaders and cache; for tests.</summary>
    public static void Reset()
    {
        lock (loadersLock) loaders.Clear();
        cache.Clear();
    }

    static object? Make(string path)
    {
        Func<string, object?>? loader = null;
        lock (loadersLock)
        {
            foreach (var l in loaders)
                if (path.StartsWith(l.Prefix, StringComparison.Ordinal)) { loader = l.Loader; break; }
        }
        if (loader == null) return null;
        try { return loader(path); }
        catch (Exception e)
        {
            EngineLog.LogError("Resources: loading '" + path + "' failed: " + e.Message);
            return null;
        }
    }
}
