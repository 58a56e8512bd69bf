namespace Tarneeb.Tests;

/// <summary>
/// The game keeps its state in statics (one game per process), so every test class that touches
/// them joins this collection and runs alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "GameStatics";
}
