using System.Text.Json.Serialization;

namespace Tarneeb;

/// <summary>The trump chosen in a round.</summary>
public sealed class TrumpFeedModel
{
    public int tp { get; set; }
    public int rd { get; set; }

    [JsonIgnore] public int trump { get => tp; set => tp = value; }
    [JsonIgnore] public int round { get => rd; set => rd = value; }
}
