namespace Tarneeb;

/// <summary>Bidding rules of a variant.</summary>
public sealed class DevoBid
{
    public enum BidDefination { NA = 0, POINTS = 1, HANDS = 2 }

    public enum BidIsFor { JUSTME = 0, TEAM = 1 }

    public enum BidSubsequentPlayers { NA = 0, NOCHANGE = 0, HIGHER = 1 }

    public enum BidMaxSubsequentPlayers { NA = 0, NOCHANGE = 0, REDUCE_PARTNER = 1 }

    public enum MoreThanBidOutcome { BLIND_HEAVY_FINE = 0, MINOR_FINE = 1, EXTRA_POINTS = 2 }

    public BidDefination bidDefines = BidDefination.NA;
    public BidIsFor bidFor = BidIsFor.JUSTME;
    public int bidIntOffset;
    public int bidMinFirst;
    public BidSubsequentPlayers bidMinSubsequentPlayers = BidSubsequentPlayers.NA;
    public int bidMaxFirst = 13;
    public BidMaxSubsequentPlayers bidmaxSubsequentPlayers = BidMaxSubsequentPlayers.NA;
    public List<MoreThanBidOutcome> exceedBidResults = new() { MoreThanBidOutcome.BLIND_HEAVY_FINE, MoreThanBidOutcome.MINOR_FINE };
    public bool isBlindAllowed;

    /// <summary>A fine for overtricks makes a 0 bid a real (nil) bid instead of a pass.</summary>
    public bool isZeroBidSuckerGame =>
        exceedBidResults.Contains(MoreThanBidOutcome.BLIND_HEAVY_FINE) || exceedBidResults.Contains(MoreThanBidOutcome.MINOR_FINE);

    /// <summary>Where every bid must rise, 0 is how a player passes.</summary>
    public bool isZeroPassAvailable => bidMinSubsequentPlayers == BidSubsequentPlayers.HIGHER;

    public void LoadBidDetail(BidDefination defination, BidIsFor bidIsFor, int offset, int minStart,
        BidSubsequentPlayers minSubseqent, int maxStart, BidMaxSubsequentPlayers maxSubsequent)
    {
        bidDefines = defination;
        bidFor = bidIsFor;
        bidIntOffset = offset;
        bidMinFirst = minStart;
        bidMinSubsequentPlayers = minSubseqent;
        bidMaxFirst = maxStart;
        bidmaxSubsequentPlayers = maxSubsequent;
    }
}
