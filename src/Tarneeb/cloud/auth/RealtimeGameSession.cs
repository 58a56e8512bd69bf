namespace Tarneeb;

/// <summary>The realtime game server's session after a login: whose it is and its token (never shown).</summary>
public sealed record RealtimeGameSession(string userId, string username, string authToken)
{
    public override string ToString() => "session of " + username;
}
