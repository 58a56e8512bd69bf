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
