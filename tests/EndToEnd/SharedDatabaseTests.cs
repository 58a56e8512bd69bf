using System.Net;
using System.Text.Json;

namespace Tarneeb.EndToEnd;

/// <summary>
/// Two real games on one machine, each with its own profile but one data home: the first hosts the
/// embedded database on loopback, the second finds it through the address file and joins it.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class SharedDatabaseTests : IDisposable
{
    const string Listening = "tarneeb realtime server listening on ";
    const string Hosting = "realtime database: hosting the server at ";
    const string Joined = "realtime database: joined the server of another game at ";

    readonly TempFolder temp = new();
    readonly Dictionary<string, string> environment;

    public SharedDatabaseTests() => environment = new() { ["XDG_DATA_HOME"] = temp["data"] };

    public void Dispose() => temp.Dispose();

    string RealtimeFolder => Path.Combine(temp["data"], "tarneeb", "realtime");
    string AddressFile => Path.Combine(RealtimeFolder, "server.json");

    GameProcess StartGame(string profile) =>
        GameProcess.Start(environment, "--headless", "--profile", temp[profile], "--set", "database.alwaysConnect=true");

    static async Task<bool> AnswersAsOurServer(string url)
    {
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(5) };
        try
        {
            using var resp = await http.GetAsync(url + "/.json");
            // Without a token the default rules refuse, and only our server stamps its clock on the answer.
            return resp.StatusCode == HttpStatusCode.Unauthorized && resp.Headers.Contains("X-Realtime-Server-Time");
        }
        catch (HttpRequestException) { return false; }
    }

    [Fact]
    public async Task A_second_game_finds_the_first_ones_server_and_the_host_takes_it_down_at_exit()
    {
        using var host = StartGame("first");
        // The address is published only after the server is up, so this line comes last.
        string hosting = host.WaitForLine(l => l.StartsWith(Hosting, StringComparison.Ordinal));
        string url = hosting[Hosting.Length..].Split(' ')[0];
        Assert.StartsWith("http://127.0.0.1:", url);
        Assert.Contains("(address in " + AddressFile + ")", hosting);
        Assert.Contains(Listening + url + " data " + RealtimeFolder, host.Output);
        using (var doc = JsonDocument.Parse(File.ReadAllText(AddressFile)))
            Assert.Equal(url, doc.RootElement.GetProperty("url").GetString());

        using var guest = StartGame("second");
        string joined = guest.WaitForLine(l => l.Contains(Joined, StringComparison.Ordinal));
        Assert.Equal(url, joined[(joined.IndexOf(Joined, StringComparison.Ordinal) + Joined.Length)..].Trim());
        Assert.True(await AnswersAsOurServer(url));

        // The guest leaving does not touch the host's server.
        Assert.Equal(0, guest.Stop());
        Assert.True(File.Exists(AddressFile));
        Assert.True(await AnswersAsOurServer(url));

        Assert.Equal(0, host.Stop());
        Assert.False(File.Exists(AddressFile), "the address file outlived its server");
        Assert.False(await AnswersAsOurServer(url));

        Assert.DoesNotContain(Listening, guest.Output);
        Assert.DoesNotContain("playing offline", host.Output + guest.Output);
        // Each profile kept its own preferences; the database lives beside them, not inside.
        Assert.True(File.Exists(Path.Combine(temp["first"], "config", "preferences.json")), host.Output);
        Assert.True(File.Exists(Path.Combine(temp["second"], "config", "preferences.json")), guest.Output);
        Assert.False(Directory.Exists(Path.Combine(temp["second"], "data", "realtime")));
    }

    [Fact]
    public void A_counted_headless_run_starts_no_server_unless_asked()
    {
        using var run = GameProcess.Start(environment, "--headless", "--frames", "120", "--profile", temp["quiet"]);
        Assert.Equal(0, run.WaitForExit());
        Assert.False(Directory.Exists(RealtimeFolder), run.Output);
        Assert.DoesNotContain(Listening, run.Output);
    }
}
