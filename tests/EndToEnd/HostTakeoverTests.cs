using System.Text.Json;

namespace Tarneeb.EndToEnd;

/// <summary>The game that hosts the embedded database dies; the others carry on against the server one of them takes over.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class HostTakeoverTests : IDisposable
{
    const string Acknowledged = "write probe: acknowledged ";

    readonly SignedInGames games = new();

    public void Dispose() => games.Dispose();

    static List<int> AcknowledgedWrites(GameProcess game)
    {
        var numbers = new List<int>();
        foreach (var line in game.Output.Split('\n'))
            if (line.StartsWith(Acknowledged, StringComparison.Ordinal)) numbers.Add(int.Parse(line[Acknowledged.Length..]));
        return numbers;
    }

    static void WaitForWrites(GameProcess game, int count)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (AcknowledgedWrites(game).Count < count)
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(90)) throw new TimeoutException("only " + AcknowledgedWrites(game).Count + " writes acknowledged:\n" + game.Output);
            Thread.Sleep(100);
        }
    }

    [Fact]
    public async Task The_other_games_take_the_hosting_over_when_the_host_is_killed_and_lose_no_acknowledged_write()
    {
        var host = games.Start("host", "--autoplay");
        string url = SignedInGames.UrlOf(host);
        await games.GiveSession(url, "b", "Basma");
        await games.GiveSession(url, "c", "Chadi");
        var b = games.Start("b", "--autoplay", "--set", "dev.writeProbe=100");
        var c = games.Start("c", "--autoplay", "--set", "dev.writeProbe=100");
        b.WaitForLine(l => l.Contains("realtime database: joined the server of another game at " + url));
        c.WaitForLine(l => l.Contains("realtime database: joined the server of another game at " + url));
        // Mid-game: the round is dealt and both guests are writing.
        host.WaitForLine(l => l.StartsWith("NewRound: 1", StringComparison.Ordinal));
        WaitForWrites(b, 10);
        WaitForWrites(c, 10);

        host.Kill();
        int bAtKill = AcknowledgedWrites(b).Count, cAtKill = AcknowledgedWrites(c).Count;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // One of the two takes the hosting over, on the same address the others already use.
        while (b.Count(l => l.StartsWith(SignedInGames.TookOver, StringComparison.Ordinal)) + c.Count(l => l.StartsWith(SignedInGames.TookOver, StringComparison.Ordinal)) == 0)
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), "nobody took the hosting over:\n" + b.Output + "\n----\n" + c.Output);
            Thread.Sleep(50);
        }
        var taker = b.Count(l => l.StartsWith(SignedInGames.TookOver, StringComparison.Ordinal)) > 0 ? b : c;
        var other = ReferenceEquals(taker, b) ? c : b;
        Assert.Contains(SignedInGames.TookOver + url, taker.Output);
        Assert.Equal(0, other.Count(l => l.StartsWith(SignedInGames.TookOver, StringComparison.Ordinal)));
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(games.RealtimeFolder, "server.json"))))
            Assert.Equal(url, doc.RootElement.GetProperty("url").GetString());

        // Both carry on against the taken-over server.
        WaitForWrites(b, bAtKill + 20);
        WaitForWrites(c, cAtKill + 20);
        Assert.DoesNotContain("write probe: failed", b.Output + c.Output);

        // Every write each game had acknowledged is in the database.
        foreach (var (game, account) in new[] { (b, "Basma"), (c, "Chadi") })
        {
            var acknowledged = AcknowledgedWrites(game);
            var (db, uid) = await games.SignInAs(url, account);
            using (db)
            {
                string json = (await db.GetReference("users-pvt/" + uid + "/probe").GetValueAsync()).GetRawJsonValue()!;
                using var doc = JsonDocument.Parse(json);
                var stored = new HashSet<int>();
                foreach (var p in doc.RootElement.EnumerateObject()) stored.Add(p.Value.GetInt32());
                Assert.All(acknowledged, n => Assert.Contains(n, stored));
                Assert.True(acknowledged.Max() > (ReferenceEquals(game, b) ? bAtKill : cAtKill) + 10);
            }
        }
        Assert.Equal(0, other.Stop());
        Assert.Equal(0, taker.Stop());
    }
}
