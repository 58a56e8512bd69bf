namespace Tarneeb;

/// <summary>A deck the host dealt: clean-deck indices in dealing order, with the dealer and master seats.</summary>
public sealed class MLPDeck
{
    public List<int> cards;
    public int round;
    public int dealerIndex;

    /// <summary>-1 when the deal names no master yet.</summary>
    public int masterIndex;

    public int deckIndex;

    /// <summary>The seat letter of the feed key that carried the record (the server ties it to the writer); -1 for one made on this device.</summary>
    public int senderIndex = -1;

    public MLPDeck(List<int> cards, int round, int dealer, int master, int deckIndex)
    {
        this.cards = cards;
        this.round = round;
        dealerIndex = dealer;
        masterIndex = master;
        this.deckIndex = deckIndex;
        QCLog.Debug("MLPDeck: Round: " + round + " Cards: " + cards.Count + " Dealer: " + dealer + " Master: " + master
            + " DeckIndex: " + deckIndex);
    }
}
