using System.Numerics;

namespace Tarneeb.Engine;

/// <summary>Something on the table that can be pressed and dragged (a card).</summary>
public interface IPointerTarget
{
    /// <summary>Higher is nearer the viewer; the topmost hit target gets the gesture.</summary>
    int PointerOrder { get; }

    bool HitTest(Vector2 tablePosition);

    void OnPointer(in PointerEvent e);
}
