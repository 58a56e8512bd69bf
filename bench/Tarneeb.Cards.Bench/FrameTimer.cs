using System.Diagnostics;
using Microsoft.Xna.Framework;

namespace Tarneeb.Cards.Bench;

/// <summary>
/// Times each window frame's update and draw on the main thread, present excluded. The host
/// runs its components after its own update and after its own drawing, so the time from the end
/// of one to the end of the other is the frame's draw; the update is timed by the caller around
/// the game loop's tick. A frame whose draw the host skipped is recorded with no draw when the
/// next update begins.
/// </summary>
sealed class FrameTimer : GameComponent, IDrawable
{
    readonly FrameRecord[] frames;
    readonly long[] starts;
    long updateEnd;
    long allocatedAtUpdateEnd;
    TimeSpan jitAtUpdateStart;
    int collectionsAtUpdateStart;
    double cpuAtUpdateStart;
    bool pending;
    int recorded;

    public FrameTimer(Microsoft.Xna.Framework.Game game, int capacity) : base(game)
    {
        frames = new FrameRecord[capacity];
        starts = new long[capacity];
    }

    public int Recorded => recorded;
    public bool Full => recorded >= frames.Length;
    public ReadOnlySpan<FrameRecord> Frames => frames.AsSpan(0, recorded);

    /// <summary>When each recorded frame's update began (UTC ticks), to place the runtime's events in frames.</summary>
    public ReadOnlySpan<long> Starts => starts.AsSpan(0, recorded);

    /// <summary>Set by the timed tick: seconds the game loop took in this frame.</summary>
    public double PendingUpdate;

    /// <summary>Set by the timed tick: bytes the game loop allocated in this frame.</summary>
    public long PendingUpdateBytes;

    /// <summary>Set by the timed tick: what the frame did (the table's state change), for the slow-frame list.</summary>
    public string? PendingLabel;

    /// <summary>Called by the timed tick before it runs the game loop.</summary>
    public void BeginUpdate()
    {
        // The previous frame ended without a draw when this update comes first.
        if (pending) Commit(-1, 0);
        if (!Full) starts[recorded] = DateTime.UtcNow.Ticks;
        jitAtUpdateStart = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        collectionsAtUpdateStart = GC.CollectionCount(0);
        cpuAtUpdateStart = ThreadClock.Seconds();
    }

    public override void Update(GameTime gameTime)
    {
        if (pending) Commit(-1, 0);
        updateEnd = Stopwatch.GetTimestamp();
        allocatedAtUpdateEnd = GC.GetAllocatedBytesForCurrentThread();
        pending = !Full;
    }

    public void Draw(GameTime gameTime)
    {
        long now = Stopwatch.GetTimestamp();
        if (!pending) return;
        // The device counts since its last present, so this is the frame's own draw.
        var metrics = Game.GraphicsDevice.Metrics;
        Commit((now - updateEnd) / (double)Stopwatch.Frequency, GC.GetAllocatedBytesForCurrentThread() - allocatedAtUpdateEnd, metrics.DrawCount, metrics.TextureCount, metrics.TargetCount);
    }

    /// <summary>Records the last frame if it is still open (the run ended after its update).</summary>
    public void Finish()
    {
        if (pending) Commit(-1, 0);
    }

    void Commit(double drawSeconds, long drawBytes, long drawCalls = 0, long textures = 0, long targets = 0)
    {
        pending = false;
        if (Full) return;
        double jit = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitAtUpdateStart).TotalSeconds;
        frames[recorded++] = new FrameRecord(PendingUpdate, drawSeconds, PendingUpdateBytes, drawBytes, jit, GC.CollectionCount(0) - collectionsAtUpdateStart, ThreadClock.Seconds() - cpuAtUpdateStart, PendingLabel ?? "", drawCalls, textures, targets);
    }

    public int DrawOrder => int.MaxValue;
    public bool Visible => true;
    public event EventHandler<EventArgs>? DrawOrderChanged { add { } remove { } }
    public event EventHandler<EventArgs>? VisibleChanged { add { } remove { } }
}
