using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// Times each window frame's update and draw on the main thread. The host runs its components
/// after its own update and after its own drawing, so the time from the end of one to the end of
/// the other is the frame's draw; the update is timed around the game loop's tick.
/// </summary>
sealed class FrameTimer : GameComponent, IDrawable
{
    readonly double[] update, draw;
    readonly long[] allocated;
    long updateEnd;
    int recorded;

    public FrameTimer(Microsoft.Xna.Framework.Game game, int frames) : base(game)
    {
        update = new double[frames];
        draw = new double[frames];
        allocated = new long[frames];
    }

    public int Recorded => recorded;
    public bool Full => recorded >= update.Length;
    public ReadOnlySpan<double> UpdateSeconds => update.AsSpan(0, recorded);
    public ReadOnlySpan<double> DrawSeconds => draw.AsSpan(0, recorded);
    public ReadOnlySpan<long> AllocatedBytes => allocated.AsSpan(0, recorded);

    /// <summary>Set by the timed tick: seconds the game loop took in this frame.</summary>
    public double PendingUpdate;
    public bool Measuring;

    long allocatedAtUpdateEnd;

    public override void Update(GameTime gameTime)
    {
        updateEnd = Stopwatch.GetTimestamp();
        allocatedAtUpdateEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    public void Draw(GameTime gameTime)
    {
        long now = Stopwatch.GetTimestamp();
        if (!Measuring || Full || updateEnd == 0) return;
        update[recorded] = PendingUpdate;
        draw[recorded] = (now - updateEnd) / (double)Stopwatch.Frequency;
        allocated[recorded] = GC.GetAllocatedBytesForCurrentThread() - allocatedAtUpdateEnd;
        recorded++;
    }

    public int DrawOrder => int.MaxValue;
    public bool Visible => true;
    public event EventHandler<EventArgs>? DrawOrderChanged { add { } remove { } }
    public event EventHandler<EventArgs>? VisibleChanged { add { } remove { } }
}
