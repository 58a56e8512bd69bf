using System.Text.Json;
using Tarneeb.Engine;
using Tarneeb.Realtime.Server;

namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public sealed class RealtimeConnectionTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "tarneeb-rtc-" + Guid.NewGuid().ToString("N")[..12]);
    readonly Func<string> savedUrl = RealtimeConnection.ReadUrlSetting;
    readonly Func<string> savedDir = RealtimeConnection.DataDirectory;

    public RealtimeConnectionTests()
    {
        RealtimeConnection.DataDirectory = () => dir;
        RealtimeConnection.ReadUrlSetting = () => "";
        EngineLog.Sink = (_, _) => { };
    }

    public void Dispose()
    {
        RealtimeConnection.Shutdown();
        RealtimeConnection.ReadUrlSetting = savedUrl;
        RealtimeConnection.DataDirectory = savedDir;
        EngineLog.Sink = null;
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string AddressFile => Path.Combine(dir, RealtimeConnection.AddressFileName);

    [Fact]
    public async Task Without_a_setting_the_first_game_hosts_the_server_and_publishes_its_address()
    {
        var db = RealtimeConnection.Connect();
        Assert.True(RealtimeConnection.IsHost);
        Assert.StartsWith("http://127.0.0.1:", db.BaseUrl);
        Assert.Same(db, RealtimeConnection.Connect());
        using var doc = JsonDocument.Parse(File.ReadAllText(AddressFile));
        Assert.Equal(db.BaseUrl, doc.RootElement.GetProperty("url").GetString());
        using var http = new HttpClient();
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, (await http.GetAsync(db.BaseUrl + "/.json")).StatusCode); // our server, default rules
        RealtimeConnection.Shutdown();
        Assert.False(File.Exists(AddressFile));
    }

    [Fact]
    public async Task A_second_game_joins_the_server_it_finds_in_the_shared_folder()
    {
        // The other game: a server holding the shared folder, with its address file.
        await using var other = new RealtimeServer(new RealtimeServerOptions { Listen = "127.0.0.1:0", DataDir = dir, Log = _ => { } });
        await other.StartAsync();
        File.WriteAllText(AddressFile, JsonSerializer.Serialize(new { url = other.BaseUrl, pid = 1 }));
        var db = RealtimeConnection.Connect();
        Assert.False(RealtimeConnection.IsHost);
        Assert.Equal(other.BaseUrl, db.BaseUrl);
    }

    [Fact]
    public void A_stale_address_file_does_not_stop_the_game_from_hosting()
    {
        // The published port is held by something that is not our server.
        using var squatter = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        squatter.Start();
        string stale = "http://127.0.0.1:" + ((System.Net.IPEndPoint)squatter.LocalEndpoint).Port;
        Directory.CreateDirectory(dir);
        File.WriteAllText(AddressFile, "{\"url\":\"" + stale + "\",\"pid\":1}");
        var db = RealtimeConnection.Connect();
        Assert.True(RealtimeConnection.IsHost);
        Assert.NotEqual(stale, db.BaseUrl);
    }

    [Fact]
    public void A_new_host_takes_the_port_its_dead_predecessor_published()
    {
        // Games that joined the old host still point at that address.
        int port;
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        Directory.CreateDirectory(dir);
        File.WriteAllText(AddressFile, "{\"url\":\"http://127.0.0.1:" + port + "\",\"pid\":1}");
        var db = RealtimeConnection.Connect();
        Assert.True(RealtimeConnection.IsHost);
        Assert.Equal("http://127.0.0.1:" + port, db.BaseUrl);
    }

    [Fact]
    public async Task A_joined_game_takes_the_hosting_over_on_the_same_port_and_loses_no_acknowledged_write()
    {
        var host = new RealtimeServer(new RealtimeServerOptions { Listen = "127.0.0.1:0", DataDir = dir, Log = _ => { } });
        await host.StartAsync();
        string url = host.BaseUrl;
        File.WriteAllText(AddressFile, JsonSerializer.Serialize(new { url, pid = 1 }));
        var game = RealtimeConnection.Connect();
        Assert.False(RealtimeConnection.IsHost);

        // A peer game writes and is acknowledged; the joined game listens to the same place.
        using var peerAuth = new Realtime.Client.RealtimeAuth(url);
        string scores = "users-pub/" + (await peerAuth.SignInWithIdpAsync("google.com", await peerAuth.RequestProviderTokenAsync("google.com", "peer"))).UserId + "/scores";
        using var peer = new Realtime.Client.RealtimeDatabase(url, peerAuth);
        await peer.GetReference(scores + "/a").SetValueAsync(1);
        var auth = RealtimeConnection.Auth!;
        var signedIn = auth.RequestProviderGrantAsync("google.com", "guest", null)
            .ContinueWith(t => auth.SignInWithIdpAsync("google.com", t.Result.IdToken)).Unwrap();
        Assert.True(Pump(() => signedIn.IsCompleted), "the joined game could not sign in");
        var seen = new List<string?>();
        game.GetReference(scores).ValueChanged += (_, e) => seen.Add(e.Snapshot?.GetRawJsonValue());
        Assert.True(Pump(() => seen.Count > 0));

        await host.DisposeAsync(); // the host ends: its folder lock and its port come free
        Assert.True(Pump(() => RealtimeConnection.IsHost), "the joined game did not take the hosting over");
        Assert.Equal(url, game.BaseUrl);
        using (var doc = JsonDocument.Parse(File.ReadAllText(AddressFile)))
            Assert.Equal(url, doc.RootElement.GetProperty("url").GetString());

        // The acknowledged write is there, the peer goes on writing and the listener hears it.
        await peer.GetReference(scores + "/b").SetValueAsync(2).WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal("{\"a\":1,\"b\":2}", (await peer.GetReference(scores).GetValueAsync()).GetRawJsonValue());
        Assert.True(Pump(() => seen.Count > 0 && seen[^1] == "{\"a\":1,\"b\":2}"), string.Join(" | ", seen));
    }

    /// <summary>Runs main-thread work until the condition holds; false after 30 seconds.</summary>
    static bool Pump(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(30)) return false;
            SpinWait.SpinUntil(() => MainThreadDispatcher.PendingCount > 0, 20);
            EngineLoop.Tick(1f / 60);
        }
        return true;
    }

    [Fact]
    public void With_a_setting_the_game_connects_there_and_starts_nothing()
    {
        RealtimeConnection.ReadUrlSetting = () => "http://192.0.2.10:9000";
        var db = RealtimeConnection.Connect();
        Assert.False(RealtimeConnection.IsHost);
        Assert.Equal("http://192.0.2.10:9000", db.BaseUrl);
        Assert.False(Directory.Exists(dir));
    }

    [Fact]
    public void The_development_settings_declare_the_database_address_empty()
    {
        var store = SettingsStore.Load(AppSettings.DefaultsPath);
        Assert.Equal("", store.GetString(RealtimeConnection.UrlSetting));
    }
}
