using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>
/// The window host's per-frame CPU path without the GPU: read the pointer into table
/// coordinates, run one frame, collect the draw queue. It must not allocate.
/// </summary>
[MemoryDiagnoser]
public class HostFrameBench
{
    readonly ViewTransform view = new();
    readonly PointerInput pointer = new();
    readonly List<Renderer> queue = new();
    HeadlessRunner? runner;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        runner = new HeadlessRunner(1f / 60f);
        view.Resize(1600, 900);
        var sprite = new Sprite("bench", 4, 4, new byte[64]);
        for (int i = 0; i < 60; i++)
        {
            var card = new GameObject("card" + i).AddComponent<SpriteRenderer>();
            card.sprite = sprite;
            card.sortingOrder = i % 7;
            card.transform.localPosition = new Vector3(i * 10, i * 5, 0);
            var label = new GameObject("label" + i).AddComponent<TextRenderer>();
            label.text = "label " + i;
        }
        runner.StepFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => runner?.Dispose();

    [Benchmark]
    public int Frame()
    {
        frame++;
        var p = view.ScreenToTable(200 + (frame & 63), 300);
        pointer.Update(p, (frame & 8) != 0);
        EngineLoop.Tick(1f / 60f);
        RenderQueue.Collect(queue);
        return queue.Count;
    }

    // The parts of a frame on their own, to find which one allocates when Frame does.
    [Benchmark]
    public bool PointerOnly()
    {
        frame++;
        pointer.Update(view.ScreenToTable(200 + (frame & 63), 300), (frame & 8) != 0);
        return pointer.IsDown;
    }

    [Benchmark]
    public void TickOnly() => EngineLoop.Tick(1f / 60f);

    [Benchmark]
    public int CollectOnly()
    {
        RenderQueue.Collect(queue);
        return queue.Count;
    }
}
