using System.Text.Json.Serialization;
using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class TablesPvt
{
    /// <summary>One feed post: its key, its encrypted wrapper and its creation time.</summary>
    public sealed class FeedPost
    {
        /// <summary>The feed key; kept in memory only.</summary>
        [JsonIgnore] public string? postKey;
        public string? ed;
        public long tc;

        /// <summary>The decrypted wrapper; never stored in the clear.</summary>
        [JsonIgnore] public FeedDecData baseData = new();

        public static FeedPost NewInsatnce(FeedEntryType entType, string? decData) =>
            new() { baseData = new FeedDecData { ad = decData, fi = entType } };

        public Dictionary<string, object?> fireDic() => new()
        {
            [DbKey.actionEncData] = ed,
            [DbKey.timeCreated] = ServerValue.Timestamp,
        };
    }

    /// <summary>A feed post's wrapper: the payload, its kind and the writer's database user id.</summary>
    public sealed class FeedDecData
    {
        public string? ad;
        public FeedEntryType fi;
        public string? uf;
    }
}
