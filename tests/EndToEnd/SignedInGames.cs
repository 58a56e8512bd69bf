using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Tarneeb.Realtime.Client;

namespace Tarneeb.EndToEnd;

/// <summary>
/// Real games on one machine sharing one data home, each on its own profile with the terms
/// agreed. A profile can be given a provider session as an earlier windowed sign-in leaves it:
/// the name claimed at the running server and its secret and session in the profile's sign-in
/// file. The test keeps each name's secret, so it can sign in as that player to check the data.
/// </summary>
public sealed class SignedInGames : IDisposable
{
    public const string Hosting = "realtime database: hosting the server at ";
    public const string TookOver = "realtime database: the hosting game has gone; this game now hosts the server at ";

    readonly TempFolder temp = new();
    readonly Dictionary<string, string> environment;
    readonly Dictionary<string, (string Account, string Secret)> claims = new();
    readonly List<GameProcess> games = new();

    public SignedInGames() => environment = new() { ["XDG_DATA_HOME"] = temp["data"] };

    public string RealtimeFolder => Path.Combine(temp["data"], "tarneeb", "realtime");

    public string Profile(string name) => temp[name];

    public GameProcess Start(string profile, params string[] extra)
    {
        string prefs = Path.Combine(temp[profile], "config", "preferences.json");
        if (!File.Exists(prefs))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(prefs)!);
            File.WriteAllText(prefs, "{\"kAppTnCnPrivacy1001\": 1}");
        }
        var game = GameProcess.Start(environment, ["--headless", "--profile", temp[profile], "--set", "database.alwaysConnect=true", .. extra]);
        games.Add(game);
        return game;
    }

    public static string UrlOf(GameProcess host) => host.WaitForLine(l => l.StartsWith(Hosting, StringComparison.Ordinal))[Hosting.Length..].Split(' ')[0];

    /// <summary>Claims the name at the server and leaves the Facebook session in the profile (no secret when <paramref name="withSecret"/> is false).</summary>
    public async Task GiveSession(string url, string profile, string account, bool withSecret = true)
    {
        string userId = "";
        var secrets = new JsonArray();
        if (withSecret)
        {
            using var auth = new RealtimeAuth(url);
            var grant = await auth.RequestProviderGrantAsync("facebook.com", account, null);
            claims[account] = (grant.Account, grant.NewSecret!);
            userId = grant.UserId;
            secrets.Add(new JsonObject { ["server"] = "embedded:" + RealtimeFolder, ["account"] = grant.Account, ["secret"] = grant.NewSecret });
        }
        var file = new JsonObject
        {
            ["sessions"] = new JsonArray(new JsonObject { ["provider"] = "facebook.com", ["account"] = account, ["userId"] = userId }),
            ["secrets"] = secrets,
        };
        string path = Path.Combine(temp[profile], "data", "sign-in.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, file.ToJsonString());
    }

    /// <summary>A database client signed in as the player who owns the name (with the secret the test kept).</summary>
    public async Task<(RealtimeDatabase Db, string Uid)> SignInAs(string url, string account)
    {
        var auth = new RealtimeAuth(url);
        var grant = await auth.RequestProviderGrantAsync("facebook.com", account, claims[account].Secret);
        var user = await auth.SignInWithIdpAsync("facebook.com", grant.IdToken);
        return (new RealtimeDatabase(url, auth), user.UserId);
    }

    /// <summary>The names of the analytics events the profile's game has delivered so far.</summary>
    public List<string> Events(string profile)
    {
        string file = Path.Combine(temp[profile], "state", "analytics.jsonl");
        var names = new List<string>();
        if (!File.Exists(file)) return names;
        foreach (var line in File.ReadAllLines(file))
        {
            if (line.Length == 0) continue;
            try { names.Add(JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!); }
            catch (JsonException) { /* a line still being written */ }
        }
        return names;
    }

    /// <summary>Waits (at most a minute) until the profile's game has delivered the event.</summary>
    public void WaitForEvent(string profile, string name, GameProcess game)
    {
        var clock = Stopwatch.StartNew();
        while (!Events(profile).Contains(name))
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(60))
                throw new TimeoutException(profile + " never sent " + name + "; it sent " + string.Join(", ", Events(profile)) + "\n" + game.Output);
            Thread.Sleep(100);
        }
    }

    public void Dispose()
    {
        foreach (var g in games) g.Dispose();
        temp.Dispose();
    }
}
