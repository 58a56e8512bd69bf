using System.Numerics;

namespace Tarneeb;

/// <summary>
/// A pressable plate on the table (a header button, the trump icon, a kick button), in table
/// units. A click is a press and a release on the plate; a press that drifts off it does nothing.
/// </summary>
public sealed class TableButton : MonoBehaviour, IPointerTarget
{
    public Vector2 size = new(64, 64);
    public Action? onClick;

    /// <summary>Above the cards: the header and seat buttons sit over the table's edge.</summary>
    public int PointerOrder => 10_000;

    public override void OnEnable() => PointerInput.Main.AddTarget(this);

    public override void OnDisable() => PointerInput.Main.RemoveTarget(this);

    public override void OnDestroy() => PointerInput.Main.RemoveTarget(this);

    public bool HitTest(Vector2 tablePosition)
    {
        if (!isActiveAndEnabled) return false;
        var p = transform.position;
        var s = transform.lossyScale;
        return MathF.Abs(tablePosition.X - p.X) <= size.X * s.X / 2 && MathF.Abs(tablePosition.Y - p.Y) <= size.Y * s.Y / 2;
    }

    public void OnPointer(in PointerEvent e)
    {
        if (e.Phase != PointerPhase.Up || !ReferenceEquals(e.Target, this) || !HitTest(e.Position)) return;
        Click();
    }

    public void Click()
    {
        try { onClick?.Invoke(); }
        catch (Exception ex) { QCAnalytics.Exception(ex, "GamePage", "Button " + gameObject.name); }
    }
}
