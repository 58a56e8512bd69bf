using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>A quick whole-loop measurement: bytes allocated per frame over many frames, without BenchmarkDotNet's run time.</summary>
public static class FrameAllocation
{
    // Fully optimised from the start: a tier-0 loop's move to optimised code (on-stack replacement)
    // allocates, which would be counted as the frames' bytes.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public static int Run(int frames, int plantBytes = 0)
    {
        using var runner = FrameScene.Build();
        var drawList = new List<Renderer>(256);
        var animator = new GameObject("probe").AddComponent<Animator>();
        animator.AddTransition("Go", "B");
        animator.AddTransition("Back", "A");
        AllocationPlant.Add(plantBytes);
        for (int i = 0; i < 600; i++) FrameScene.Frame(runner, drawList, animator);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) FrameScene.Frame(runner, drawList, animator);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Console.WriteLine("frames: " + frames + ", renderers per frame: " + drawList.Count);
        Console.WriteLine("bytes allocated per frame: " + (bytes / (double)frames).ToString("F2", System.Globalization.CultureInfo.InvariantCulture) + " (" + bytes + " in all)");
        Console.WriteLine("microseconds per frame: " + (clock.Elapsed.TotalMilliseconds * 1000 / frames).ToString("F1", System.Globalization.CultureInfo.InvariantCulture));
        return bytes == 0 ? 0 : 1;
    }
}
