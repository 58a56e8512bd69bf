using System.Text.Json.Serialization;

namespace Tarneeb;

/// <summary>A card played: the round, the trick and the card by suit and game value.</summary>
public sealed class MoveFeedModel
{
    public int rd { get; set; }
    public int tk { get; set; }
    public int st { get; set; }
    public int gv { get; set; }

    [JsonIgnore] public int round { get => rd; set => rd = value; }
    [JsonIgnore] public int trick { get => tk; set => tk = value; }
    [JsonIgnore] public int suit { get => st; set => st = value; }
    [JsonIgnore] public int gameVal { get => gv; set => gv = value; }
}
