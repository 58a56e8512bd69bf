using System.Diagnostics;
using Tarneeb.Realtime.Client;

namespace Tarneeb.EndToEnd;

/// <summary>
/// A game in a window ends promptly when it is told to, whether it hosts the embedded database or
/// joined another game's: its preferences are saved, a hosted server is taken down with every
/// write it acknowledged kept for the next game.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class WindowExitTests : IDisposable
{
    const string Hosting = "realtime database: hosting the server at ";
    const string Joined = "realtime database: joined the server of another game at ";
    // Far above the fraction of a second it takes, far below a window that ignores the request.
    static readonly TimeSpan Prompt = TimeSpan.FromSeconds(10);

    readonly TempFolder temp = new();
    readonly Dictionary<string, string> environment;

    public WindowExitTests() => environment = new() { ["XDG_DATA_HOME"] = temp["data"] };

    public void Dispose() => temp.Dispose();

    string AddressFile => Path.Combine(temp["data"], "tarneeb", "realtime", "server.json");

    static async Task<(string Token, string Uid)> SignIn(string url, string name)
    {
        using var auth = new RealtimeAuth(url);
        var user = await auth.SignInWithIdpAsync("google.com", await auth.RequestProviderTokenAsync("google.com", name));
        return ((await auth.GetIdTokenAsync())!, user.UserId);
    }

    static int End(GameProcess game, string how, out TimeSpan took)
    {
        var clock = Stopwatch.StartNew();
        int code = how == "signal" ? game.Stop() : game.Close();
        took = clock.Elapsed;
        return code;
    }

    [Theory]
    [InlineData("signal")]
    [InlineData("close")]
    public async Task A_window_hosting_the_database_ends_promptly_and_keeps_what_the_server_acknowledged(string how)
    {
        using var host = GameProcess.StartInWindow(environment, "--profile", temp["host"]);
        string hosting = host.WaitForLine(l => l.StartsWith(Hosting, StringComparison.Ordinal), TimeSpan.FromMinutes(2));
        string url = hosting[Hosting.Length..].Split(' ')[0];
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };
        var (token, uid) = await SignIn(url, "keeper");
        // The player's own private record, which the access rules let it write and read.
        string kept = "/users-pvt/" + uid + "/kept.json?auth=" + token;
        using (var put = await http.PutAsync(url + kept, new StringContent("\"acknowledged\"")))
            Assert.True(put.IsSuccessStatusCode, await put.Content.ReadAsStringAsync());

        Assert.Equal(0, End(host, how, out var took));
        Assert.True(took < Prompt, how + " took " + took.TotalSeconds + " s:\n" + host.Output);
        Assert.False(File.Exists(AddressFile), "the server outlived the window:\n" + host.Output);
        Assert.True(File.Exists(Path.Combine(temp["host"], "config", "preferences.json")), host.Output);

        // The next game hosts the same data, whose signing key still knows the token, and finds the write.
        using var next = GameProcess.Start(environment, "--headless", "--profile", temp["next"], "--set", "database.alwaysConnect=true");
        string again = next.WaitForLine(l => l.StartsWith(Hosting, StringComparison.Ordinal));
        string url2 = again[Hosting.Length..].Split(' ')[0];
        Assert.Equal("\"acknowledged\"", await http.GetStringAsync(url2 + kept));
        Assert.Equal(0, next.Stop());
    }

    [Fact]
    public void A_window_that_joined_another_games_database_ends_on_a_signal_with_its_preferences_saved()
    {
        using var host = GameProcess.Start(environment, "--headless", "--profile", temp["host"], "--set", "database.alwaysConnect=true");
        host.WaitForLine(l => l.StartsWith(Hosting, StringComparison.Ordinal));
        using var guest = GameProcess.StartInWindow(environment, "--profile", temp["guest"]);
        guest.WaitForLine(l => l.Contains(Joined, StringComparison.Ordinal), TimeSpan.FromMinutes(2));

        Assert.Equal(0, End(guest, "signal", out var took));
        Assert.True(took < Prompt, "took " + took.TotalSeconds + " s:\n" + guest.Output);
        Assert.True(File.Exists(Path.Combine(temp["guest"], "config", "preferences.json")), guest.Output);
        Assert.True(File.Exists(AddressFile), "the guest took the host's server down");
        Assert.Equal(0, host.Stop());
    }
}
