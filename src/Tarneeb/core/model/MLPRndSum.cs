namespace Tarneeb;

/// <summary>A round summary as text with its round; summaries are queued as their payload model, so nothing builds it.</summary>
public sealed class MLPRndSum
{
    public string data;
    public int round;

    public MLPRndSum(int round, string data)
    {
        this.round = round;
        this.data = data;
    }
}
