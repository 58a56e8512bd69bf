using System.Collections.Concurrent;

namespace Tarneeb.Engine;

/// <summary>
/// A resource folder of named sprites, each made the first time it is asked for. The game looks
/// a sprite up by loading its folder and searching it by name; keeping the folder lazy means a
/// lookup draws only the picture it needs.
/// </summary>
public sealed class SpriteFolder
{
    readonly IReadOnlyList<string> names;
    readonly Func<string, Sprite?> make;
    readonly ConcurrentDictionary<string, Lazy<Sprite?>> made = new();

    public SpriteFolder(string path, IReadOnlyList<string> names, Func<string, Sprite?> make)
    {
        Path = path;
        this.names = names;
        this.make = make;
    }

    public string Path { get; }

    /// <summary>Every sprite name in the folder, in its own order.</summary>
    public IReadOnlyList<string> Names => names;

    public bool Contains(string name)
    {
        foreach (var n in names) if (n == name) return true;
        return false;
    }

    /// <summary>The first sprite with that name, or null when the folder has none.</summary>
    public Sprite? Find(string name)
    {
        if (!Contains(name)) return null;
        return made.GetOrAdd(name, n => new Lazy<Sprite?>(() => make(n), LazyThreadSafetyMode.ExecutionAndPublication)).Value;
    }

    public bool IsMade(string name) => made.TryGetValue(name, out var l) && l.IsValueCreated;

    /// <summary>Makes every sprite of the folder now (a worker thread calls this ahead of use).</summary>
    public void MakeAll()
    {
        foreach (var n in names) Find(n);
    }
}
