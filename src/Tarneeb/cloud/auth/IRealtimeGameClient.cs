namespace Tarneeb;

/// <summary>
/// What the realtime game server's login needs of that server's client library, and no more:
/// logging in or registering with an authentication message, connecting with the session a
/// login gave, and fetching the own account. Each call answers through exactly one of its two
/// callbacks, on whatever thread the client chooses; the error text never holds a token.
/// </summary>
public interface IRealtimeGameClient
{
    RealtimeGameServerAddress address { get; }

    /// <summary>A login (<paramref name="create"/> false: the account must exist) or a registration (true).</summary>
    void Authenticate(RealtimeGameCredential credential, bool create, Action<RealtimeGameSession> succeeded, Action<string> failed);

    void Connect(RealtimeGameSession session, Action succeeded, Action<string> failed);

    /// <summary>The own account, as text.</summary>
    void GetAccount(RealtimeGameSession session, Action<string> succeeded, Action<string> failed);
}
