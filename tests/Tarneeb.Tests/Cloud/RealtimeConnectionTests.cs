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
        Directory.CreateDirectory(dir);
        File.WriteAllText(AddressFile, "{\"url\":\"http://127.0.0.1:1\",\"pid\":1}");
        var db = RealtimeConnection.Connect();
        Assert.True(RealtimeConnection.IsHost);
        Assert.NotEqual("http://127.0.0.1:1", db.BaseUrl);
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
