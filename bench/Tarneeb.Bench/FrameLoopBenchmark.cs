using BenchmarkDotNet.Attributes;
using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>Time and bytes allocated per frame of <see cref="FrameScene"/>.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmark
{
    HeadlessRunner? runner;
    readonly List<Renderer> drawList = new(256);
    Animator? animator;

    [GlobalSetup]
    public void Setup()
    {
        runner = FrameScene.Build();
        animator = new GameObject("probe").AddComponent<Animator>();
        animator.AddTransition("Go", "B");
        animator.AddTransition("Back", "A");
        runner.StepFrames(2);
    }

    [Benchmark]
    public void Frame() => FrameScene.Frame(runner!, drawList, animator);

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();
}
