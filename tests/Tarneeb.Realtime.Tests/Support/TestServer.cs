using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;

namespace Tarneeb.Realtime.Tests.Support;

/// <summary>A real server on a free loopback port with a throwaway data folder (or none), and clients for it.</summary>
public sealed class TestServer : IAsyncDisposable
{
    readonly List<IDisposable> clients = [];
    public RealtimeServer Server { get; private set; } = null!;
    public string Url => Server.BaseUrl;
    public string? DataDir { get; }
    public RealtimeServerOptions Options { get; }
    public List<string> Log { get; } = [];
    public long ClockOffsetMs { get; set; }

    TestServer(RealtimeServerOptions options, string? dataDir)
    {
        Options = options;
        DataDir = dataDir;
    }

    public static async Task<TestServer> Start(AccessRules? rules = null, bool durable = false, Action<RealtimeServerOptions>? configure = null, string? dataDir = null, string listen = "127.0.0.1:0")
    {
        dataDir ??= durable ? TempDir.Create() : null;
        var options = new RealtimeServerOptions
        {
            Listen = listen,
            DataDir = dataDir,
            Rules = rules ?? TestRules.GameAndScratch,
            KeepAliveInterval = TimeSpan.FromHours(1), // tests call Tick themselves
        };
        var ts = new TestServer(options, dataDir);
        options.Log = line => { lock (ts.Log) ts.Log.Add(line); };
        options.Clock = () => DbEngine.SystemClock() + ts.ClockOffsetMs;
        configure?.Invoke(options);
        ts.Server = new RealtimeServer(options);
        await ts.Server.StartAsync();
        return ts;
    }

    /// <summary>The secrets of the names this server's test clients claimed, so any client may sign in as them again.</summary>
    readonly Dictionary<string, string> secrets = [];

    /// <summary>A provider credential for <paramref name="account"/>, as the profile that claimed the name would ask for it.</summary>
    public async Task<string> ProviderToken(RealtimeAuth auth, string provider, string account)
    {
        string? secret;
        lock (secrets) secrets.TryGetValue(account, out secret);
        var grant = await auth.RequestProviderGrantAsync(provider, account, secret);
        if (grant.NewSecret != null) lock (secrets) secrets[account] = grant.NewSecret;
        return grant.IdToken;
    }

    public RealtimeAuth NewAuth()
    {
        var a = new RealtimeAuth(Url);
        clients.Add(a);
        return a;
    }

    public RealtimeDatabase NewDatabase(RealtimeAuth? auth = null, Action<Action>? dispatch = null)
    {
        var db = new RealtimeDatabase(Url, auth, dispatch) { RetryWindow = TimeSpan.FromSeconds(10) };
        clients.Add(db);
        return db;
    }

    /// <summary>A database client signed in through the local provider as <paramref name="account"/>.</summary>
    public async Task<(RealtimeDatabase Db, RealtimeUser User)> SignedIn(string account, string provider = "google.com")
    {
        var auth = NewAuth();
        var user = await auth.SignInWithIdpAsync(provider, await ProviderToken(auth, provider, account));
        return (NewDatabase(auth), user);
    }

    public async Task<string> IdToken(string account)
    {
        var auth = NewAuth();
        await auth.SignInWithIdpAsync("google.com", await ProviderToken(auth, "google.com", account));
        return (await auth.GetIdTokenAsync())!;
    }

    public async ValueTask DisposeAsync()
    {
        foreach (var c in clients) c.Dispose();
        await Server.DisposeAsync();
        if (DataDir != null) TempDir.Delete(DataDir);
    }

    /// <summary>Stops the server but keeps its data folder (for restarts on the same port).</summary>
    public async Task StopKeepingData() => await Server.DisposeAsync();

    public async Task Restart()
    {
        Options.Listen = Url.Replace("http://", "");
        Server = new RealtimeServer(Options);
        await Server.StartAsync();
    }
}
