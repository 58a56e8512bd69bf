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

    [Fact]
    public void Headless_runs_its_frames_without_a_display_and_keeps_the_profile_apart()
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: false, "--headless", "--frames", "30", "--profile", temp["p"]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(Path.Combine(temp["p"], "config", "preferences.json")), run.ToString());
    }
}
