namespace Tarneeb;

/// <summary>A trump choice made on another device.</summary>
public sealed class MLPTrump
{
    public int round;
    public Suit.Color suit;

    /// <summary>The seat letter of the feed key that carried the record (the server ties it to the writer); -1 for one made on this device.</summary>
    public int senderIndex = -1;

    public MLPTrump(int round, Suit.Color suit)
    {
        this.round = round;
        this.suit = suit;
    }
}
