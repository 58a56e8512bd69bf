using System.Security.Cryptography;
using System.Text.Json;

namespace Tarneeb;

/// <summary>
/// The desktop's stand-in for the realtime game server's client: the server's accounts live in
/// this object, in memory, for the process. A login finds an account by its credential or fails
/// as the server would ("Account not found"); a registration makes one. Sessions are checked
/// when they come back, so a connection needs a session this server gave. Answers arrive on a
/// worker thread, as a network client's would.
/// </summary>
public sealed class RealtimeGameStandIn : IRealtimeGameClient
{
    public const string notFoundMsg = "Account not found";
    public const string incompleteMsg = "Credential is incomplete";
    public const string badSessionMsg = "Session is not valid";

    sealed record Account(string userId, string username, string? password);

    readonly object gate = new();
    readonly Dictionary<(RealtimeGameCredential.Kind, string), Account> accounts = new();
    readonly Dictionary<string, Account> sessions = new(StringComparer.Ordinal);

    public RealtimeGameStandIn(RealtimeGameServerAddress address) => this.address = address;

    public RealtimeGameServerAddress address { get; }

    public void Authenticate(RealtimeGameCredential credential, bool create, Action<RealtimeGameSession> succeeded, Action<string> failed) =>
        Answer(() =>
        {
            if (!credential.isComplete) return (null, incompleteMsg);
            var key = (credential.kind, credential.id);
            lock (gate)
            {
                if (!accounts.TryGetValue(key, out var account))
                {
                    if (!create) return (null, notFoundMsg);
                    string userId = Guid.NewGuid().ToString();
                    string name = credential.kind == RealtimeGameCredential.Kind.Email ? credential.id : "player-" + userId[..8];
                    accounts[key] = account = new Account(userId, name, credential.password);
                }
                else if (account.password != null && !FixedTimeEquals(account.password, credential.password)) return (null, notFoundMsg);
                string token = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));
                sessions[token] = account;
                return (new RealtimeGameSession(account.userId, account.username, token), null);
            }
        }, succeeded, failed);

    public void Connect(RealtimeGameSession session, Action succeeded, Action<string> failed) =>
        Answer<RealtimeGameSession>(() => Known(session) ? (session, null) : (null, badSessionMsg), _ => succeeded(), failed);

    public void GetAccount(RealtimeGameSession session, Action<string> succeeded, Action<string> failed) =>
        Answer(() =>
        {
            lock (gate)
            {
                if (!sessions.TryGetValue(session.authToken, out var account) || account.userId != session.userId) return (null, badSessionMsg);
                return (JsonSerializer.Serialize(new { user = new { id = account.userId, username = account.username } }), null);
            }
        }, succeeded, failed);

    bool Known(RealtimeGameSession session)
    {
        lock (gate) return sessions.TryGetValue(session.authToken, out var account) && account.userId == session.userId;
    }

    static bool FixedTimeEquals(string a, string? b) =>
        b != null && CryptographicOperations.FixedTimeEquals(System.Text.Encoding.UTF8.GetBytes(a), System.Text.Encoding.UTF8.GetBytes(b));

    static void Answer<T>(Func<(T? value, string? error)> work, Action<T> succeeded, Action<string> failed) where T : class =>
        Task.Run(() =>
        {
            var (value, error) = work();
            if (value != null) succeeded(value);
            else failed(error ?? "Unknown error");
        });
}
