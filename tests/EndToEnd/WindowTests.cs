namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class WindowTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    AppRun RunGame(params string[] extra)
    {
        var args = new List<string> { "--profile", temp["profile"], "--screenshot", temp["shot.png"], "--after", "0.5" };
        args.AddRange(extra);
        return AppRun.Start(AppRun.GameDll, withDisplay: true, args.ToArray());
    }

    [Fact]
    public void The_window_opens_at_1200_by_800_and_its_screenshot_is_not_blank()
    {
        var run = RunGame();

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(temp["shot.png"]);
        Assert.Equal((1200, 800), (image.Width, image.Height));
        Assert.True(image.DistinctColours() >= 8, "only " + image.DistinctColours() + " colours\n" + run);
    }
}
