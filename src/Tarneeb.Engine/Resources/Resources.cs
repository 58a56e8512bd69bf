using System.Collections.Concurrent;

namespace Tarneeb.Engine;

/// <summary>
/// Resources by the game's own paths ("Theme11/11-btn1_bg", "Configs/app-config"). Nothing is
/// shipped as a file: loaders registered per path prefix make each one on first use, and the
/// result is cached. A loader may be registered for one type (sprites, text documents, clips),
/// so one path can name a resource of each type. Safe to call from a worker thread, so pictures
/// can be made ahead of the frame.
/// </summary>
public static class Resources
{
    sealed record Loader(string Prefix, Type Kind, Func<string, object?> Make);

    static readonly ConcurrentDictionary<(string Path, Loader Loader), Lazy<object?>> cache = new();
    static readonly List<Loader> loaders = new();
    static readonly object loadersLock = new();

    /// <summary>Registers a loader for every path that starts with the prefix; the longest prefix wins.</summary>
    public static void RegisterLoader(string prefix, Func<string, object?> loader) => Add(prefix, typeof(object), loader);

    /// <summary>
    /// Registers a loader of one resource type for paths that start with the prefix; a load of
    /// type T uses the longest prefix among the loaders whose type fits T.
    /// </summary>
    public static void RegisterLoader<T>(string prefix, Func<string, T?> loader) where T : class =>
        Add(prefix, typeof(T), loader);

    static void Add(string prefix, Type kind, Func<string, object?> make)
    {
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(make);
        lock (loadersLock)
        {
            loaders.RemoveAll(l => l.Prefix == prefix && l.Kind == kind);
            loaders.Add(new Loader(prefix, kind, make));
            loaders.Sort((a, b) => b.Prefix.Length.CompareTo(a.Prefix.Length));
        }
    }

    /// <summary>The resource at the path, or null when no loader makes one of that type.</summary>
    public static T? Load<T>(string path) where T : class
    {
        var loader = Find(path, typeof(T));
        if (loader == null) return null;
        var entry = cache.GetOrAdd((path, loader), key => new Lazy<object?>(() => Make(key.Path, key.Loader), LazyThreadSafetyMode.ExecutionAndPublication));
        return entry.Value as T;
    }

    /// <summary>Some resource at this path has been made and is cached.</summary>
    public static bool IsCached(string path)
    {
        foreach (var (key, value) in cache)
            if (key.Path == path && value.IsValueCreated) return true;
        return false;
    }

    /// <summary>Forgets the cached resources at this path (of every type).</summary>
    public static void Unload(string path)
    {
        foreach (var key in cache.Keys)
            if (key.Path == path) cache.TryRemove(key, out _);
    }

    /// <summary>Forgets every cached resource (loaders stay).</summary>
    public static void ClearCache() => cache.Clear();

    /// <summary>Forgets loaders and cache; for tests.</summary>
    public static void Reset()
    {
        lock (loadersLock) loaders.Clear();
        cache.Clear();
    }

    static Loader? Find(string path, Type wanted)
    {
        lock (loadersLock)
        {
            foreach (var l in loaders)
            {
                if (!path.StartsWith(l.Prefix, StringComparison.Ordinal)) continue;
                if (l.Kind == typeof(object) || wanted.IsAssignableFrom(l.Kind)) return l;
            }
        }
        return null;
    }

    static object? Make(string path, Loader loader)
    {
        try { return loader.Make(path); }
        catch (Exception e)
        {
            EngineLog.LogError("Resources: loading '" + path + "' failed: " + e.Message);
            return null;
        }
    }
}
