namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class CommandLineTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--headless --frames many")]
    [InlineData("--screenshot")]
    [InlineData("--set nokey")]
    public void A_bad_command_line_gets_a_message_and_exit_code_2(string line)
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, line.Split(' '));
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("tarneeb: ", run.Errors);
        Assert.Contains("Usage:", run.Errors);
    }

    [Theory]
    [InlineData("no.such.key=1", "no.such.key")]
    [InlineData("ui.font=/no/such/font.ttf", "ui.font")]
    public void Settings_problems_are_printed_at_start_up_and_the_game_still_runs(string setting, string named)
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "5", "--profile", temp["p"], "--set", setting);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.Errors.Split('\n'), line => line.Contains(named, StringComparison.Ordinal));
    }

    [Fact]
    public void Headless_runs_its_frames_without_a_display_and_keeps_the_profile_apart()
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "30", "--profile", temp["p"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(temp["p"], "config", "preferences.json")), run.ToString());
    }
}
