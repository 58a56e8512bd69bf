namespace Tarneeb.Engine;

/// <summary>What the font search found: a file, or none; and a message for the player when something is wrong.</summary>
public sealed record FontSearchResult(string? Path, string? Problem)
{
    public bool Found => Path != null;
}
