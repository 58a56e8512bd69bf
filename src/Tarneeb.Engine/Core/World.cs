namespace Tarneeb.Engine;

/// <summary>
/// Everything alive in the frame loop: root objects in sibling order, components in the order
/// they were added (which is the order they are updated in), and the objects waiting to be
/// destroyed at the end of the frame. Main thread only.
/// </summary>
internal static class World
{
    internal static readonly List<Transform> roots = new();
    internal static readonly List<MonoBehaviour> behaviours = new();
    internal static readonly List<Animator> animators = new();
    static List<MonoBehaviour> pendingStart = new();
    static List<MonoBehaviour> startScratch = new();
    static readonly List<EngineObject> destroyQueue = new();
    static readonly List<EngineObject> destroyScratch = new();
    static bool behavioursDirty;
    static bool animatorsDirty;

    // Roots draw in their order, so joining or leaving them changes the picture.
    internal static void AddRoot(GameObject go)
    {
        roots.Add(go.transform);
        PictureVersion.Bump();
    }

    internal static void RemoveRoot(GameObject go)
    {
        roots.Remove(go.transform);
        PictureVersion.Bump();
    }

    internal static void ComponentAdded(Component component)
    {
        PictureVersion.Bump();
        RenderQueue.OrderChanged();
        if (component is Animator animator) animators.Add(animator);
        if (component is not MonoBehaviour behaviour) return;
        behaviours.Add(behaviour);
        pendingStart.Add(behaviour);
        if (behaviour.gameObject.activeInHierarchy) behaviour.HierarchyActivated();
    }

