namespace Tarneeb.Engine;

/// <summary>Yield from a routine to resume once this much frame time has passed (the sum of the frames' dt).</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => this.seconds = seconds;

    internal readonly float seconds;
}
