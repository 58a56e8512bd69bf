using System.Text.Json.Serialization;

namespace Tarneeb;

/// <summary>One chat line.</summary>
public sealed class ChatFeedModel
{
    public string? ms { get; set; }

    [JsonIgnore] public string? msg { get => ms; set => ms = value; }
}
