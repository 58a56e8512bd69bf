using System.Text;
using Tarneeb.Realtime.Client;

namespace Tarneeb.Realtime.Bench;

/// <summary>Signed-in users of the bench and the plain REST calls they make, over one pooled HTTP client.</summary>
sealed class BenchHttp : IDisposable
{
    public const string ServerTime = "{\".sv\":\"timestamp\"}";

    public readonly HttpClient Http;
    public readonly string Url;

    public BenchHttp(string url)
    {
        Url = url;
        var handler = new SocketsHttpHandler { PooledConnectionLifetime = Timeout.InfiniteTimeSpan, MaxConnectionsPerServer = int.MaxValue };
        Http = new HttpClient(handler) { Timeout = TimeSpan.FromSeconds(60) };
    }

    public sealed record User(string Name, string Uid, string Token);

    // Every user is a new account name, and the server lets one address claim only so many an hour:
    // the bench's users come from the loopback network's other addresses, a new one every so many.
    int claims;

    /// <summary>Signs in <paramref name="count"/> users through the server's local identity provider, a few at a time.</summary>
    public async Task<User[]> SignIn(int count, string prefix)
    {
        var users = new User[count];
        using var gate = new SemaphoreSlim(32);
        await Task.WhenAll(Enumerable.Range(0, count).Select(async i =>
        {
            await gate.WaitAsync();
            try
            {
                using var handler = LoopbackClaimHandler.For(Interlocked.Increment(ref claims) - 1);
                using var auth = new RealtimeAuth(Url, handler: handler);
                string name = prefix + i;
                var user = await auth.SignInWithIdpAsync("google.com", await auth.RequestProviderTokenAsync("google.com", name));
                users[i] = new User(name, user.UserId, (await auth.GetIdTokenAsync())!);
            }
            finally { gate.Release(); }
        }));
        return users;
    }

    /// <summary>A multi-path update at the root as <paramref name="user"/>; true when the server acknowledged it.</summary>
    public async Task<bool> Patch(User user, string json, CancellationToken stop = default)
    {
        using var resp = await Http.PatchAsync(Url + "/.json?auth=" + user.Token, new StringContent(json, Encoding.UTF8, "application/json"), stop);
        return resp.IsSuccessStatusCode;
    }

    public async Task<bool> Get(User user, string pathAndQuery, CancellationToken stop = default)
    {
        using var resp = await Http.GetAsync(Url + pathAndQuery + (pathAndQuery.Contains('?') ? "&" : "?") + "auth=" + user.Token, stop);
        return resp.IsSuccessStatusCode;
    }

    public void Dispose() => Http.Dispose();
}
