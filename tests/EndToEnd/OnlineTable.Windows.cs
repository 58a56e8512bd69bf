using System.Globalization;

namespace Tarneeb.EndToEnd;

// Two games in windows of their own at one table, for what a person does there by hand.
public sealed partial class OnlineTable
{
    /// <summary>Preferences the player at <paramref name="seat"/> starts with, as its preferences file.</summary>
    public void SeedPreferences(int seat, string json)
    {
        string file = Path.Combine(ProfileOf(seat), "config", "preferences.json");
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }

    GameProcess StartInWindow(int seat, string table)
    {
        string[] args =
        [
            "--autoplay", "--profile", temp[Names[seat]],
            "--set", "database.alwaysConnect=true", "--set", "database.url=" + Url,
            "--set", "dev.onlineTable=" + table, "--set", "autoplay.seed=" + (100 + seat).ToString(CultureInfo.InvariantCulture),
        ];
        var game = GameProcess.StartInWindow(environment, args);
        Games[seat] = game;
        return game;
    }

    /// <summary>
    /// The host at seat 0 and <paramref name="members"/> more players at the next seats, each in a
    /// window, at the table; the test seats the members with the host's own writes.
    /// </summary>
    public async Task SeatInWindows(int members)
    {
        var host = StartInWindow(0, "new");
        string line = WaitForLine(host, l => l.StartsWith("Online table ", StringComparison.Ordinal) && l.EndsWith(Hosting, StringComparison.Ordinal),
            TimeSpan.FromSeconds(120));
        TableId = line["Online table ".Length..^Hosting.Length];
        for (int seat = 1; seat <= members; seat++) StartInWindow(seat, TableId);
        using var hostDb = await SignInAs(0);
        for (int seat = 1; seat <= members; seat++)
        {
            WaitForLine(Games[seat]!, l => l.Contains("Online table " + TableId + ": joining", StringComparison.Ordinal), TimeSpan.FromSeconds(120));
            string letter = ((char)('A' + seat)).ToString();
            await Write(hostDb, new() { [TablePath + "/po/" + letter] = Uids[seat] });
            await Write(hostDb, new() { [TablePath + "/oa/" + Uids[seat]] = letter });
        }
        for (int seat = 1; seat <= members; seat++)
            WaitForLine(Games[seat]!, l => l.Contains("Online table " + TableId + ": seated at seat " + seat, StringComparison.Ordinal), TimeSpan.FromSeconds(120));
    }
}
