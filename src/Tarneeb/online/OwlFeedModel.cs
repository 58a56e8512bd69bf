using System.Text.Json.Serialization;

namespace Tarneeb;

/// <summary>A member's information post: who sits at which seat.</summary>
public sealed class OwlFeedModel
{
    public string? nf { get; set; }
    public string? ub { get; set; }
    public string? uf { get; set; }
    public int po { get; set; }

    [JsonIgnore] public string? nameFirebase { get => nf; set => nf = value; }
    [JsonIgnore] public string? uidFacebook { get => ub; set => ub = value; }
    [JsonIgnore] public string? uidFirebase { get => uf; set => uf = value; }
    [JsonIgnore] public int position { get => po; set => po = value; }
}
