namespace Tarneeb.Engine;

/// <summary>Yield from a routine to resume in the first later frame in which the condition holds.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> condition) => this.condition = condition ?? throw new ArgumentNullException(nameof(condition));

    internal readonly Func<bool> condition;
}
