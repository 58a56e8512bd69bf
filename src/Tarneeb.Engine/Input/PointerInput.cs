using System.Numerics;

namespace Tarneeb.Engine;

/// <summary>
/// The pointer, read once per frame: current and previous button state (a press is the edge
/// between them) and the position in table coordinates. Gestures go to the topmost target hit on
/// press, which keeps them until release. Code can inject the same gestures (autoplay), and they
/// travel the same path as the mouse's.
/// </summary>
public sealed class PointerInput
{
    /// <summary>The pointer of this process; the window host feeds it from the mouse.</summary>
    public static PointerInput Main { get; set; } = new();

    readonly List<IPointerTarget> targets = new();
    readonly List<IPointerListener> listeners = new();
    IPointerTarget? captured;
    Vector2 downPosition;
    bool gestureIsSynthetic;
    bool gestureActive;

    public Vector2 Position { get; private set; }
    public Vector2 PreviousPosition { get; private set; }
    public bool IsDown { get; private set; }
    public bool WasDown { get; private set; }
    public bool Pressed => IsDown && !WasDown;
    public bool Released => !IsDown && WasDown;

    /// <summary>When it answers true at a press, the press belongs to a dialog and starts no gesture.</summary>
    public Func<bool>? IsOverUi { get; set; }

    public IPointerTarget? Captured => captured;

    public void AddTarget(IPointerTarget target) { if (!targets.Contains(target)) targets.Add(target); }

    public void RemoveTarget(IPointerTarget target)
    {
        targets.Remove(target);
        if (captured == target) captured = null;
    }

    public void AddListener(IPointerListener listener) { if (!listeners.Contains(listener)) listeners.Add(listener); }
    public void RemoveListener(IPointerListener listener) => listeners.Remove(listener);

    /// <summary>
    /// The frame's mouse reading, already in table coordinates. <paramref name="pressedAt"/> is
    /// where the button last went down since the previous reading, when the window knows it: a
    /// press and a quick move read in one frame report only the moved position, and the gesture
    /// must start on what was under the button.
    /// </summary>
    public void Update(Vector2 tablePosition, bool buttonDown, Vector2? pressedAt = null)
    {
        PreviousPosition = Position;
        WasDown = IsDown;
        Position = tablePosition;
        IsDown = buttonDown;
        // A synthetic gesture in progress owns the pointer until it ends.
        if (gestureActive && gestureIsSynthetic) return;
        if (Pressed)
        {
            var at = pressedAt ?? tablePosition;
            Begin(at, synthetic: false);
            if (gestureActive && at != tablePosition) Send(PointerPhase.Move, tablePosition, false);
        }
        else if (IsDown && gestureActive && Position != PreviousPosition) Send(PointerPhase.Move, tablePosition, false);
        else if (Released && gestureActive) End(tablePosition, false);
    }

    /// <summary>Plays one gesture step as if the mouse had done it.</summary>
    public void Inject(PointerPhase phase, Vector2 tablePosition)
    {
        switch (phase)
        {
            case PointerPhase.Down:
                if (gestureActive) End(tablePosition, gestureIsSynthetic);
                Begin(tablePosition, synthetic: true);
                break;
            case PointerPhase.Move:
                if (gestureActive && gestureIsSynthetic) Send(PointerPhase.Move, tablePosition, true);
                break;
            case PointerPhase.Up:
                if (gestureActive && gestureIsSynthetic) End(tablePosition, true);
                break;
        }
    }

    /// <summary>Forgets targets, listeners and any gesture (scene change, tests).</summary>
    public void Clear()
    {
        targets.Clear();
        listeners.Clear();
        captured = null;
        gestureActive = false;
    }

    void Begin(Vector2 position, bool synthetic)
    {
        if (!synthetic && IsOverUi != null && IsOverUi()) return;
        gestureActive = true;
        gestureIsSynthetic = synthetic;
        downPosition = position;
        captured = HitTop(position);
        Send(PointerPhase.Down, position, synthetic);
    }

    void End(Vector2 position, bool synthetic)
    {
        Send(PointerPhase.Up, position, synthetic);
        gestureActive = false;
        captured = null;
    }

    IPointerTarget? HitTop(Vector2 position)
    {
        IPointerTarget? best = null;
        for (int i = 0; i < targets.Count; i++)
        {
            var t = targets[i];
            if ((best == null || t.PointerOrder >= best.PointerOrder) && t.HitTest(position)) best = t;
        }
        return best;
    }

    void Send(PointerPhase phase, Vector2 position, bool synthetic)
    {
        var e = new PointerEvent(phase, position, downPosition, captured, synthetic);
        // A handler may throw; the frame must go on and the gesture must still end cleanly.
        if (captured != null)
        {
            try { captured.OnPointer(in e); }
            catch (Exception ex) { FrameFaults.Report(ex, "pointer handler"); }
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            try { listeners[i].OnPointer(in e); }
            catch (Exception ex) { FrameFaults.Report(ex, "pointer handler"); }
        }
    }
}
