using Tarneeb.Engine;

namespace Tarneeb.Tests.Ads;

/// <summary>The download against a real server on loopback: what is applied, what is cached, what each outcome reports.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ConfigDownloadTests : ConfigTest
{
    const string Previous = "{\"a\": {\"g92\": {\"at1\": 4}}, \"version\": {\"av\": \"0.1\"}}";
    const string Good = "{\"a\": {\"g92\": {\"at1\": 8, \"at2\": 1}}, \"shbanr\": true, \"sa\": [{\"t\": 2, \"g\": \"com.example.spades\", \"n\": \"Spades\"}]}";

    /// <summary>The previous download is cached and in use, as at a later start.</summary>
    AppPrefModel.Root InUseFromCache(string text = Previous)
    {
        PlayerPrefs.SetString(AppPrefModel.keyAppPrefs, text);
        var prefs = AppPrefModel.curPrefs;
        Assert.NotNull(prefs);
        Assert.Single(Sent("App Prefs: Remote Loaded"));
        return prefs!;
    }

    [Fact]
    public void A_good_document_is_applied_at_once_cached_and_used_at_the_next_start()
    {
        StartServer();
        Serve(Good);
        InUseFromCache();

        Download();

        Assert.Single(Sent("Api: Save: Success"));
        Assert.Empty(Sent("Api: AppPrefs: Fail"));
        Assert.Equal(Good, Cached);
        Assert.Equal(QCAdType.Facebook, AppPrefModel.ConfigForRound(92)!.at1);
        Assert.True(AppPrefModel.curPrefs!.shbanr);
        Assert.Equal("com.example.spades", Assert.Single(AppPrefModel.PromotedApps).g);

        // The next start reads the cached copy.
        AppPrefModel.Use(null);
        Assert.Equal(QCAdType.ADMOB, AppPrefModel.ConfigForRound(92)!.at2);
        Assert.Equal(2, Sent("App Prefs: Remote Loaded").Count);
    }

    public static TheoryData<string, string?> Rejected => new()
    {
        { "this is not JSON", "Error: AppPrefs: InvAppPref2" },
        { "{\"a\": {\"g92\": {\"at1\": \"eight\"}}}", "Error: AppPrefs: InvAppPref2" },
        { "[1, 2]", "Error: AppPrefs: InvAppPref2" },
        { "{\"version\": {\"av\": \"9.0\"}, \"sa\": []}", null },
        { "", "Error: AppPrefs: InvAppPref1" },
    };

    [Theory]
    [MemberData(nameof(Rejected))]
    public void A_rejected_document_leaves_the_previous_one_in_force_and_in_the_cache(string served, string? errorEvent)
    {
        StartServer();
        Serve(served);
        var previous = InUseFromCache();

        Download();

        var fail = Assert.Single(Sent("Api: AppPrefs: Fail"));
        Assert.Contains("Key = IntVal, Value = 1", fail);
        if (errorEvent != null) Assert.Single(Sent(errorEvent));
        else Assert.DoesNotContain(Log, l => l.Text.StartsWith("QCAnalytics > Error: AppPrefs", StringComparison.Ordinal));
        Assert.Same(previous, AppPrefModel.curPrefs);
        Assert.Equal(Previous, Cached);
        Assert.Empty(Sent("Api: Save: Success"));
    }

    [Theory]
    [InlineData("missing file")]
    [InlineData("nothing listening")]
    [InlineData("oversized")]
    public void A_failed_request_reports_its_error_and_the_cache_stays_in_use(string failure)
    {
        if (failure == "nothing listening") UseBaseUrl(ClosedPortUrl());
        else
        {
            StartServer();
            if (failure == "oversized") Serve(Document(more: "\"pad\": \"" + new string('x', CardApp.MaxAppPrefsBytes) + "\""));
        }
        var previous = InUseFromCache();

        Download();

        var fail = Assert.Single(Sent("Api: AppPrefs: Fail"));
        Assert.Contains("Key = IntVal, Value = 3", fail);
        Assert.Contains("Key = MsgMain, Value = ", fail);
        Assert.Same(previous, AppPrefModel.curPrefs);
        Assert.Equal(Previous, Cached);
        // Without the network the next start uses the cached copy.
        AppPrefModel.Use(null);
        Assert.Equal(QCAdType.MoPub, AppPrefModel.ConfigForRound(92)!.at1);
        Assert.Equal(2, Sent("App Prefs: Remote Loaded").Count);
    }

    [Fact]
    public void An_answer_without_a_body_reports_value_2_and_changes_nothing()
    {
        var previous = InUseFromCache();
        CardApp.FinishAppPrefsDownload(new CardApp.AppPrefsResponse(null, null));
        Assert.Contains("Key = IntVal, Value = 2", Assert.Single(Sent("Api: AppPrefs: Fail")));
        Assert.Same(previous, AppPrefModel.curPrefs);
        Assert.Equal(Previous, Cached);
    }

    [Theory]
    [InlineData("")]
    [InlineData("ftp://127.0.0.1/")]
    public void Without_an_http_address_the_download_is_a_request_error(string baseUrl)
    {
        UseBaseUrl(baseUrl);
        Download();
        Assert.Contains("Key = IntVal, Value = 3", Assert.Single(Sent("Api: AppPrefs: Fail")));
        Assert.Equal("", Cached);
    }

    [Fact]
    public void A_document_that_lists_promoted_games_brings_the_game_chooser()
    {
        var page = OpenLandingPage();
        StartServer();
        Serve(Good);
        Download();

        page.actSinglePlayer();
        Runner.Step();

        Assert.NotNull(SelectGameMain.curInstance);
        Assert.Equal("LandingPage", QCAppMain.mainAnimator!.currentStateName);
    }
}
