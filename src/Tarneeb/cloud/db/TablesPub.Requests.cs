using System.Text.Json.Serialization;
using Tarneeb.Realtime.Client;

namespace Tarneeb;

public static partial class TablesPub
{
    /// <summary>The state of a seat request; travels as its number in "vs".</summary>
    public enum RequestStatus
    {
        CREATED = 0,
        SUCCESS = 1,
        CHALLENGE = 11,
        HANDSHAKE = 12,
        FULL = 21,
        DENIED = 22,
        ERROR = 23,
    }

    /// <summary>A seat request as stored: its encrypted content and the time of its last change.</summary>
    public sealed class BenchRequestMain
    {
        public string? ed;
        public long tu;

        /// <summary>The decrypted content; never stored in the clear.</summary>
        [JsonIgnore] public BenchRequestEncrypto baseData = new();

        public Dictionary<string, object?> fireDic() => new()
        {
            [DbKey.actionEncData] = ed,
            [DbKey.timeUpdated] = ServerValue.Timestamp,
        };
    }

    /// <summary>A seat request's plain content; its JSON text lists the fields in this order.</summary>
    public sealed class BenchRequestEncrypto
    {
        public string? ub;
        public string? nf;
        public string? sv;
        public string? sc;
        public string? sh;
        public int po;
        public RequestStatus vs;

        public Dictionary<string, object?> fireDic() => new()
        {
            [DbKey.unqBookFace] = ub,
            [DbKey.nameFirebase] = nf,
            [DbKey.secVisa] = sv,
            [DbKey.secChallenge] = sc,
            [DbKey.secHandshake] = sh,
            [DbKey.posRequested] = po,
            [DbKey.visaStatus] = (int)vs,
        };
    }
}
