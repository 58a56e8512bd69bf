namespace Tarneeb.Engine;

/// <summary>
/// The one frame loop. Both hosts (the window and <see cref="HeadlessRunner"/>) call
/// <see cref="Tick"/> once per frame on the main thread. A frame runs, in this order:
/// <list type="number">
/// <item>time advances (<see cref="Time"/>);</item>
/// <item>work queued on <see cref="MainThreadDispatcher"/> before the frame runs;</item>
/// <item>scene loads asked for since the last frame run;</item>
/// <item>Start for components whose first active frame this is;</item>
/// <item>Update for every active, enabled component, in the order the components were added;</item>
/// <item>routines resume; then tweens advance; then animators take triggers and advance;</item>
/// <item>objects destroyed during the frame go (OnDisable, OnDestroy).</item>
/// </list>
/// Nothing thrown by game code escapes a frame: it is logged through <see cref="EngineLog"/>.
/// </summary>
public static class EngineLoop
{
    static bool ticking;
    static bool paused;
    static bool focused = true;
    static bool quitSent;
    static bool shutdownPending;
    static int mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>The caller is on the thread that runs the frames.</summary>
    public static bool IsMainThread => Environment.CurrentManagedThreadId == mainThreadId;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds (negative or not-a-number counts as 0).</summary>
    public static void Tick(float deltaTime)
    {
        if (ticking) { EngineLog.LogError("EngineLoop.Tick called from inside a frame; ignored"); return; }
        if (!(deltaTime >= 0) || float.IsInfinity(deltaTime)) deltaTime = 0;
        ticking = true;
        mainThreadId = Environment.CurrentManagedThreadId;
        try
        {
            Time.BeginFrame(deltaTime);
            MainThreadDispatcher.RunPending();
            SceneManager.RunPendingLoads();
            World.RunStarts();
            World.RunUpdates();
            RoutineScheduler.StepAll();
            TweenScheduler.StepAll(deltaTime);
            Animator.AdvanceAll(deltaTime);
            World.FlushDestroyed();
        }
        catch (Exception e)
        {
            // Game code is guarded where it is called; this only catches a fault of the loop itself.
            FrameFaults.Report(e, "frame " + Time.frameCount);
        }
        finally
        {
            ticking = false;
        }
        if (shutdownPending) Shutdown();
    }

    /// <summary>The host reports the application paused or resumed; components get OnApplicationPause on a change.</summary>
    public static void SetPaused(bool isPaused)
    {
        if (paused == isPaused) return;
        paused = isPaused;
        World.Broadcast(LifecyclePhase.OnApplicationPause, isPaused);
    }

    /// <summary>The host reports window focus gained or lost; components get OnApplicationFocus on a change.</summary>
    public static void SetFocus(bool hasFocus)
    {
        if (focused == hasFocus) return;
        focused = hasFocus;
        World.Broadcast(LifecyclePhase.OnApplicationFocus, hasFocus);
    }

    /// <summary>
    /// Ends the session: OnApplicationQuit for every component (once), then every object is
    /// destroyed with its OnDestroy. The host calls it when the window closes. Called from
    /// inside a frame, it runs when that frame has ended.
    /// </summary>
    public static void Shutdown()
    {
        if (ticking) { shutdownPending = true; return; }
        shutdownPending = false;
        if (!quitSent)
        {
            quitSent = true;
            World.Broadcast(LifecyclePhase.OnApplicationQuit, false);
        }
        World.DestroyAll();
    }

    /// <summary>
    /// Forgets every object, routine, tween, queued work, registered scene and the time, calling
    /// nobody: a fresh engine for the next test or run.
    /// </summary>
    public static void Reset()
    {
        if (ticking) { EngineLog.LogError("EngineLoop.Reset called from inside a frame; ignored"); return; }
        World.Clear();
        RoutineScheduler.Clear();
        TweenScheduler.Clear();
        MainThreadDispatcher.Clear();
        SceneManager.Reset();
        Time.Reset();
        paused = false;
        focused = true;
        quitSent = false;
        shutdownPending = false;
        mainThreadId = Environment.CurrentManagedThreadId;
    }
}
