namespace Tarneeb.Engine;

/// <summary>A part of a game object. Made only through <see cref="GameObject.AddComponent{T}"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? owner;

    /// <summary>The game object this component belongs to.</summary>
    public GameObject gameObject => owner ?? throw new InvalidOperationException("component is not attached to a game object");

    /// <summary>The transform of the owning game object.</summary>
    public Transform transform => gameObject.transform;

    public override string name
    {
        get => owner?.name ?? "";
        set { if (owner != null) owner.name = value; }
    }

    internal void Attach(GameObject go) => owner = go;

    /// <summary>The first component of type T on the same game object, or null.</summary>
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    /// <summary>The first component of type T on this object or below it (active objects only unless asked).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);
}
