using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>The desktop stand-in networks: what their settings make each load do, and what they show.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HouseAdNetworkTests : AdsTest
{
    /// <summary>Loads the same interstitial <paramref name="loads"/> times, and what each answered.</summary>
    List<string> Answers(IInterstitialAd ad, int loads)
    {
        var answers = new List<string>();
        ad.Loaded += () => { lock (answers) answers.Add("loaded"); };
        ad.FailedToLoad += _ => { lock (answers) answers.Add("failed"); };
        ad.Expired += () => { lock (answers) answers.Add("expired"); };
        for (int i = 0; i < loads; i++)
        {
            ad.Load(AdRequest.Plain);
            Settle();
        }
        lock (answers) return answers.ToList();
    }

    [Theory]
    [InlineData("fill", "loaded|loaded|loaded")]
    [InlineData("fail", "failed|failed|failed")]
    [InlineData("fail,fill", "failed|loaded|loaded")]
    [InlineData("fill, fail ,fill", "loaded|failed|loaded")]
    [InlineData("expire,fill", "loaded|expired|loaded|loaded")]
    [InlineData("", "loaded|loaded|loaded")]
    [InlineData("FAIL,Fill", "failed|loaded|loaded")]
    public void Each_load_takes_the_next_outcome_of_the_setting_and_the_last_one_repeats(string setting, string answers)
    {
        UseSettings("ads.standin.admob=" + setting);
        UseDocument(Place(1, "1,0,0,0"));
        Assert.Equal(Expected(answers), Answers(AdNetworks.AdMob.CreateInterstitial("unit"), 3));
    }

    [Fact]
    public void An_unknown_outcome_fails_that_load_and_says_why()
    {
        UseSettings("ads.standin.mopub=fill,maybe");
        UseDocument(Place(1, "1,0,0,0"));
        Assert.Equal(Expected("loaded|failed"), Answers(AdNetworks.MoPub.CreateInterstitial("unit"), 2));
        Assert.True(Logged("ads: 'maybe' in the setting ads.standin.mopub is not fill, fail or expire; this load fails"));
    }

    [Fact]
    public void Each_network_keeps_its_own_count_of_loads()
    {
        UseSettings("ads.standin.admob=fail,fill", "ads.standin.audienceNetwork=fail,fill");
        UseDocument(Place(1, "1,0,0,0"));
        Assert.Equal(Expected("failed"), Answers(AdNetworks.AdMob.CreateInterstitial("a"), 1));
        Assert.Equal(Expected("failed"), Answers(AdNetworks.AudienceNetwork.CreateInterstitial("b"), 1));
        Assert.Equal(Expected("loaded"), Answers(AdNetworks.AdMob.CreateInterstitial("c"), 1));
    }

    [Fact]
    public void House_ads_are_the_promoted_games_with_a_store_page_in_turn()
    {
        Assert.True(AppPrefModel.ProcessAppPrefs(Document("{}",
            "\"sa\": [{\"g\": \"com.example.hokm\", \"t\": 4}, {\"g\": \"\", \"t\": 2}, {\"g\": \"com.example.x\", \"t\": 99, \"n\": \"Baloot\"}]")));
        var names = new List<string>();
        for (int i = 0; i < 3; i++) names.Add(HouseAdCatalogue.Next()!.DisplayName());
        Assert.Equal(new[] { "Hokm", "Baloot", "Hokm" }, names);
    }

    [Fact]
    public void A_shown_ad_covers_the_window_until_closed_and_a_second_cannot_go_over_it()
    {
        UseDocument(Place(1, "1,0,0,0"));
        var first = AdNetworks.AdMob.CreateInterstitial("a");
        var second = AdNetworks.MoPub.CreateInterstitial("b");
        Answers(first, 1);
        Answers(second, 1);
        int opened = 0, closed = 0;
        first.Opened += () => Interlocked.Increment(ref opened);
        first.Closed += () => Interlocked.Increment(ref closed);

        Assert.True(first.Show());
        Assert.False(first.IsLoaded);
        Assert.False(second.Show());
        Assert.True(second.IsLoaded);
        Settle();
        Assert.Equal(1, Volatile.Read(ref opened));
        Assert.Equal("AdMob", HouseAdScreen.curInstance!.networkName);

        HouseAdScreen.curInstance.actClose();
        Settle();
        Assert.Equal(1, Volatile.Read(ref closed));
        Assert.Null(HouseAdScreen.curInstance);
        Assert.True(second.Show());
    }

    [Fact]
    public void A_destroyed_ad_answers_nothing()
    {
        UseDocument(Place(1, "1,0,0,0"));
        UseSettings("ads.standin.delaySeconds=0.05");
        var ad = AdNetworks.AdMob.CreateInterstitial("a");
        int answers = 0;
        ad.Loaded += () => Interlocked.Increment(ref answers);
        ad.FailedToLoad += _ => Interlocked.Increment(ref answers);
        ad.Load(AdRequest.Plain);
        ad.Destroy();
        Settle();
        Assert.Equal(0, Volatile.Read(ref answers));
        Assert.False(ad.IsLoaded);
    }

    [Fact]
    public void The_regulation_flag_is_a_setting()
    {
        Assert.False(AdNetworks.MoPub.IsGdprApplicable);
        UseSettings("ads.standin.gdprApplies=true");
        Assert.True(AdNetworks.MoPub.IsGdprApplicable);
    }

    [Fact]
    public void A_loaded_banner_puts_its_strip_up_and_takes_it_down_when_destroyed()
    {
        UseSettings("ads.standin.banner=fail,fill");
        UseDocument(Place(1, "1,0,0,0"));
        var banner = AdNetworks.AdMob.CreateBanner("unit");
        int loaded = 0, failed = 0;
        banner.Loaded += () => Interlocked.Increment(ref loaded);
        banner.FailedToLoad += _ => Interlocked.Increment(ref failed);

        banner.Load(AdRequest.Plain);
        Settle();
        Assert.Equal(1, Volatile.Read(ref failed));
        Assert.Null(HouseAdStrip.curInstance);

        banner.Load(AdRequest.Plain);
        Settle();
        Assert.Equal(1, Volatile.Read(ref loaded));
        Assert.Equal("Spades", HouseAdStrip.curInstance!.title);

        banner.Destroy();
        Runner.Step();
        Assert.Null(HouseAdStrip.curInstance);
    }

    [Fact]
    public void The_last_ad_date_is_kept_in_the_universal_pattern_and_a_first_read_starts_from_now()
    {
        Assert.True(QCAdsPreferences.ShouldShowAd());
        Assert.InRange(QCAdsPreferences.timeSinceLastAd().TotalSeconds, 0, 5);
        Assert.True(QCStorage.TryParseDate(Tarneeb.Engine.PlayerPrefs.GetString(QCAdsPreferences.lastAdKey, ""), out _));
        Tarneeb.Engine.PlayerPrefs.SetString(QCAdsPreferences.lastAdKey, QCStorage.FormatDate(DateTime.UtcNow.AddHours(-2)));
        Assert.InRange(QCAdsPreferences.timeSinceLastAd().TotalHours, 1.99, 2.01);
        QCAdsPreferences.UpdateLastAdDateToCurrent();
        Assert.InRange(QCAdsPreferences.timeSinceLastAd().TotalSeconds, 0, 5);
    }
}
