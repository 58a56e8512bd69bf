using System.Globalization;

namespace Tarneeb.EndToEnd;

/// <summary>The real window draws a frame only when its picture changes, table or dialogs, while it updates 60 times a second.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class DrawOnChangeTests
{
    [Fact]
    public void A_still_window_draws_nothing_and_a_moving_card_a_fading_dialog_or_an_uncovering_draws_its_frames()
    {
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");
        var run = AppRun.Start(probe, withDisplay: true, "draws");
        Assert.True(run.ExitCode == 0, run.ToString());
        string line = run.Output.Split('\n').Single(l => l.StartsWith("REPORT ", StringComparison.Ordinal));
        var counts = line[7..].Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1], CultureInfo.InvariantCulture));

        Assert.Equal(480, counts["updates"]);
        // Each phase is 60 updates; a busy machine may run two updates before one draw, so a
        // moving picture draws at least every other update.
        Assert.True(counts["still"] == 0, line);
        Assert.True(counts["moving"] >= 30, line);
        Assert.True(counts["stillAgain"] <= 2, line);
        Assert.True(counts["label"] is >= 1 and <= 2, line);
        Assert.True(counts["fading"] >= 15, line);
        Assert.True(counts["stillDialog"] == 0, line);
        // Unmapped and mapped again, the window draws its picture anew (its contents were lost).
        Assert.True(counts["uncovered"] is >= 5 and <= 15, line);
    }
}
