using System.Diagnostics;

namespace Tarneeb.Engine;

/// <summary>
/// Frame time as the game reads it. Only the frame loop advances it; every value is constant for
/// the whole of one frame.
/// </summary>
public static class Time
{
    static readonly Stopwatch clock = Stopwatch.StartNew();
    static double elapsed;

    /// <summary>Seconds of the current frame (the host's dt; fixed in the headless runner).</summary>
    public static float deltaTime { get; private set; }

    /// <summary>Seconds of frame time since the loop started, the current frame included.</summary>
    public static float time => (float)elapsed;

    /// <summary>Frames begun so far; the first frame is 1, before it 0.</summary>
    public static int frameCount { get; private set; }

    /// <summary>Wall-clock seconds since the process started, independent of frames.</summary>
    public static float realtimeSinceStartup => (float)clock.Elapsed.TotalSeconds;

    /// <summary>Exact elapsed frame time, for accumulators that must not drift.</summary>
    internal static double timeAsDouble => elapsed;

    internal static void BeginFrame(float dt)
    {
        deltaTime = dt;
        elapsed += dt;
        frameCount++;
    }

    internal static void Reset()
    {
        deltaTime = 0;
        elapsed = 0;
        frameCount = 0;
    }
}
