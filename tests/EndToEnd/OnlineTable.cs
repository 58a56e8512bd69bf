using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Server;

namespace Tarneeb.EndToEnd;

/// <summary>
/// Four headless games (--autoplay, one per process, each on its own profile) at one online table
/// on a realtime server this test runs itself on loopback, with the game's rules file in force.
/// Each player's name is claimed at the server first and its provider session left in the
/// profile, as an earlier sign-in would; the test keeps the claims' secrets, so it can act as any
/// player. The host's game makes the table through its creation queue; the test then seats the
/// other three with the host's own writes, as the host's admission does, and starts their games.
/// </summary>
public sealed partial class OnlineTable : IAsyncDisposable
{
    public const string FinalScore = "final score after ";
    const string Hosting = ": hosting";

    /// <summary>A whole game takes several minutes of real time.</summary>
    public static readonly TimeSpan GameLimit = TimeSpan.FromMinutes(15);

    /// <summary>A game that prints nothing this long while another at its table has ended is hung (see <see cref="FinalScores"/>).</summary>
    public static readonly TimeSpan SilenceLimit = TimeSpan.FromMinutes(3);

    readonly TempFolder temp = new();
    readonly Dictionary<string, string> environment;
    readonly List<string> serverLog = new();
    RealtimeServer? server;

    public readonly string[] Names = ["ali", "sara", "omar", "lina"];
    public readonly GameProcess?[] Games = new GameProcess?[4];
    public readonly string[] Uids = new string[4];
    readonly string[] secrets = new string[4];

    public string Url { get; private set; } = "";

    public string ProfileOf(int seat) => temp[Names[seat]];
    public string TableId { get; private set; } = "";
    public string TablePath => "tables-pvt/g7/v1/" + TableId;

    OnlineTable() => environment = new() { ["XDG_DATA_HOME"] = temp["data"] };

    public static async Task<OnlineTable> StartAsync()
    {
        var table = new OnlineTable();
        table.server = new RealtimeServer(new RealtimeServerOptions
        {
            Listen = "127.0.0.1:0",
            DataDir = table.temp["server"],
            Log = line => { lock (table.serverLog) table.serverLog.Add(line); },
        });
        await table.server.StartAsync();
        table.Url = table.server.BaseUrl;
        for (int seat = 0; seat < 4; seat++) await table.GiveSession(seat);
        return table;
    }

    /// <summary>Claims the player's name at the server and leaves the provider session in its profile.</summary>
    async Task GiveSession(int seat)
    {
        using var auth = new RealtimeAuth(Url);
        var grant = await auth.RequestProviderGrantAsync("facebook.com", Names[seat], null);
        secrets[seat] = grant.NewSecret!;
        // The database user id, as the rules see it (the grant's id is the provider's).
        Uids[seat] = (await auth.SignInWithIdpAsync("facebook.com", grant.IdToken)).UserId;
        var file = new JsonObject
        {
            ["sessions"] = new JsonArray(new JsonObject { ["provider"] = "facebook.com", ["account"] = Names[seat], ["userId"] = grant.UserId }),
            ["secrets"] = new JsonArray(new JsonObject { ["server"] = Url, ["account"] = grant.Account, ["secret"] = grant.NewSecret }),
        };
        string path = Path.Combine(temp[Names[seat]], "data", "sign-in.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, file.ToJsonString());
    }

    /// <summary>A database client signed in as the player at <paramref name="seat"/>.</summary>
    public async Task<RealtimeDatabase> SignInAs(int seat)
    {
        var auth = new RealtimeAuth(Url);
        var grant = await auth.RequestProviderGrantAsync("facebook.com", Names[seat], secrets[seat]);
        await auth.SignInWithIdpAsync("facebook.com", grant.IdToken);
        return new RealtimeDatabase(Url, auth) { RetryWindow = TimeSpan.Zero };
    }

    GameProcess StartGame(int seat, string table, int seed, string[] extra)
    {
        string[] args =
        [
            "--headless", "--autoplay", "--profile", temp[Names[seat]],
            "--set", "database.alwaysConnect=true", "--set", "database.url=" + Url,
            "--set", "dev.onlineTable=" + table, "--set", "autoplay.seed=" + seed.ToString(CultureInfo.InvariantCulture),
            .. extra,
        ];
        var game = GameProcess.Start(environment, args);
        Games[seat] = game;
        return game;
    }

    /// <summary>
    /// The host's game makes the table; the test starts the other three games and seats their
    /// players with the host's own writes (seat map, then member map, as the admission queue's two steps).
    /// Seeds make the whole game repeatable: the host shuffles and plays the computer seats, every
    /// device plays its own seat, each from its own seeded source.
    /// </summary>
    public async Task SeatEveryone(int firstSeed = 100, params string[] extra)
    {
        var host = StartGame(0, "new", firstSeed, extra);
        string line = WaitForLine(host, l => l.StartsWith("Online table ", StringComparison.Ordinal) && l.EndsWith(Hosting, StringComparison.Ordinal),
            TimeSpan.FromSeconds(120));
        TableId = line["Online table ".Length..^Hosting.Length];
        for (int seat = 1; seat < 4; seat++) StartGame(seat, TableId, firstSeed + seat, extra);
        // Seated once signed in and asking (they try again until seated): a member seated long
        // before its game can post its information would be asked to leave by the host's watchdog.
        using var hostDb = await SignInAs(0);
        for (int seat = 1; seat < 4; seat++)
        {
            WaitForLine(Games[seat]!, l => l.Contains("Online table " + TableId + ": joining", StringComparison.Ordinal), TimeSpan.FromSeconds(120));
            string letter = ((char)('A' + seat)).ToString();
            await Write(hostDb, new() { [TablePath + "/po/" + letter] = Uids[seat] });
            await Write(hostDb, new() { [TablePath + "/oa/" + Uids[seat]] = letter });
        }
    }

    public static Task Write(RealtimeDatabase db, Dictionary<string, object?> update) =>
        db.RootReference.UpdateChildrenAsync(update).WaitAsync(TimeSpan.FromSeconds(30));

    /// <summary>Stops the server; the games' writes from now on fail or time out.</summary>
    public async Task StopServer()
    {
        var running = server;
        server = null;
        if (running != null) await running.DisposeAsync();
    }

    /// <summary>The first line of the game that passes <paramref name="match"/>, waiting for it at most <paramref name="limit"/>.</summary>
    public static string WaitForLine(GameProcess game, Func<string, bool> match, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            foreach (var line in game.Output.Split('\n'))
                if (match(line)) return line;
            if (clock.Elapsed > limit) throw new TimeoutException("no such line within " + limit.TotalSeconds + " s:\n" + Tail(game));
            Thread.Sleep(250);
        }
    }

