using System.Numerics;

namespace Tarneeb;

/// <summary>Draws the filled part of a timed ring: one of the ring's prepared fill steps, picked each frame.</summary>
public sealed class RingFillView : MonoBehaviour
{
    public QCPlayerProgress? ring;
    public Vector2 size;
    SpriteRenderer? image;

    public override void Awake()
    {
        image = gameObject.AddComponent<SpriteRenderer>();
        image.sortingOrder = 401;
    }

    public override void Update()
    {
        if (ring == null || image == null) return;
        // PERF: the fill steps are drawn once; a frame only swaps the reference.
        image.sprite = SeatArt.RingFill(ring.li01Child1Fill);
        image.size = size;
    }
}
