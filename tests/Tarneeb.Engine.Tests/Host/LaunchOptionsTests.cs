namespace Tarneeb.Engine.Tests.Host;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void All_options_together_are_read()
    {
        string dir = Path.GetTempPath();
        var o = LaunchOptions.Parse(["--autoplay", "--screenshot", Path.Combine(dir, "s.png"), "--after", "2.5",
            "--profile", "p1", "--set", "ui.font=/x/y.ttf", "--set", "a.b= spaced = value"], out string? error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.True(o.Autoplay);
        Assert.False(o.Headless);
        Assert.Equal(Path.Combine(dir, "s.png"), o.ScreenshotPath);
        Assert.Equal(2.5, o.ScreenshotAfterSeconds);
        Assert.Equal(Path.GetFullPath("p1"), o.ProfileDir);
        Assert.Equal([new("ui.font", "/x/y.ttf"), new("a.b", " spaced = value")], o.Settings);
    }

    [Fact]
    public void Headless_takes_a_frame_count_and_the_screenshot_has_a_default_delay()
    {
        var o = LaunchOptions.Parse(["--headless", "--frames", "120"], out _)!;
        Assert.Equal(120, o.Frames);
        Assert.Equal(LaunchOptions.DefaultScreenshotDelaySeconds, LaunchOptions.Parse([], out _)!.ScreenshotAfterSeconds);
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--screenshot --after 1", "--screenshot needs a value")]
    [InlineData("--screenshot /no/such/folder/x.png", "does not exist")]
    [InlineData("--after 1", "--after only goes with --screenshot")]
    [InlineData("--screenshot s.png --after -1", "--after needs a number")]
    [InlineData("--screenshot s.png --after NaN", "--after needs a number")]
    [InlineData("--screenshot s.png --after 1,5", "--after needs a number")]
    [InlineData("--headless --frames 0", "--frames needs a whole number")]
    [InlineData("--headless --frames 1e3", "--frames needs a whole number")]
    [InlineData("--headless --frames 99999999999", "--frames needs a whole number")]
    [InlineData("--frames 10", "--frames only goes with --headless")]
    [InlineData("--headless --screenshot s.png", "cannot go with --headless")]
    [InlineData("--set novalue", "--set needs key=value")]
    [InlineData("--set =v", "--set needs key=value")]
    [InlineData("--profile", "--profile needs a value")]
    public void Bad_values_are_refused_with_a_clear_message(string line, string expected)
    {
        var o = LaunchOptions.Parse(line.Split(' '), out string? error);
        Assert.Null(o);
        Assert.Contains(expected, error);
    }
}