    /// <summary>Waits until the game's output holds <paramref name="text"/> somewhere after the first <paramref name="marker"/>.</summary>
    public static void WaitForTextAfter(GameProcess game, string marker, string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            string output = game.Output;
            int at = output.IndexOf(marker, StringComparison.Ordinal);
            if (at >= 0 && output.IndexOf(text, at + marker.Length, StringComparison.Ordinal) >= 0) return;
            if (clock.Elapsed > limit) throw new TimeoutException("no '" + text + "' after '" + marker + "' within " + limit.TotalSeconds + " s:\n" + Tail(game));
            Thread.Sleep(250);
        }
    }

    /// <summary>The last lines of a game's output, for a failure message.</summary>
    public static string Tail(GameProcess game, int lines = 60)
    {
        var all = game.Output.Split('\n');
        return string.Join('\n', all[Math.Max(0, all.Length - lines)..]);
    }

    /// <summary>
    /// The final scores ("Team 1: 42, Team 2: 2") the games at <paramref name="seats"/> (every seat
    /// when none is named) printed, waiting for all of them to end. The devices of one table play
    /// in step, so a game that has printed nothing for <see cref="SilenceLimit"/> while another of
    /// them has ended is hung, not slow: the wait fails then, naming it with its last lines.
    /// </summary>
    public string[] FinalScores(params int[] seats)
    {
        if (seats.Length == 0) seats = [0, 1, 2, 3];
        var scores = new string?[seats.Length];
        var clock = Stopwatch.StartNew();
        while (true)
        {
            for (int i = 0; i < seats.Length; i++) scores[i] ??= FinalScoreIn(Games[seats[i]]!.Output);
            int waiting = Array.IndexOf(scores, null);
            if (waiting < 0) return scores!;
            int ended = Array.FindIndex(scores, s => s != null);
            for (int i = 0; ended >= 0 && i < seats.Length; i++)
            {
                var game = Games[seats[i]]!;
                if (scores[i] == null && game.Silence > SilenceLimit)
                    throw new TimeoutException(Device(seats[i]) + " has printed nothing for " + (int)game.Silence.TotalSeconds + " s, and "
                        + Device(seats[ended]) + " has ended its game; its last lines:\n" + Tail(game));
            }
            if (clock.Elapsed > GameLimit)
                throw new TimeoutException(Device(seats[waiting]) + " printed no final score within " + GameLimit.TotalMinutes + " min:\n" + Tail(Games[seats[waiting]]!));
            Thread.Sleep(250);
        }
    }

    string Device(int seat) => "the game at seat " + seat + " (" + Names[seat] + ")";

    static string? FinalScoreIn(string output)
    {
        int at = output.IndexOf(FinalScore, StringComparison.Ordinal);
        if (at < 0) return null;
        int end = output.IndexOf('\n', at);
        return output[(at + FinalScore.Length)..(end < 0 ? output.Length : end)];
    }

    public static int Count(GameProcess game, string text) => Regex.Matches(game.Output, Regex.Escape(text)).Count;

    public string ServerLog { get { lock (serverLog) return string.Join('\n', serverLog); } }

    public async ValueTask DisposeAsync()
    {
        foreach (var game in Games) game?.Dispose();
        await StopServer();
        temp.Dispose();
    }
}
