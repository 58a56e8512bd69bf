using BenchmarkDotNet.Attributes;
using Tarneeb;

namespace Tarneeb.Bench;

/// <summary>One seeded bots-only game per invocation; the memory column is the bytes per game.</summary>
[MemoryDiagnoser]
public class WholeGameBenchmark
{
    readonly BotsOnlyGame runner = new();
    int seed;

    [Benchmark]
    public int OneGame() => runner.Play(++seed).rounds;
}
