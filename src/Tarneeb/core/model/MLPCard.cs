namespace Tarneeb;

/// <summary>A card another device played, waiting on the game until the table awaits that turn.</summary>
public sealed class MLPCard
{
    public int trick;
    public int round;
    public Suit.Color suit;
    public int gameVal;

    /// <summary>The seat letter of the feed key that carried the record (the server ties it to the writer); -1 for one made on this device.</summary>
    public int senderIndex = -1;

    public MLPCard(Suit.Color suit, int gameVal, int trick, int round)
    {
        this.suit = suit;
        this.gameVal = gameVal;
        this.trick = trick;
        this.round = round;
        QCLog.Debug("MLPCard: Added: " + suit + " " + gameVal + " Round: " + round + " Trick: " + trick);
    }

    /// <summary>The unplayed card of the current round this record names, or null; its holder is its seat.</summary>
    public Card? card()
    {
        var cards = Round.curRound?.cards;
        if (cards == null) return null;
        foreach (var c in cards)
            if (c.suit == suit && c.gameVal == gameVal) return c;
        return null;
    }
}