    // Walks the part of the subtree whose active state follows the root's: children switched
    // off themselves stay as they are.
    internal static void NotifyActivated(GameObject go)
    {
        if (!go.activeSelf || go.destroyPending) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MonoBehaviour b && !b.destroyPending) b.HierarchyActivated();
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) NotifyActivated(children[i].gameObject);
    }

    internal static void NotifyDeactivated(GameObject go)
    {
        if (!go.activeSelf || go.destroyPending) return;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is MonoBehaviour b) b.HierarchyDeactivated();
        var children = go.transform.children;
        for (int i = 0; i < children.Count; i++) NotifyDeactivated(children[i].gameObject);
    }

    internal static void Destroy(EngineObject? obj)
    {
        if (obj is null || obj.destroyPending) return;
        if (obj is Transform)
        {
            EngineLog.LogError("A transform cannot be destroyed on its own; destroy its game object");
            return;
        }
        obj.destroyPending = true;
        // A renderer stops drawing from now on, not when it goes at the end of the frame.
        PictureVersion.Bump();
        RenderQueue.OrderChanged();
        destroyQueue.Add(obj);
        switch (obj)
        {
            case GameObject go:
                MarkSubtree(go);
                break;
            case MonoBehaviour b:
                RoutineScheduler.StopAll(b);
                break;
        }
    }

    static void MarkSubtree(GameObject go)
    {
        go.destroyPending = true;
        foreach (var c in go.components)
        {
            c.destroyPending = true;
            if (c is MonoBehaviour b) RoutineScheduler.StopAll(b);
        }
        foreach (var child in go.transform.children) MarkSubtree(child.gameObject);
    }

    internal static void MarkPersistent(EngineObject? obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.gameObject;
        if (go is null) return;
        go.transform.root.gameObject.persistent = true;
    }

    /// <summary>Runs Start for every component whose first active frame this is.</summary>
    internal static void RunStarts()
    {
        (pendingStart, startScratch) = (startScratch, pendingStart);
        for (int i = 0; i < startScratch.Count; i++)
        {
            var b = startScratch[i];
            if (b.destroyPending || b.started) continue;
            if (!b.isActiveAndEnabled) { pendingStart.Add(b); continue; }
            b.started = true;
            Call(b, LifecyclePhase.Start);
        }
        startScratch.Clear();
    }

    /// <summary>Update for every started, active, enabled component in the order they were added.</summary>
    internal static void RunUpdates()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.started && b.isActiveAndEnabled) Call(b, LifecyclePhase.Update);
        }
    }

    /// <summary>Destroys what was destroyed this frame, including what OnDestroy itself destroys.</summary>
    internal static void FlushDestroyed()
    {
        while (destroyQueue.Count > 0)
        {
            destroyScratch.AddRange(destroyQueue);
            destroyQueue.Clear();
            for (int i = 0; i < destroyScratch.Count; i++)
            {
                switch (destroyScratch[i])
                {
                    case GameObject go: DestroyGameObject(go); break;
                    case Component c: DestroyComponent(c); break;
                }
            }
            destroyScratch.Clear();
        }
        if (behavioursDirty) { behaviours.RemoveAll(IsGone); behavioursDirty = false; }
        if (animatorsDirty) { animators.RemoveAll(IsGone); animatorsDirty = false; }
    }

    static readonly Predicate<EngineObject> IsGone = o => o.destroyed;

    static void DestroyGameObject(GameObject go)
    {
        if (go.destroyed) return;
        // Children go first so a parent's OnDestroy still finds itself whole but its children gone.
        var children = go.transform.children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyGameObject(children[i].gameObject);
        for (int i = go.components.Count - 1; i >= 0; i--) DestroyComponent(go.components[i]);
        go.transform.DetachFromParent();
        go.destroyed = true;
    }

    static void DestroyComponent(Component c)
    {
        if (c.destroyed) return;
        c.destroyPending = true;
        if (c is MonoBehaviour b)
        {
            RoutineScheduler.StopAll(b);
            b.NotifyDisable();
            if (b.awoken) Call(b, LifecyclePhase.OnDestroy);
            behavioursDirty = true;
        }
        else if (c is Animator) animatorsDirty = true;
        TweenScheduler.ForgetOwner(c);
        c.destroyed = true;
        if (c is not Transform) c.gameObject.components.Remove(c);
    }

    /// <summary>Destroys every object not kept across loads, at once (a scene load).</summary>
    internal static void DestroySceneObjects()
    {
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            var go = roots[i].gameObject;
            if (!go.persistent) Destroy(go);
        }
        FlushDestroyed();
    }

    /// <summary>Destroys everything, persistent objects too, with their OnDestroy.</summary>
    internal static void DestroyAll()
    {
        for (int i = roots.Count - 1; i >= 0; i--) Destroy(roots[i].gameObject);
        FlushDestroyed();
    }

    /// <summary>Forgets everything without calling anyone; for a fresh start in tests.</summary>
    internal static void Clear()
    {
        roots.Clear();
        RenderQueue.OrderChanged();
        behaviours.Clear();
        animators.Clear();
        pendingStart.Clear();
        startScratch.Clear();
        destroyQueue.Clear();
        destroyScratch.Clear();
        behavioursDirty = animatorsDirty = false;
    }

    /// <summary>Sends a pause, focus or quit notice to every woken component.</summary>
    internal static void Broadcast(LifecyclePhase phase, bool value)
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = behaviours[i];
            if (b.awoken && !b.destroyPending) Call(b, phase, value);
        }
    }

    internal static void Call(MonoBehaviour b, LifecyclePhase phase, bool value = false)
    {
        try
        {
            switch (phase)
            {
                case LifecyclePhase.Awake: b.Awake(); break;
                case LifecyclePhase.OnEnable: b.OnEnable(); break;
                case LifecyclePhase.Start: b.Start(); break;
                case LifecyclePhase.Update: b.Update(); break;
                case LifecyclePhase.OnDisable: b.OnDisable(); break;
                case LifecyclePhase.OnDestroy: b.OnDestroy(); break;
                case LifecyclePhase.OnApplicationPause: b.OnApplicationPause(value); break;
                case LifecyclePhase.OnApplicationFocus: b.OnApplicationFocus(value); break;
                case LifecyclePhase.OnApplicationQuit: b.OnApplicationQuit(); break;
            }
        }
        catch (Exception e)
        {
            FrameFaults.Report(e, b.GetType().Name + "." + phase + " on '" + b.name + "'");
        }
    }
}
