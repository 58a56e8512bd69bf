namespace Tarneeb.Engine.Tests.Host;

/// <summary>Host tests that touch engine statics (log sink, font, input) run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostStaticsCollection
{
    public const string Name = "HostStatics";
}
