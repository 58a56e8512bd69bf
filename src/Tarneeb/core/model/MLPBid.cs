namespace Tarneeb;

/// <summary>A bid another device made, waiting on the game until the table awaits that bid.</summary>
public sealed class MLPBid
{
    public int round;
    public int playerIndex;
    public int bid;
    public bool isBlindBid;
    public int bidCount;
    public int deckIndex;

    /// <summary>The seat letter of the feed key that carried the record (the server ties it to the writer); -1 for one made on this device.</summary>
    public int senderIndex = -1;

    public MLPBid(int round, int playerIndex, int bid, int bidCount, bool isBlindBid, int deckIndex)
    {
        this.round = round;
        this.playerIndex = playerIndex;
        this.bid = bid;
        this.bidCount = bidCount;
        this.isBlindBid = isBlindBid;
        this.deckIndex = deckIndex;
        QCLog.Debug("MLPBid: Round: " + round + " Player: " + playerIndex + " Bid: " + bid + " BidCount: " + bidCount
            + " Blind: " + isBlindBid + " DeckIndex: " + deckIndex);
    }
}
