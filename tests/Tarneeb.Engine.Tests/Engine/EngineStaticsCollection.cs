namespace Tarneeb.Engine.Tests;

/// <summary>The frame loop is process-wide state: tests that run it join this collection and run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EngineStaticsCollection
{
    public const string Name = "EngineStatics";
}
