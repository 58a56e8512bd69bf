using System.Text.Json.Nodes;

namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class WindowTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string PrefsFile => Path.Combine(temp["profile"], "config", "preferences.json");

    AppRun RunGame(string shot = "shot.png")
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: true, "--profile", temp["profile"], "--screenshot", temp[shot], "--after", "0.5");
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    [Fact]
    public void The_window_opens_at_1200_by_800_and_shows_the_felt_and_the_title()
    {
        var run = RunGame();

        var image = PngImage.Load(temp["shot.png"]);
        Assert.Equal((1200, 800), (image.Width, image.Height));
        Assert.True(image.DistinctColours() >= 16, "only " + image.DistinctColours() + " colours\n" + run);
        // Felt: green dominates away from the title.
        var (r, g, b) = image.At(60, 60);
        Assert.True(g > r + 20 && g > b + 20, "corner is not felt green: " + (r, g, b));
        // The title's gold letters: somewhere in the middle band red and green are both high.
        bool gold = false;
        for (int y = 300; y < 420 && !gold; y += 2)
            for (int x = 350; x < 850 && !gold; x++)
            {
                var p = image.At(x, y);
                gold = p.R > 180 && p.G > 150 && p.B < 160;
            }
        Assert.True(gold, "no title text found in the middle of the window");
    }

    [Fact]
    public void Preferences_survive_a_restart()
    {
        const string seeded = "{\"QCSoundState\": 0, \"QCWelcomeMsg\": \"Marhaba\"}";
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, seeded);

        RunGame("first.png");
        // The game read the file and wrote it back at exit (in its own layout), losing nothing.
        Assert.NotEqual(seeded, File.ReadAllText(PrefsFile));
        RunGame("second.png");

        var prefs = JsonNode.Parse(File.ReadAllText(PrefsFile))!.AsObject();
        Assert.Equal(0, (int)prefs["QCSoundState"]!);
        Assert.Equal("Marhaba", (string)prefs["QCWelcomeMsg"]!);
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!, "*.corrupt-*"));
    }

    [Fact]
    public void A_truncated_preferences_file_does_not_stop_the_game()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PrefsFile)!);
        File.WriteAllText(PrefsFile, "{\"QCSoundState\": 1, \"QCWel");

        var run = RunGame();

        Assert.True(PngImage.Load(temp["shot.png"]).DistinctColours() >= 16);
        Assert.Contains("could not be read", run.Output + run.Errors);
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(PrefsFile)!, "*.corrupt-*"));
        Assert.NotNull(JsonNode.Parse(File.ReadAllText(PrefsFile)) as JsonObject);
    }
}
