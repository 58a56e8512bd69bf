namespace Tarneeb.Engine.Tests;

public sealed class SettingsStoreTests
{
    const string Defaults = """
        {
          // development defaults
          "ui.font": "",
          "net.port": 8080,
          "ads.fillRate": 0.5,
          "debug.fast": false,
          "feed.key": "DEVELOPMENT VALUE 0123",
          "$secrets": ["feed.key"],
        }
        """;

    static KeyValuePair<string, string> Set(string key, string value) => new(key, value);

    [Fact]
    public void Defaults_declare_keys_and_their_types()
    {
        var s = SettingsStore.FromText(Defaults);
        Assert.Empty(s.Problems);
        Assert.Equal("", s.GetString("ui.font"));
        Assert.Equal(8080, s.GetInt("net.port"));
        Assert.Equal(8080.0, s.GetDouble("net.port"));
        Assert.Equal(0.5, s.GetDouble("ads.fillRate"));
        Assert.False(s.GetBool("debug.fast"));
        Assert.Equal(SettingKind.Double, s.KindOf("ads.fillRate"));
        Assert.True(s.IsSecret("feed.key"));
        Assert.Equal("(secret)", s.Describe("feed.key"));
        Assert.Equal("8080", s.Describe("net.port"));
    }

    [Fact]
    public void The_user_file_overrides_defaults_and_set_overrides_both()
    {
        var s = SettingsStore.FromText(Defaults,
            """{ "net.port": 9000, "ads.fillRate": 1, "ui.font": "/fonts/a.ttf" }""",
            new[] { Set("net.port", "9100"), Set("debug.fast", "TRUE"), Set("ui.font", " spaced = kept ") });
        Assert.Empty(s.Problems);
        Assert.Equal(9100, s.GetInt("net.port"));
        Assert.Equal(1.0, s.GetDouble("ads.fillRate"));
        Assert.True(s.GetBool("debug.fast"));
        Assert.Equal(" spaced = kept ", s.GetString("ui.font"));
    }

    [Theory]
    [InlineData("net.port", "abc", "Setting 'net.port' in --set must be a whole number, got 'abc'; kept 8080")]
    [InlineData("net.port", "1.5", "Setting 'net.port' in --set must be a whole number, got '1.5'; kept 8080")]
    [InlineData("net.port", "99999999999", "Setting 'net.port' in --set must be a whole number, got '99999999999'; kept 8080")]
    [InlineData("ads.fillRate", "NaN", "Setting 'ads.fillRate' in --set must be a number, got 'NaN'; kept 0.5")]
    [InlineData("debug.fast", "yes", "Setting 'debug.fast' in --set must be true or false, got 'yes'; kept false")]
    [InlineData("ui.fnt", "x", "Unknown setting 'ui.fnt' in --set; ignored")]
    public void A_bad_or_unknown_override_is_reported_and_changes_nothing(string key, string value, string problem)
    {
        var s = SettingsStore.FromText(Defaults, null, new[] { Set(key, value) });
        Assert.Equal(new[] { problem }, s.Problems);
        Assert.Equal(8080, s.GetInt("net.port"));
        Assert.Equal(0.5, s.GetDouble("ads.fillRate"));
        Assert.False(s.GetBool("debug.fast"));
    }

    [Theory]
    [InlineData("""{ "net.port": "9000" }""", "Setting 'net.port' in user settings must be a whole number, got \"9000\"; kept 8080")]
    [InlineData("""{ "debug.fast": 1 }""", "Setting 'debug.fast' in user settings must be true or false, got 1; kept false")]
    [InlineData("""{ "ui.font": null }""", "Setting 'ui.font' in user settings must be text, got null; kept \"\"")]
    [InlineData("""{ "nope": 1 }""", "Unknown setting 'nope' in user settings; ignored")]
    [InlineData("""{ "net.port": 9000 """, "Settings file user settings is not valid JSON")]
    [InlineData("[1, 2]", "Settings file user settings does not hold a JSON object; its values were not used")]
    public void A_bad_user_file_entry_is_reported_and_the_default_kept(string user, string problemStart)
    {
        var s = SettingsStore.FromText(Defaults, user);
        Assert.Single(s.Problems);
        Assert.StartsWith(problemStart, s.Problems[0]);
        Assert.Equal(8080, s.GetInt("net.port"));
        Assert.False(s.GetBool("debug.fast"));
    }

    [Fact]
    public void A_bad_value_for_a_secret_is_reported_without_showing_it()
    {
        var s = SettingsStore.FromText(Defaults, """{ "feed.key": 12345 }""", new[] { Set("feed.key", "real-key") });
        var problem = Assert.Single(s.Problems);
        Assert.DoesNotContain("12345", problem);
        Assert.DoesNotContain("DEVELOPMENT", problem);
        Assert.Contains("'feed.key'", problem);
        Assert.Equal("real-key", s.GetString("feed.key"));
    }

    [Theory]
    [InlineData("""{ "a": null }""", "Setting 'a' in defaults must default to text, a number or true/false; it is not declared")]
    [InlineData("""{ "a": 1, "$secrets": ["b"] }""", "$secrets in defaults names 'b', which is not declared")]
    [InlineData("""{ "a": 1, "a": 2 }""", "Setting 'a' is declared twice in defaults; the last one counts")]
    [InlineData("""{ "$other": 1 }""", "Unknown entry '$other' in defaults; ignored")]
    public void Faults_in_the_defaults_file_are_reported(string defaults, string problem)
    {
        var s = SettingsStore.FromText(defaults);
        Assert.Equal(new[] { problem }, s.Problems);
    }

    [Fact]
    public void Reading_an_undeclared_key_or_the_wrong_type_fails_loudly()
    {
        var s = SettingsStore.FromText(Defaults);
        Assert.Throws<KeyNotFoundException>(() => s.GetString("missing"));
        Assert.Throws<InvalidOperationException>(() => s.GetInt("ui.font"));
        Assert.Throws<InvalidOperationException>(() => s.GetInt("ads.fillRate"));
    }

    [Fact]
    public void Files_are_read_from_disk_and_a_missing_defaults_file_is_a_problem()
    {
        string dir = Path.Combine(Path.GetTempPath(), "tarneeb-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            string defaults = Path.Combine(dir, "settings.json");
            string user = Path.Combine(dir, "user.json");
            File.WriteAllText(defaults, Defaults);
            File.WriteAllText(user, """{ "net.port": 1 }""");
            Assert.Equal(1, SettingsStore.Load(defaults, user).GetInt("net.port"));
            Assert.Empty(SettingsStore.Load(defaults, Path.Combine(dir, "absent.json")).Problems);

            var missing = SettingsStore.Load(Path.Combine(dir, "none.json"));
            Assert.Contains("was not found", Assert.Single(missing.Problems));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_shipped_defaults_file_loads_without_problems()
    {
        Assert.True(File.Exists(AppSettings.DefaultsPath), AppSettings.DefaultsPath);
        var s = SettingsStore.Load(AppSettings.DefaultsPath);
        Assert.Empty(s.Problems);
        Assert.True(s.Has("ui.font"));
    }
}
