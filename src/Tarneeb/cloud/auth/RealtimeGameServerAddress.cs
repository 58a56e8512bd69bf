namespace Tarneeb;

/// <summary>Where the realtime game server is and the key that lets a client in; the key is never shown.</summary>
public sealed record RealtimeGameServerAddress(string serverKey, string host, int port, bool useTls)
{
    public string scheme => useTls ? "https" : "http";

    public override string ToString() => scheme + "://" + host + ":" + port;
}
