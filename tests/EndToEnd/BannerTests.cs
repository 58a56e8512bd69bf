using System.Text.Json;

namespace Tarneeb.EndToEnd;

/// <summary>The house-ad banner in the real window, when the cached configuration asks for one.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class BannerTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    /// <summary>A screenshot 6 s into a start whose cached configuration promotes one game, with or without the banner switch.</summary>
    string Shot(bool banner)
    {
        string name = banner ? "with" : "without";
        string document = "{\"a\": {}, \"shbanr\": " + (banner ? "true" : "false") + ", \"sa\": [{\"g\": \"com.example.spades\", \"t\": 2}]}";
        string config = Path.Combine(temp[name], "config");
        Directory.CreateDirectory(config);
        File.WriteAllText(Path.Combine(config, "preferences.json"),
            "{\"kAppTnCnPrivacy1001\": 1, \"keyAppPrefs\": " + JsonSerializer.Serialize(document) + "}");
        string png = temp[name + ".png"];
        var run = AppRun.Start(AppRun.GameDll, withDisplay: true, "--profile", temp[name], "--set", "ads.standin.delaySeconds=0",
            "--screenshot", png, "--after", "6");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Equal(banner, run.Output.Contains("Ads: AdMob banner shows Spades", StringComparison.Ordinal));
        return png;
    }

    static bool IsStrip((int R, int G, int B) c) => Math.Abs(c.R - 24) <= 12 && Math.Abs(c.G - 30) <= 12 && Math.Abs(c.B - 46) <= 12;

    [Fact]
    public void The_banner_strip_covers_the_top_60_units_only_when_the_configuration_asks_for_it()
    {
        var with = PngImage.Load(Shot(banner: true));
        var without = PngImage.Load(Shot(banner: false));
        float scale = with.Width / 1200f;

        foreach (var (x, y) in new[] { (900, 6), (300, 54), (1190, 30) })
        {
            Assert.True(IsStrip(with.At((int)(x * scale), (int)(y * scale))), "no strip at " + x + "," + y + ": " + with.At((int)(x * scale), (int)(y * scale)));
            Assert.False(IsStrip(without.At((int)(x * scale), (int)(y * scale))), "a strip at " + x + "," + y + " without the banner");
        }
        // Below the strip the landing page shows.
        Assert.False(IsStrip(with.At((int)(900 * scale), (int)(70 * scale))));
    }
}
