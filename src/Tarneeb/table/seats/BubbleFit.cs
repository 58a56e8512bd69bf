using System.Numerics;

namespace Tarneeb;

/// <summary>Sizes a bubble's plate to its text when the text changes, and grows it away from the seat.</summary>
public sealed class BubbleFit : MonoBehaviour
{
    public const float PadX = 22, PadY = 14, MaxWidth = 520;

    public PlrMsging? bubble;
    public SpriteRenderer? plate;
    /// <summary>-1: the bubble opens to the left of its anchor, 1 to the right, 0 centred on it.</summary>
    public int growth;

    public void Fit()
    {
        if (bubble?.txtMsgSizing == null || plate == null) return;
        var size = TextBlock.Measure(bubble.txtMsgSizing.text, bubble.txtMsgSizing.fontSize);
        float w = MathF.Min(MaxWidth, size.X + 2 * PadX), h = size.Y + 2 * PadY;
        plate.size = new Vector2(w, h);
        float shift = growth * w / 2f;
        plate.transform.localPosition = new Vector3(shift, 0, 0);
        if (bubble.txtMsgVisible != null) bubble.txtMsgVisible.transform.localPosition = new Vector3(shift, 0, 0);
    }
}
