using System.Globalization;
using System.Text.RegularExpressions;

namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class InputTests
{
    [Fact]
    public void In_a_resized_window_the_real_pointer_lands_in_table_coordinates_and_clicks_dialog_buttons()
    {
        if (!File.Exists("/usr/bin/xdotool")) throw new InvalidOperationException("xdotool is missing: install the Debian package xdotool (./tarneeb test does it as root)");
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");

        var run = AppRun.Start(probe, withDisplay: true, "input");

        Assert.True(run.ExitCode == 0, run.ToString());
        var report = run.Output.Split('\n').Single(l => l.StartsWith("REPORT ", StringComparison.Ordinal));
        var m = Regex.Match(report, @"failure=(?<f>.*?) scale=(?<s>[\d.]+) card=(?<c>\S*) down=(?<dx>[-\d.]+),(?<dy>[-\d.]+) up=(?<ux>[-\d.]+),(?<uy>[-\d.]+) button=(?<b>\d+) gesturesDuringClick=(?<g>\d+)");
        Assert.True(m.Success, report);
        double N(string g) => double.Parse(m.Groups[g].Value, CultureInfo.InvariantCulture);

        Assert.Equal("", m.Groups["f"].Value);
        // 1000 x 800 fits the table at 5/6, with bands above and below.
        Assert.Equal(0.833, N("s"), 3);
        // The press hit the card where it was made and the release came where the drag ended
        // (one window pixel is 1.2 table units).
        var events = m.Groups["c"].Value.Split(',');
        Assert.Equal("Down", events[0]);
        Assert.Equal("Up", events[^1]);
        Assert.Equal(350, N("dx"), 1.5);
        Assert.Equal(275, N("dy"), 1.5);
        Assert.Equal(500, N("ux"), 1.5);
        Assert.Equal(300, N("uy"), 1.5);
        // The dialog button got its click through the same scaling, and the table did not.
        Assert.Equal(1, N("b"));
        Assert.Equal(0, N("g"));
    }
}
