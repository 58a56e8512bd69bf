namespace Tarneeb.Engine;

/// <summary>The scene that is loaded: its name ("" before the first load).</summary>
public readonly record struct Scene(string name)
{
    /// <summary>A scene has been loaded.</summary>
    public bool IsValid() => !string.IsNullOrEmpty(name);
}
