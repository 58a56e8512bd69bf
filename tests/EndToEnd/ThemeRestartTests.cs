using System.Text.Json.Nodes;

namespace Tarneeb.EndToEnd;

/// <summary>
/// A theme chosen with the real pointer in the window's theme selector is the look of the next
/// start of the same profile; the first run also fetches the configuration from the game's own
/// server and caches it.
/// </summary>
[Collection(EndToEndCollection.Name)]
public sealed class ThemeRestartTests : IDisposable
{
    // Metallic 1, the second base theme of the selector; the Tarneeb build starts on Magic Green (11).
    const int ChosenTheme = 2, DefaultTheme = 11;

    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string Profile(string name, string preferences = "")
    {
        string config = Path.Combine(temp[name], "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "preferences.json"), "{\"kAppTnCnPrivacy1001\": 1" + preferences + "}");
        return temp[name];
    }

    static JsonObject Preferences(string profile) =>
        JsonNode.Parse(File.ReadAllText(Path.Combine(profile, "config", "preferences.json")))!.AsObject();

    /// <summary>Waits (at most a minute) until the game has reported the analytics event.</summary>
    static bool Reported(string profile, string eventName, int seconds = 60)
    {
        string file = Path.Combine(profile, "state", "analytics.jsonl");
        var deadline = Environment.TickCount64 + seconds * 1000L;
        do
        {
            if (File.Exists(file) && File.ReadAllText(file).Contains("\"name\":\"" + eventName + "\"", StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        } while (Environment.TickCount64 < deadline);
        return false;
    }

    /// <summary>Clicks until the game reports the event: a click made while a frame is still drawing the dialog is not seen.</summary>
    static void ClickUntil(VirtualScreen screen, string profile, float x, float y, string eventName)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            screen.Click(x, y);
            if (Reported(profile, eventName, 10)) return;
        }
        Assert.Fail("no " + eventName + " after five clicks at " + x + "," + y);
    }

    string Screenshot(string profile, string name)
    {
        var run = AppRun.Start(AppRun.GameDll, withDisplay: true, "--profile", profile, "--screenshot", temp[name], "--after", "1");
        Assert.True(run.ExitCode == 0, run.ToString());
        return temp[name];
    }

    /// <summary>The mean difference per colour channel of two screenshots of the same size.</summary>
    static double Difference(string a, string b)
    {
        var x = PngImage.Load(a);
        var y = PngImage.Load(b);
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        long sum = 0;
        for (int i = 0; i < x.Rgba.Length; i += 4)
            sum += Math.Abs(x.Rgba[i] - y.Rgba[i]) + Math.Abs(x.Rgba[i + 1] - y.Rgba[i + 1]) + Math.Abs(x.Rgba[i + 2] - y.Rgba[i + 2]);
        return sum / (x.Rgba.Length / 4 * 3.0);
    }

    [Fact]
    public void A_theme_chosen_in_the_window_is_the_theme_after_a_restart()
    {
        string profile = Profile("player");
        using (var screen = VirtualScreen.Start())
        using (var game = GameProcess.Start(screen.Environment(temp), "--profile", profile))
        {
            Assert.True(Reported(profile, "AdBlocker_ALLOWED"), "the landing page did not start:\n" + game.Output);
            // Landing page: Settings in the footer; the dialog's "Base Theme"; the selector's "Set"
            // under Metallic 1; its close button; then Exit in the footer.
            ClickUntil(screen, profile, 600, 670, "PopUp_Settings_Start");
            ClickUntil(screen, profile, 409, 472, "ThemeSelector_Start");
            ClickUntil(screen, profile, 590, 437, "ThemeSelector_Click_SetB");
            ClickUntil(screen, profile, 1081, 78, "ThemeSelector_Click_Close");
            // The ads page fetched the configuration from the game's own server eight seconds in.
            Assert.True(Reported(profile, "Api_Save_Success"), "no configuration download:\n" + game.Output);
            ClickUntil(screen, profile, 1050, 670, "Landing_Exit");
            Assert.Equal(0, game.WaitForExit());
        }

        var stored = Preferences(profile);
        Assert.Equal(ChosenTheme, (int)stored["QCBGColorsKey"]!);
        Assert.Contains("\"g92\"", (string)stored["keyAppPrefs"]!);

        string restarted = Screenshot(profile, "restarted.png");
        string chosen = Screenshot(Profile("reference", ", \"QCBGColorsKey\": " + ChosenTheme), "chosen.png");
        string standard = Screenshot(Profile("standard"), "standard.png");
        Assert.True(Difference(standard, chosen) > 10, "the two themes look alike");
        double toChosen = Difference(restarted, chosen), toStandard = Difference(restarted, standard);
        Assert.True(toChosen < 1 && toStandard > 10, $"after the restart: {toChosen:F2} from theme {ChosenTheme}, {toStandard:F2} from theme {DefaultTheme}");
    }
}
