using System.Numerics;

namespace Tarneeb.Engine;

/// <summary>One step of a press-drag-release gesture, in table coordinates (1200 x 800, y up).</summary>
public readonly struct PointerEvent
{
    public PointerEvent(PointerPhase phase, Vector2 position, Vector2 downPosition, IPointerTarget? target, bool synthetic)
    {
        Phase = phase;
        Position = position;
        DownPosition = downPosition;
        Target = target;
        Synthetic = synthetic;
    }

    public PointerPhase Phase { get; }
    public Vector2 Position { get; }
    /// <summary>Where the gesture began; the drag distance is Position - DownPosition.</summary>
    public Vector2 DownPosition { get; }
    /// <summary>The object under the pointer when it went down (it keeps the gesture until release), or null.</summary>
    public IPointerTarget? Target { get; }
    /// <summary>True for events injected by code (autoplay) rather than read from the mouse.</summary>
    public bool Synthetic { get; }
}
