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
    readonly Func<string> savedListen = RealtimeConnection.ReadListenSetting;
    readonly List<string> log = new();

    public RealtimeConnectionTests()
    {
        RealtimeConnection.DataDirectory = () => dir;
        RealtimeConnection.ReadUrlSetting = () => "";
        RealtimeConnection.ReadListenSetting = () => "";
        EngineLog.Sink = (_, text) => { lock (log) log.Add(text); };
    }

    public void Dispose()
    {
        RealtimeConnection.Shutdown();
        RealtimeConnection.ReadUrlSetting = savedUrl;
        RealtimeConnection.DataDirectory = savedDir;
        RealtimeConnection.ReadListenSetting = savedListen;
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

    static int FreePort()
    {
        using var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Any, 0);
        probe.Start();
        return ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
    }

    /// <summary>This machine's first IPv4 address that is not loopback, or null on a machine with none.</summary>
    internal static System.Net.IPAddress? LanAddress()
    {
        foreach (var nic in System.Net.NetworkInformation.NetworkInterface.GetAllNetworkInterfaces())
        {
            if (nic.OperationalStatus != System.Net.NetworkInformation.OperationalStatus.Up) continue;
            foreach (var a in nic.GetIPProperties().UnicastAddresses)
                if (a.Address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetwork && !System.Net.IPAddress.IsLoopback(a.Address)) return a.Address;
        }
        return null;
    }

    static async Task<bool> IsOurServer(string url)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        using var reply = await http.GetAsync(url + "/.json");
        return reply.Headers.Contains("X-Realtime-Server-Time");
    }

    [Fact]
    public async Task Set_to_listen_on_every_interface_the_hosting_game_is_reached_through_this_machines_own_address()
    {
        int port = FreePort();
        RealtimeConnection.ReadListenSetting = () => "0.0.0.0:" + port;
        var db = RealtimeConnection.Connect();
        Assert.True(RealtimeConnection.IsHost);
        // Games on this machine reach it through loopback, and find it through the address file.
        Assert.Equal("http://127.0.0.1:" + port, db.BaseUrl);
        using (var doc = JsonDocument.Parse(File.ReadAllText(AddressFile)))
            Assert.Equal(db.BaseUrl, doc.RootElement.GetProperty("url").GetString());
        Assert.True(await IsOurServer(db.BaseUrl));
        var lan = LanAddress();
        if (lan != null) Assert.True(await IsOurServer("http://" + lan + ":" + port), "not reachable through " + lan);
        lock (log) Assert.Contains(log, l => l.Contains("listening on 0.0.0.0:" + port + " for other machines", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Set_to_one_address_the_game_uses_that_address_and_a_later_game_here_joins_it()
    {
        var lan = LanAddress() ?? System.Net.IPAddress.Loopback;
        int port = FreePort();
        RealtimeConnection.ReadListenSetting = () => lan + ":" + port;
        var db = RealtimeConnection.Connect();
        string expected = System.Net.IPAddress.IsLoopback(lan) ? "http://127.0.0.1:" + port : "http://" + lan + ":" + port;
        Assert.Equal(expected, db.BaseUrl);
        Assert.True(await IsOurServer(db.BaseUrl));

        // A second game on this machine, without the setting, finds the published address and joins.
        RealtimeConnection.Shutdown();
        await using var first = new RealtimeServer(new RealtimeServerOptions { Listen = lan + ":" + port, DataDir = dir, Log = _ => { } });
        await first.StartAsync();
        File.WriteAllText(AddressFile, JsonSerializer.Serialize(new { url = expected, pid = 1 }));
        RealtimeConnection.ReadListenSetting = () => "";
        var joined = RealtimeConnection.Connect();
        Assert.False(RealtimeConnection.IsHost);
        Assert.Equal(expected, joined.BaseUrl);
    }

    [Fact]
    public void An_address_file_naming_another_machine_is_not_followed()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(AddressFile, "{\"url\":\"http://198.51.100.7:9000\",\"pid\":1}");
        var db = RealtimeConnection.Connect();
        Assert.True(RealtimeConnection.IsHost);
        Assert.StartsWith("http://127.0.0.1:", db.BaseUrl);
    }

    [Fact]
    public void A_taken_port_is_an_error_naming_the_setting_not_a_quiet_move_to_another_port()
    {
        using var squatter = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Any, 0);
        squatter.Start();
        int port = ((System.Net.IPEndPoint)squatter.LocalEndpoint).Port;
        RealtimeConnection.ReadListenSetting = () => "0.0.0.0:" + port;
        var e = Assert.Throws<IOException>(() => RealtimeConnection.Connect());
        Assert.Contains("database.listen 0.0.0.0:" + port, e.Message);
        Assert.False(RealtimeConnection.IsHost);
        Assert.Null(RealtimeConnection.Database);
    }

    [Theory]
    [InlineData("0.0.0.0")]
    [InlineData("0.0.0.0:0")]
    [InlineData("my-laptop:9000")]
    [InlineData("0.0.0.0:http")]
    public void A_value_that_is_not_an_address_and_port_is_reported_and_the_game_listens_on_loopback(string value)
    {
        RealtimeConnection.ReadListenSetting = () => value;
        var db = RealtimeConnection.Connect();
        Assert.True(RealtimeConnection.IsHost);
        Assert.StartsWith("http://127.0.0.1:", db.BaseUrl);
        lock (log) Assert.Contains(log, l => l.StartsWith("realtime database: database.listen \"" + value + "\" is not used: ", StringComparison.Ordinal));
    }

    [Fact]
    public void With_a_database_address_set_the_listen_setting_is_not_used()
    {
        RealtimeConnection.ReadUrlSetting = () => "http://192.0.2.10:9000";
        RealtimeConnection.ReadListenSetting = () => "0.0.0.0:9000";
        RealtimeConnection.Connect();
        Assert.False(RealtimeConnection.IsHost);
        lock (log) Assert.Contains("realtime database: database.listen is not used: this game connects to database.url", log);
    }
}
