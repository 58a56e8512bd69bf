using System.Collections;

namespace Tarneeb.Engine;

/// <summary>
/// Base of the game's components. The frame loop calls, in this order over a component's life:
/// <see cref="Awake"/> when it is added to an active object (or when its object first becomes
/// active), <see cref="OnEnable"/>, <see cref="Start"/> at the start of its first frame,
/// <see cref="Update"/> once per frame while active and enabled, <see cref="OnDisable"/> and
/// <see cref="OnDestroy"/> at the end of the frame it was destroyed in. An exception thrown by any
/// of these is logged and the frame carries on.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    internal bool awoken;
    internal bool started;
    internal bool enableNotified;
    internal int runningRoutines;

    /// <summary>Called once, when the component first lives on an active object.</summary>
    public virtual void Awake() { }

    /// <summary>Called once, at the start of the first frame the component is active and enabled in.</summary>
    public virtual void Start() { }

    /// <summary>Called once per frame while the component is active and enabled.</summary>
    public virtual void Update() { }

    /// <summary>Called when the component becomes active and enabled.</summary>
    public virtual void OnEnable() { }

    /// <summary>Called when the component stops being active and enabled (also before OnDestroy).</summary>
    public virtual void OnDisable() { }

    /// <summary>Called when the component is destroyed (only if it had woken).</summary>
    public virtual void OnDestroy() { }

    /// <summary>Called when the application is paused (true) or resumed (false).</summary>
    public virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>Called when the window gains (true) or loses (false) focus.</summary>
    public virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>Called once before the application ends.</summary>
    public virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a routine owned by this component: it runs at once up to its first yield and resumes
    /// on later frames. Yield null (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitUntil"/>,
    /// another IEnumerator (run nested to its end) or a <see cref="Coroutine"/> (wait for it).
    /// Returns null, with a log line, when the object is not active.
    /// </summary>
    public Coroutine? StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (destroyPending || !gameObject.activeInHierarchy)
        {
            EngineLog.LogWarning("Routine not started: '" + name + "' is not active");
            return null;
        }
        return RoutineScheduler.Start(this, routine);
    }

    /// <summary>Stops a routine started by this component; a finished or foreign one is ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Stop();
    }

    /// <summary>Stops the routine started from this very IEnumerator.</summary>
    public void StopCoroutine(IEnumerator routine) => RoutineScheduler.StopByEnumerator(this, routine);

    /// <summary>Stops every routine of this component.</summary>
    public void StopAllCoroutines() => RoutineScheduler.StopAll(this);

    // Reached from the hierarchy when the object's active state changes.
    internal void HierarchyActivated()
    {
        if (!awoken)
        {
            awoken = true;
            World.Call(this, LifecyclePhase.Awake);
            if (destroyPending) return;
        }
        if (enabled) NotifyEnable();
    }

    internal void HierarchyDeactivated()
    {
        if (enableNotified) NotifyDisable();
        RoutineScheduler.StopAll(this);
    }

    internal override void OnLiveChanged(bool live)
    {
        if (!awoken) return;
        if (live) NotifyEnable();
        else if (enableNotified) NotifyDisable();
    }

    void NotifyEnable()
    {
        if (enableNotified) return;
        enableNotified = true;
        World.Call(this, LifecyclePhase.OnEnable);
    }

    internal void NotifyDisable()
    {
        if (!enableNotified) return;
        enableNotified = false;
        World.Call(this, LifecyclePhase.OnDisable);
    }
}
