namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class HostEquivalenceTests
{
    static string ReportOf(AppRun run)
    {
        Assert.True(run.ExitCode == 0, run.ToString());
        var line = run.Output.Split('\n').SingleOrDefault(l => l.StartsWith("REPORT ", StringComparison.Ordinal));
        Assert.True(line != null, run.ToString());
        return line!.Trim();
    }

    [Fact]
    public void The_window_and_the_headless_runner_run_the_same_components_alike()
    {
        string probe = AppRun.OutputOf(Path.Combine("tests", "EndToEnd", "Probe"), "Probe");

        string headless = ReportOf(AppRun.Start(probe, withDisplay: false, "headless", "90"));
        string window = ReportOf(AppRun.Start(probe, withDisplay: true, "window", "90"));

        Assert.Equal(headless, window);
        // The run was long enough for the routine (0.5 s) and the tween (0.75 s) to finish.
        Assert.Contains("updates=90 ", headless);
        Assert.DoesNotContain("routine=-1", headless);
        Assert.DoesNotContain("tween=-1", headless);
    }
}
