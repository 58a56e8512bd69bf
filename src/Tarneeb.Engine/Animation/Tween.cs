using System.Numerics;

namespace Tarneeb.Engine;

/// <summary>
/// A linear move of one local value of a transform (position, Euler rotation or scale, all in
/// the parent's space) from its value when the tween starts to a target, over a duration of frame
/// time. Tweens advance after the routines each frame, beginning in the frame after they were
/// started; on the last step the value is exactly the target and the completion callback runs.
/// A new tween of the same value on the same transform replaces the running one (whose callback
/// then never runs); so does destroying the object.
/// </summary>
public sealed class Tween
{
    readonly Vector3 from;
    readonly Vector3 to;
    readonly float duration;
    readonly Action? onComplete;
    readonly int startFrame;
    float elapsed;

    Tween(Transform target, TweenProperty property, Vector3 to, float duration, Action? onComplete)
    {
        Target = target;
        Property = property;
        from = Read(target, property);
        this.to = to;
        this.duration = duration;
        this.onComplete = onComplete;
        startFrame = Time.frameCount;
    }

    /// <summary>The transform moved.</summary>
    public Transform Target { get; }

    /// <summary>The value moved.</summary>
    public TweenProperty Property { get; }

    /// <summary>Not yet at its target and not cancelled.</summary>
    public bool IsRunning { get; private set; } = true;

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform target, Vector3 to, float duration, Action? onComplete = null) =>
        Start(target, TweenProperty.Position, to, duration, onComplete);

    /// <summary>Turns the local Euler triple to <paramref name="toEuler"/>, each component on its own (no wrapping).</summary>
    public static Tween Rotate(Transform target, Vector3 toEuler, float duration, Action? onComplete = null) =>
        Start(target, TweenProperty.Rotation, toEuler, duration, onComplete);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(Transform target, Vector3 to, float duration, Action? onComplete = null) =>
        Start(target, TweenProperty.Scale, to, duration, onComplete);

    /// <summary>Stops every tween of the transform where it stands, without callbacks.</summary>
    public static void CancelAll(Transform target) => TweenScheduler.CancelTarget(target, null);

    /// <summary>Stops the tween where it stands; its callback does not run.</summary>
    public void Cancel() => IsRunning = false;

    static Tween Start(Transform target, TweenProperty property, Vector3 to, float duration, Action? onComplete)
    {
        ArgumentNullException.ThrowIfNull(target);
        TweenScheduler.CancelTarget(target, property);
        var tween = new Tween(target, property, to, duration, onComplete);
        TweenScheduler.Add(tween);
        return tween;
    }

    internal void Step(float dt)
    {
        if (!IsRunning || startFrame == Time.frameCount) return;
        elapsed += dt;
        float t = duration <= 0 ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
        // Float frame times summed to the duration may fall short by rounding alone.
        if (t > 0.99999f) t = 1f;
        Write(Target, Property, t >= 1f ? to : Vector3.Lerp(from, to, t));
        if (t < 1f) return;
        IsRunning = false;
        if (onComplete == null) return;
        try { onComplete(); }
        catch (Exception e) { FrameFaults.Report(e, "tween completion on '" + Target.name + "'"); }
    }

    static Vector3 Read(Transform t, TweenProperty p) => p switch
    {
        TweenProperty.Position => t.localPosition,
        TweenProperty.Rotation => t.localEulerAngles,
        _ => t.localScale,
    };

    static void Write(Transform t, TweenProperty p, Vector3 value)
    {
        switch (p)
        {
            case TweenProperty.Position: t.localPosition = value; break;
            case TweenProperty.Rotation: t.localEulerAngles = value; break;
            default: t.localScale = value; break;
        }
    }
}
