namespace Tarneeb.Engine;

/// <summary>
/// A thing in the scene: a name, an active flag, a <see cref="Transform"/> and components.
/// Creating one puts it at the root of the current scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new(4);
    bool activeFlag = true;

    /// <summary>Kept across scene loads (set on roots by DontDestroyOnLoad).</summary>
    internal bool persistent;

    public GameObject(string name = "GameObject")
    {
        this.name = name;
        transform = new Transform();
        transform.Attach(this);
        components.Add(transform);
        World.AddRoot(this);
    }

    /// <summary>The object's place in the hierarchy.</summary>
    public Transform transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => activeFlag;

    /// <summary>Active itself and every parent active.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var t = transform; t != null; t = t.parent)
                if (!t.gameObject.activeFlag) return false;
            return true;
        }
    }

    /// <summary>Switches the object (and so everything under it) on or off; components get OnEnable or OnDisable.</summary>
    public void SetActive(bool value)
    {
        if (activeFlag == value || destroyPending) return;
        PictureVersion.Bump();
        RenderQueue.OrderChanged();
        var parent = transform.parent;
        bool parentActive = parent == null || parent.gameObject.activeInHierarchy;
        if (!parentActive) { activeFlag = value; return; }
        if (value)
        {
            activeFlag = true;
            World.NotifyActivated(this);
        }
        else
        {
            World.NotifyDeactivated(this);
            activeFlag = false;
        }
    }

    /// <summary>Adds a new component; on an active object its Awake and OnEnable run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        if (destroyPending) throw new InvalidOperationException("cannot add a component to destroyed object '" + name + "'");
        var component = new T();
        component.Attach(this);
        components.Add(component);
        World.ComponentAdded(component);
        return component;
    }

    /// <summary>The first component of type T, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyPending) return match;
        return null;
    }

    /// <summary>Every component of type T on this object, appended to the list.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T match && !components[i].destroyPending) results.Add(match);
    }

    /// <summary>The first component of type T on this object or a descendant, depth first in sibling order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (!includeInactive && !child.activeFlag) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The first active object with this name, roots first in sibling order, then depth first; null when none.</summary>
    public static GameObject? Find(string name)
    {
        var roots = World.roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i].gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    static GameObject? FindIn(GameObject go, string name)
    {
        if (!go.activeFlag || go.destroyPending) return null;
        if (go.name == name) return go;
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindIn(children[i].gameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the public method of that name, taking one text, on every behaviour of this object
    /// that has one: how a native plug-in answers, by object name and method name. A fault in the
    /// method is reported like any frame fault. False when no behaviour has such a method.
    /// </summary>
    public bool SendMessage(string methodName, string? value)
    {
        bool delivered = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not MonoBehaviour b || b.destroyPending) continue;
            var method = b.GetType().GetMethod(methodName, System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance, [typeof(string)]);
            if (method == null) continue;
            delivered = true;
            try { method.Invoke(b, [value]); }
            catch (System.Reflection.TargetInvocationException e) { FrameFaults.Report(e.InnerException ?? e, "message " + methodName + " to '" + name + "'"); }
        }
        return delivered;
    }
}
