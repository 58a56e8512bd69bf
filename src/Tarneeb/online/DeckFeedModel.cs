using System.Text.Json.Serialization;

namespace Tarneeb;

/// <summary>The host's dealt deck of a round, with the dealer, the master (-1: none yet) and the deck's index.</summary>
public sealed class DeckFeedModel
{
    public int rd { get; set; }
    public string? cs { get; set; }
    public int dr { get; set; }
    public int mr { get; set; }
    public int di { get; set; }

    [JsonIgnore] public int round { get => rd; set => rd = value; }
    [JsonIgnore] public string? cards { get => cs; set => cs = value; }
    [JsonIgnore] public int dealer { get => dr; set => dr = value; }
    [JsonIgnore] public int master { get => mr; set => mr = value; }
    [JsonIgnore] public int deckIndex { get => di; set => di = value; }
}
