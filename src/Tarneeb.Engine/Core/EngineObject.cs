using System.Runtime.CompilerServices;

namespace Tarneeb.Engine;

/// <summary>
/// Base of everything that lives in the frame loop (game objects and components). As in the engine
/// the game was written for, a destroyed object compares equal to null once its frame has ended,
/// so a static reference to a service that went away reads as "none" without extra bookkeeping.
/// Use <c>is null</c> to test the plain reference.
/// </summary>
public abstract class EngineObject
{
    string objectName = "";

    /// <summary>The object's name (a component shares its game object's name).</summary>
    public virtual string name
    {
        get => objectName;
        set => objectName = value ?? "";
    }

    /// <summary>Destroy has been called; the object goes at the end of this frame.</summary>
    internal bool destroyPending;

    /// <summary>The object has gone: its OnDestroy ran and it is out of every list.</summary>
    internal bool destroyed;

    /// <summary>True once the object has been destroyed and removed.</summary>
    public bool IsDestroyed => destroyed;

    /// <summary>Destroys a game object (with its children and components) or one component at the end of this frame.</summary>
    public static void Destroy(EngineObject? obj) => World.Destroy(obj);

    /// <summary>Keeps the object's root game object (and everything under it) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject? obj) => World.MarkPersistent(obj);

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a.destroyed;
        bool bNull = b is null || b.destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);

    public override string ToString() => objectName;
}
