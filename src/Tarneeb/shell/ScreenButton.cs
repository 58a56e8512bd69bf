using System.Numerics;

namespace Tarneeb;

/// <summary>
/// A pressable area of a screen drawn on the table layer: a press and a release both inside it
/// is a click. While held, the object shrinks a little so the press shows.
/// </summary>
public sealed class ScreenButton : MonoBehaviour, IPointerTarget
{
    const float PressedScale = 0.94f;

    /// <summary>Hit area in the object's own units, centred on its position.</summary>
    public Vector2 size;

    /// <summary>Higher wins when areas overlap (a dialog over its screen).</summary>
    public int order;

    public Action? onClick;

    Vector3 restScale = Vector3.One;
    bool held;

    public int PointerOrder => order;

    public override void OnEnable() => PointerInput.Main.AddTarget(this);

    public override void OnDisable()
    {
        PointerInput.Main.RemoveTarget(this);
        Release();
    }

    public override void OnDestroy() => PointerInput.Main.RemoveTarget(this);

    public bool HitTest(Vector2 tablePosition)
    {
        if (!isActiveAndEnabled) return false;
        var centre = transform.position;
        var scale = transform.lossyScale;
        float halfW = size.X * MathF.Abs(scale.X) / 2, halfH = size.Y * MathF.Abs(scale.Y) / 2;
        return MathF.Abs(tablePosition.X - centre.X) <= halfW && MathF.Abs(tablePosition.Y - centre.Y) <= halfH;
    }

    public void OnPointer(in PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down:
                held = true;
                restScale = transform.localScale;
                transform.localScale = restScale * PressedScale;
                break;
            case PointerPhase.Up:
                // Judged at rest size, so a release on the rim still counts.
                bool wasHeld = held;
                Release();
                if (wasHeld && HitTest(e.Position)) Click();
                break;
        }
    }

    /// <summary>Runs the click handler, as a press and release inside the area would.</summary>
    public void Click()
    {
        try { onClick?.Invoke(); }
        catch (Exception ex) { QCAnalytics.Exception(ex, "ScreenButton", name); }
    }

    void Release()
    {
        if (!held) return;
        held = false;
        transform.localScale = restScale;
    }
}
