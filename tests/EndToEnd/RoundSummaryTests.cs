using System.Text.RegularExpressions;

namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class RoundSummaryTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // Seeds of computer games that end after 6, 12 and 14 rounds: the list scrolls from 9 rounds on.
    [Theory]
    [InlineData(3, 6)]
    [InlineData(4, 12)]
    [InlineData(9, 14)]
    public void The_final_summary_opens_with_the_latest_round_and_the_Total_row_in_view_and_the_tip_clear_of_them(int seed, int rounds)
    {
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");
        var run = AppRun.Start(probe, withDisplay: true, "summary", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), temp["summary.png"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var report = run.Output.Split('\n').Single(l => l.StartsWith("REPORT ", StringComparison.Ordinal));
        var m = Regex.Match(report, @"rounds=(?<n>\d+) first=(?<first>\w+) last=(?<last>\w+) total=(?<total>\w+) tipClear=(?<tip>\w+)");
        Assert.True(m.Success, report);

        Assert.Equal(rounds.ToString(System.Globalization.CultureInfo.InvariantCulture), m.Groups["n"].Value);
        Assert.Equal("shown", m.Groups["last"].Value);
        Assert.Equal("shown", m.Groups["total"].Value);
        Assert.Equal("True", m.Groups["tip"].Value);
        // Earlier rounds are scrolled up out of the way, never cut in half at the list's edge.
        Assert.Equal(rounds <= 8 ? "shown" : "above", m.Groups["first"].Value);
        Assert.True(File.Exists(temp["summary.png"]), run.ToString());
    }
}
