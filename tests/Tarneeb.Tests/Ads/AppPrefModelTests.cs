using Tarneeb.Engine;

namespace Tarneeb.Tests.Ads;

/// <summary>The document in use: where it is loaded from, what each source reports, and what it answers.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AppPrefModelTests : ConfigTest
{
    static void NoPackagedCopy() => Resources.RegisterLoader<TextAsset>(AppPrefModel.packagedPrefsPath, _ => null);

    static readonly string[] LoadEvents = { "App Prefs: Remote Loaded", "App Prefs: Remote Load Failed", "App Prefs: Local Load Failed" };

    List<string> LoadEventsSent() => LoadEvents.Where(e => Sent(e).Count > 0).ToList();

    [Fact]
    public void With_no_cache_the_packaged_copy_is_used_without_an_event()
    {
        var prefs = AppPrefModel.curPrefs;

        Assert.NotNull(prefs);
        Assert.Empty(LoadEventsSent());
        Assert.Empty(AppPrefModel.PromotedApps);
        Assert.Equal("1.0.0", prefs!.version!.av);
        foreach (int place in new[] { 1, 20, 51, 56, 91, 92 })
            Assert.Equal((QCAdType.ADMOB, QCAdType.Facebook, QCAdType.MoPub, QCAdType.NONE),
                (AppPrefModel.ConfigForRound(place)!.at1, AppPrefModel.ConfigForRound(place)!.at2, AppPrefModel.ConfigForRound(place)!.at3, AppPrefModel.ConfigForRound(place)!.at4));
        Assert.False(prefs.shbanr);
    }

    [Fact]
    public void A_cached_text_that_no_longer_parses_reports_once_and_the_packaged_copy_follows()
    {
        PlayerPrefs.SetString(AppPrefModel.keyAppPrefs, "{\"a\": ");

        Assert.NotNull(AppPrefModel.curPrefs);

        Assert.Equal(new[] { "App Prefs: Remote Load Failed" }, LoadEventsSent());
        Assert.Single(Sent("Error: AppPrefs: InvAppPref2"));
        Assert.Equal("1.0.0", AppPrefModel.curPrefs!.version!.av);
    }

    [Fact]
    public void With_neither_copy_nothing_is_held_and_every_read_tries_again()
    {
        NoPackagedCopy();

        Assert.Null(AppPrefModel.curPrefs);
        Assert.Null(AppPrefModel.ConfigForRound(92));
        Assert.Empty(AppPrefModel.PromotedApps);
        Assert.Equal(3, Sent("App Prefs: Local Load Failed").Count);

        PlayerPrefs.SetString(AppPrefModel.keyAppPrefs, Document("{\"g3\": {\"at1\": 9}}"));
        Assert.Equal(QCAdType.IronSource, AppPrefModel.ConfigForRound(3)!.at1);
        Assert.Single(Sent("App Prefs: Remote Loaded"));
        // Once a document is held, reads stop loading.
        _ = AppPrefModel.curPrefs;
        Assert.Single(Sent("App Prefs: Remote Loaded"));
        Assert.Equal(3, Sent("App Prefs: Local Load Failed").Count);
    }

    [Fact]
    public void A_cached_document_without_the_ad_configuration_is_refused_without_an_error_event()
    {
        PlayerPrefs.SetString(AppPrefModel.keyAppPrefs, "{\"shbanr\": true}");
        NoPackagedCopy();

        Assert.Null(AppPrefModel.curPrefs);

        Assert.Equal(new[] { "App Prefs: Remote Load Failed", "App Prefs: Local Load Failed" }, LoadEventsSent());
        Assert.DoesNotContain(Log, l => l.Text.StartsWith("QCAnalytics > Error:", StringComparison.Ordinal));
    }

    public static TheoryData<int, int?> Places => new()
    {
        { 0, null }, { 1, 1 }, { 7, 7 }, { 20, 20 }, { 21, null }, { 50, null }, { 51, 51 }, { 56, 56 },
        { 57, null }, { 90, null }, { 91, 91 }, { 92, 92 }, { 93, null }, { -1, null },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void Each_ad_place_answers_its_own_configuration(int place, int? expected)
    {
        var fields = new List<string>();
        foreach (int n in Enumerable.Range(1, 20).Concat(Enumerable.Range(51, 6)).Append(91).Append(92))
            fields.Add("\"g" + n + "\": {\"awt\": " + n + "}");
        fields.Add("\"ll\": {\"awt\": 1000}");
        fields.Add("\"def\": {\"awt\": 1001}");
        fields.Add("\"gl\": {\"awt\": 1002}");
        Assert.True(AppPrefModel.ProcessAppPrefs(Document("{" + string.Join(", ", fields) + "}")));

        var config = AppPrefModel.ConfigForRound(place);
        Assert.Equal(expected, config == null ? null : (int)config.waitPeriod());
        Assert.Equal(1001, AppPrefModel.curPrefs!.a!.def!.awt);
    }

    [Fact]
    public void A_missing_field_keeps_its_default_and_an_unknown_key_is_ignored()
    {
        Assert.True(AppPrefModel.ProcessAppPrefs("{\"a\": {\"g5\": {\"at2\": 7, \"soon\": 1}}, \"later\": [1], \"version\": {\"at\": \"x\"}}"));

        var prefs = AppPrefModel.curPrefs!;
        Assert.Equal((QCAdType.NONE, QCAdType.AdColony, 0f), (prefs.a!.g5!.at1, prefs.a.g5.at2, prefs.a.g5.awt));
        Assert.Null(prefs.a.g6);
        Assert.Null(prefs.version!.av);
        Assert.False(prefs.forceUpdateOnce || prefs.forceUpdateFull || prefs.shbanr);
        Assert.Empty(prefs.sa);
    }

    [Fact]
    public void Empty_entries_of_the_promoted_list_are_dropped_and_an_app_without_a_store_id_is_not_available()
    {
        Assert.True(AppPrefModel.ProcessAppPrefs(Document(more: "\"sa\": [null, {\"t\": 2, \"g\": null, \"n\": null}, {\"t\": 1, \"g\": \"com.example.hearts\"}]")));

        var apps = AppPrefModel.PromotedApps;
        Assert.Equal(2, apps.Count);
        Assert.False(apps[0].IsAvailable());
        Assert.Equal(("", ""), (apps[0].g, apps[0].n));
        Assert.True(apps[1].IsAvailable());
    }

    [Theory]
    [InlineData(null, "Error: AppPrefs: InvAppPref1")]
    [InlineData("", "Error: AppPrefs: InvAppPref1")]
    [InlineData("null", null)]
    [InlineData("{\"a\": {\"g1\": {\"at1\": 1.5}}}", "Error: AppPrefs: InvAppPref2")]
    [InlineData("{\"a\": {}, \"sa\": {\"t\": 2}}", "Error: AppPrefs: InvAppPref2")]
    public void A_text_that_is_not_an_acceptable_document_changes_nothing(string? text, string? errorEvent)
    {
        Assert.True(AppPrefModel.ProcessAppPrefs(Document()));
        var held = AppPrefModel.curPrefs;

        Assert.False(AppPrefModel.ProcessAppPrefs(text));

        Assert.Same(held, AppPrefModel.curPrefs);
        if (errorEvent != null) Assert.Single(Sent(errorEvent));
        else Assert.DoesNotContain(Log, l => l.Text.StartsWith("QCAnalytics > Error:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_document_nested_past_any_real_one_is_refused()
    {
        string deep = "{\"a\": {}, \"x\": " + string.Concat(Enumerable.Repeat("[", 40)) + string.Concat(Enumerable.Repeat("]", 40)) + "}";
        Assert.False(AppPrefModel.ProcessAppPrefs(deep));
        Assert.Single(Sent("Error: AppPrefs: InvAppPref2"));
    }

    [Theory]
    [InlineData("https://config.example.com/", "https://config.example.com/adprefs/v0/config-7-and.json")]
    [InlineData("http://127.0.0.1:9000", "http://127.0.0.1:9000/adprefs/v0/config-7-and.json")]
    public void The_address_is_the_base_and_the_build_games_document_and_each_read_logs_it(string baseUrl, string expected)
    {
        QCDebugSetup.mainLog = true;
        UseBaseUrl(baseUrl);
        Assert.Equal(expected, AppPrefModel.url);
        Assert.Equal(expected, AppPrefModel.url);
        Assert.Equal(2, Log.Count(l => l.Text == "Remote App Prefs: " + expected));
    }
}
