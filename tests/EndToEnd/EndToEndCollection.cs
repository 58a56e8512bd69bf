namespace Tarneeb.EndToEnd;

/// <summary>
/// Runs of the real executable go one at a time: parallel xvfb-run -a can race for a display
/// number, and software GL is CPU-heavy.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class EndToEndCollection
{
    public const string Name = "EndToEnd";
}
