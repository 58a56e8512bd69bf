namespace Tarneeb.Engine;

/// <summary>
/// A state machine driven by named triggers, as the game's pages and effects use it:
/// <c>SetTrigger("LaunchGamePage")</c> takes the transition registered for that trigger (from the
/// current state, or from any state) in this frame's animation step, enters its state and plays
/// its clip. A trigger with no transition from the current state stays set until one applies or
/// it is reset. Animators on inactive objects do not advance; their triggers wait.
/// </summary>
public sealed class Animator : Behaviour
{
    readonly List<AnimatorTransition> transitions = new();
    readonly List<string> pendingTriggers = new();
    AnimationClip? clip;
    float clipTime;

    /// <summary>The state the animator is in; "" until a transition or <see cref="Play"/> enters one.</summary>
    public string currentStateName { get; private set; } = "";

    /// <summary>A clip is playing and has not reached its end.</summary>
    public bool isPlaying => clip != null;

    /// <summary>Called with the state's name whenever a state is entered.</summary>
    public Action<string>? onStateEntered { get; set; }

    /// <summary>Registers a transition: the trigger moves the animator to the state and plays the clip.</summary>
    public void AddTransition(string trigger, string toState, AnimationClip? clip = null, string? fromState = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(trigger);
        ArgumentNullException.ThrowIfNull(toState);
        transitions.Add(new AnimatorTransition(trigger, toState, clip, fromState));
    }

    /// <summary>Sets a trigger; an unknown one is logged and dropped.</summary>
    public void SetTrigger(string name)
    {
        if (!HasTransitionFor(name))
        {
            EngineLog.LogWarning("Animator on '" + this.name + "' has no trigger '" + name + "'");
            return;
        }
        if (!pendingTriggers.Contains(name)) pendingTriggers.Add(name);
    }

    /// <summary>Clears a trigger that has not been taken yet.</summary>
    public void ResetTrigger(string name) => pendingTriggers.Remove(name);

    /// <summary>The trigger is set and waiting.</summary>
    public bool IsTriggerSet(string name) => pendingTriggers.Contains(name);

    /// <summary>Enters a state directly, playing the clip if given.</summary>
    public void Play(string state, AnimationClip? stateClip = null) => Enter(state, stateClip);

    internal void Advance(float dt)
    {
        if (!isActiveAndEnabled) return;
        for (int i = 0; i < pendingTriggers.Count; i++)
        {
            var transition = Find(pendingTriggers[i]);
            if (transition == null) continue;
            pendingTriggers.RemoveAt(i);
            Enter(transition.ToState, transition.Clip);
            return;
        }
        if (clip == null) return;
        clipTime += dt;
        float t = clip.length <= 0 ? 1f : Math.Min(1f, clipTime / clip.length);
        if (t > 0.99999f) t = 1f;
        Sample(clip, t);
        if (t >= 1f) Finish();
    }

    void Enter(string state, AnimationClip? stateClip)
    {
        currentStateName = state;
        clip = stateClip;
        clipTime = 0;
        try { onStateEntered?.Invoke(state); }
        catch (Exception e) { FrameFaults.Report(e, "animator state '" + state + "' on '" + name + "'"); }
        if (clip == null) return;
        if (clip.length <= 0) { Sample(clip, 1f); Finish(); }
        else Sample(clip, 0f);
    }

    void Finish()
    {
        var ended = clip;
        clip = null;
        if (ended?.OnEnd == null) return;
        try { ended.OnEnd(); }
        catch (Exception e) { FrameFaults.Report(e, "animation clip '" + ended.name + "' on '" + name + "'"); }
    }

    void Sample(AnimationClip c, float t)
    {
        if (c.Sample == null) return;
        try { c.Sample(t); }
        catch (Exception e) { FrameFaults.Report(e, "animation clip '" + c.name + "' on '" + name + "'"); }
    }

    AnimatorTransition? Find(string trigger)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.Trigger == trigger && (t.FromState == null || t.FromState == currentStateName)) return t;
        }
        return null;
    }

    bool HasTransitionFor(string trigger)
    {
        for (int i = 0; i < transitions.Count; i++)
            if (transitions[i].Trigger == trigger) return true;
        return false;
    }

    internal static void AdvanceAll(float dt)
    {
        var list = World.animators;
        int count = list.Count;
        for (int i = 0; i < count; i++)
            if (!list[i].destroyPending) list[i].Advance(dt);
    }
}
