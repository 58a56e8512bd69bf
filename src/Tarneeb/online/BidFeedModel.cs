using System.Text.Json.Serialization;

namespace Tarneeb;

/// <summary>A bid: the bidder, the round, the bid, whether blind, the round's bid count and the deck's index.</summary>
public sealed class BidFeedModel
{
    public int pr { get; set; }
    public int rd { get; set; }
    public int bd { get; set; }
    public bool ib { get; set; }
    public int bc { get; set; }
    public int di { get; set; }

    [JsonIgnore] public int player { get => pr; set => pr = value; }
    [JsonIgnore] public int round { get => rd; set => rd = value; }
    [JsonIgnore] public int bid { get => bd; set => bd = value; }
    [JsonIgnore] public bool isBlindBid { get => ib; set => ib = value; }
    [JsonIgnore] public int bidCount { get => bc; set => bc = value; }
    [JsonIgnore] public int deckIndex { get => di; set => di = value; }
}
