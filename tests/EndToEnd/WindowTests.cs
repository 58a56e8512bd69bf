using System.Text.Json.Nodes;

namespace Tarneeb.EndToEnd;

[Collection(EndToEndCollection.Name)]
public sealed class WindowTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string PrefsFile => Path.Combine(temp["profile"], "config", "preferences.json");

    AppRun RunGame(string shot = "shot.png", params string[] more)
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: true, ["--profile", temp["profile"], "--screenshot", temp[shot], "--after", "0.5", .. more]);
        Assert.True(run.ExitCode == 0, run.ToString());
        return run;
    }

    static double Brightness((int R, int G, int B) p) => 0.299 * p.R + 0.587 * p.G + 0.114 * p.B;

    [Fact]
    public void A_fresh_profile_opens_on_the_consent_dialog_and_an_accepted_one_on_the_landing_page()
    {
        var run = RunGame("fresh.png");
        var fresh = PngImage.Load(temp["fresh.png"]);
        Assert.Equal((1200, 800), (fresh.Width, fresh.Height));
        Assert.True(fresh.DistinctColours() >= 16, "only " + fresh.DistinctColours() + " colours\n" + run);
        // The consent panel is light where the landing page has its dark multiplayer plate.
        Assert.True(Brightness(fresh.At(600, 470)) > 180, "no consent panel in the middle: " + fresh.At(600, 470) + "\n" + run);
        // The shade darkens the page around the dialog.
        Assert.True(Brightness(fresh.At(60, 60)) < 90, "corner is not shaded: " + fresh.At(60, 60));

        var prefs = JsonNode.Parse(File.ReadAllText(PrefsFile))!.AsObject();
        prefs["kAppTnCnPrivacy1001"] = 1;
        File.WriteAllText(PrefsFile, prefs.ToJsonString());
        run = RunGame("accepted.png");
        var landing = PngImage.Load(temp["accepted.png"]);
        Assert.True(Brightness(landing.At(600, 470)) < 180, "the consent dialog is still up: " + landing.At(600, 470) + "\n" + run);
        // The landing page's footer row of buttons sits near the bottom edge.
        Assert.True(landing.DistinctColours() >= 64, "the landing page is too plain: " + landing.DistinctColours() + " colours");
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

    [Fact]
    public void A_font_setting_naming_a_file_that_is_not_a_font_is_reported_and_the_window_draws_with_the_system_font()
    {
        File.WriteAllBytes(temp["garbage.ttf"], new Random(5).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 4096));

        var run = RunGame("font.png", "--set", "ui.font=" + temp["garbage.ttf"]);

        Assert.Contains("Setting ui.font: font file '" + temp["garbage.ttf"] + "' is not a TrueType or OpenType font", run.Errors);
        Assert.Contains("using the system font instead", run.Errors);
        Assert.True(PngImage.Load(temp["font.png"]).DistinctColours() >= 16, run.ToString());
    }
}
