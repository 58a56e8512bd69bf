using System.Text.Json;

namespace Tarneeb.EndToEnd;

// Whole online games take minutes of real time and no display, so each runs in a collection of
// its own, beside the others.
[CollectionDefinition(Name)]
public sealed class OnlineWholeGameCollection { public const string Name = "OnlineWholeGame"; }

[CollectionDefinition(Name)]
public sealed class OnlineKickCollection { public const string Name = "OnlineKick"; }

[CollectionDefinition(Name)]
public sealed class OnlineServerStopCollection { public const string Name = "OnlineServerStop"; }

static class OnlineChecks
{
    public const string FellBack = "plays on offline: ";

    /// <summary>The analytics events the profile's game delivered, by name.</summary>
    public static List<string> Events(string profile)
    {
        var names = new List<string>();
        string file = Path.Combine(profile, "state", "analytics.jsonl");
        if (!File.Exists(file)) return names;
        foreach (var line in File.ReadAllLines(file))
        {
            try { names.Add(JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!); }
            catch (JsonException) { }
        }
        return names;
    }
}

[Collection(OnlineWholeGameCollection.Name)]
public sealed class OnlineWholeGameTests
{
    /// <summary>
    /// Two tables with the same seeds play whole games side by side; at the second, a cheating
    /// member posts forged and malformed entries throughout. A seeded game repeats exactly, so the
    /// forged table must end exactly as the honest one: every device of both with the same score,
    /// none of them thrown back to local play, and the forgeries refused on every device.
    /// </summary>
    [Fact]
    public async Task Four_games_play_a_whole_game_to_the_same_score_and_forged_posts_change_nothing()
    {
        await using var honest = await OnlineTable.StartAsync();
        await using var forged = await OnlineTable.StartAsync();
        await honest.SeatEveryone();
        await forged.SeatEveryone();
        await using var forger = new FeedForger(forged);
        await forger.Start();

        var scores = honest.FinalScores();
        var forgedScores = forged.FinalScores();
        foreach (var game in honest.Games.Concat(forged.Games)) Assert.Equal(0, game!.WaitForExit());

        Assert.True(scores.Distinct().Count() == 1, string.Join(" | ", scores));
        Assert.Equal(scores, forgedScores);
        foreach (var game in honest.Games.Concat(forged.Games))
            Assert.DoesNotContain(OnlineChecks.FellBack, game!.Output);

        Assert.Empty(forger.Failures);
        Assert.Equal("Permission denied", forger.WrongLetterAnswer);
        Assert.True(forger.IllegalCards > 0 && forger.IllegalBids > 0 && forger.DuplicateDecks == 1 && forger.BadTexts == 3);
        foreach (var game in forged.Games)
        {
            string output = game!.Output;
            Assert.Contains("Refused deck from the feed", output);
            Assert.Contains("Refused bid 99", output);
            Assert.Contains("Refused card", output);
        }
    }
}

[Collection(OnlineKickCollection.Name)]
public sealed class OnlineKickTests
{
    /// <summary>
    /// One game is killed mid-game. Its seat's ring runs out on the host, whose player presses the
    /// seat's kick button; every device then gives the seat to a computer player and the game goes
    /// on to its end, the same on the three devices left.
    /// </summary>
    [Fact]
    public async Task A_game_killed_mid_game_is_kicked_by_the_host_and_the_others_play_on_with_a_computer_in_its_seat()
    {
        await using var table = await OnlineTable.StartAsync();
        await table.SeatEveryone();
        var victim = table.Games[2]!;
        OnlineTable.WaitForLine(victim, l => l.Contains("closes the summary of round 1", StringComparison.Ordinal), OnlineTable.GameLimit);
        victim.Kill();

        var host = table.Games[0]!;
        OnlineTable.WaitForLine(host, l => l.Contains("kicks the player at screen seat", StringComparison.Ordinal), TimeSpan.FromMinutes(3));
        var survivors = new[] { table.Games[0]!, table.Games[1]!, table.Games[3]! };
        var scores = table.FinalScores(0, 1, 3);
        foreach (var game in survivors) Assert.Equal(0, game.WaitForExit());

        Assert.True(scores.Distinct().Count() == 1, string.Join(" | ", scores));
        foreach (var seat in new[] { 0, 1, 3 })
        {
            Assert.DoesNotContain(OnlineChecks.FellBack, table.Games[seat]!.Output);
            Assert.Contains("QCMLP_Plr_Left", OnlineChecks.Events(table.ProfileOf(seat)));
        }
    }
}

[Collection(OnlineServerStopCollection.Name)]
public sealed class OnlineServerStopTests
{
    /// <summary>
    /// The server stops mid-game. A device whose send then fails or times out leaves the table,
    /// says why in the kicked dialog and plays its round on locally.
    /// </summary>
    [Fact]
    public async Task When_the_server_stops_a_device_whose_send_fails_plays_its_round_on_locally()
    {
        await using var table = await OnlineTable.StartAsync();
        await table.SeatEveryone();
        var host = table.Games[0]!;
        OnlineTable.WaitForLine(host, l => l.Contains("closes the summary of round 1", StringComparison.Ordinal), OnlineTable.GameLimit);
        await table.StopServer();

        var clock = System.Diagnostics.Stopwatch.StartNew();
        GameProcess? fallen = null;
        while (fallen == null && clock.Elapsed < TimeSpan.FromMinutes(3))
        {
            fallen = table.Games.FirstOrDefault(g => g!.Output.Contains(OnlineChecks.FellBack, StringComparison.Ordinal));
            Thread.Sleep(500);
        }
        Assert.True(fallen != null, string.Join("\n----\n", table.Games.Select(g => OnlineTable.Tail(g!, 20))));
        string reason = OnlineTable.WaitForLine(fallen!, l => l.Contains(OnlineChecks.FellBack, StringComparison.Ordinal), TimeSpan.Zero);
        Assert.Matches("Reason: Send data (failure|timeout) #[0-9]+", reason);
        // Its round goes on, on this device alone: it reaches the round's summary.
        OnlineTable.WaitForTextAfter(fallen!, OnlineChecks.FellBack, "closes the summary of round", TimeSpan.FromMinutes(3));
    }
}
