namespace Tarneeb.Engine;

/// <summary>
/// Whether the window's next frame must be drawn: only when <see cref="PictureVersion"/> has
/// moved since the frame last drawn, or while the window settles. The GL driver gives a window
/// a back buffer of its new size only at a later present (the first frame after start-up is
/// clipped to the default 800 x 480), and a picture that stood still meanwhile would stay
/// clipped; so after start-up, a resize or an uncovering a few frames are drawn whatever happens.
/// </summary>
public sealed class DrawGate
{
    public const int SettleDraws = 10;

    readonly int settleDraws;
    long drawnVersion = -1;
    int settleLeft;

    public DrawGate(int settleDraws = SettleDraws)
    {
        this.settleDraws = settleDraws;
        settleLeft = settleDraws;
    }

    /// <summary>The picture may differ from the one on screen, or the window is still settling.</summary>
    public bool ShouldDraw => settleLeft > 0 || PictureVersion.Current != drawnVersion;

    /// <summary>The window was resized or uncovered: draw the next few frames.</summary>
    public void Unsettle() => settleLeft = settleDraws;

    /// <summary>A frame was drawn with everything changed until now.</summary>
    public void Drawn()
    {
        drawnVersion = PictureVersion.Current;
        if (settleLeft > 0) settleLeft--;
    }
}
