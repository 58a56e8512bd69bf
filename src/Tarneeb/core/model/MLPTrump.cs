namespace Tarneeb;

/// <summary>A trump choice made on another device.</summary>
public sealed class MLPTrump
{
    public int round;
    public Suit.Color suit;

    public MLPTrump(int round, Suit.Color suit)
    {
        this.round = round;
        this.suit = suit;
    }
}
