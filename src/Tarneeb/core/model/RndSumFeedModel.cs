using System.Text.Json.Serialization;

namespace Tarneeb;

/// <summary>
/// A round summary as the host sends it: the players at seats 0-3, the teams in game order, and the
/// round number.
/// </summary>
public sealed class RndSumFeedModel
{
    public PlrTeamSumFeedModel? p1 { get; set; }
    public PlrTeamSumFeedModel? p2 { get; set; }
    public PlrTeamSumFeedModel? p3 { get; set; }
    public PlrTeamSumFeedModel? p4 { get; set; }
    public PlrTeamSumFeedModel? t1 { get; set; }
    public PlrTeamSumFeedModel? t2 { get; set; }
    public PlrTeamSumFeedModel? t3 { get; set; }
    public PlrTeamSumFeedModel? t4 { get; set; }
    public int rd { get; set; }

    /// <summary>The seat letter of the feed key that carried the summary; -1 for one made on this device. Never sent.</summary>
    [JsonIgnore] public int senderIndex { get; set; } = -1;
}
