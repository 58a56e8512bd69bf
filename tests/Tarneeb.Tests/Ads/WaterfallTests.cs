using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>
/// A place's preload waterfall on the real adapters and house-ad stand-ins: which slots are
/// tried, what each network does on failure, and the status events on the way.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class WaterfallTests : AdsTest
{
    // Slots are network numbers: 0 NONE, 1 AdMob, 2 VEXO, 3 ChartBoost, 4 MoPub, 5 TapJoy, 6 InMobi,
    // 7 AdColony, 8 Audience Network, 9 IronSource, 10 AdScend. Outcomes are the stand-ins' settings.
    [Theory]
    [InlineData("1,8,1,0", "admob=fail,fill;audienceNetwork=fail", true, false,
        "SDK1|AdMob: CatInterstitial|AdMob: LoadFailed|SDK2|FaceB: CatInterstitial|FaceB: LoadFailed|SDK3|AdMob: CatInterstitial|AdMob: LoadDone")]
    [InlineData("0,0,0,0", "", true, false, "SDK1")]
    [InlineData("6,6,1,0", "", true, false, "SDK1|SDK2|SDK3|AdMob: CatInterstitial|AdMob: LoadDone")]
    [InlineData("1,8,0,0", "admob=fail;audienceNetwork=fail", true, false,
        "SDK1|AdMob: CatInterstitial|AdMob: LoadFailed|SDK2|FaceB: CatInterstitial|FaceB: LoadFailed|SDK3")]
    [InlineData("1,8,1,8", "admob=fail;audienceNetwork=fail", true, false,
        "SDK1|AdMob: CatInterstitial|AdMob: LoadFailed|SDK2|FaceB: CatInterstitial|FaceB: LoadFailed|SDK3|AdMob: CatInterstitial|AdMob: LoadFailed|SDK4|FaceB: CatInterstitial|FaceB: LoadFailed|SDKNA")]
    [InlineData("4,1,0,0", "mopub=fail", true, true, "SDK1|MoPub: CatInterstitial|MoPub: LoadFailed")]
    [InlineData("4,1,0,0", "mopub=expire", true, true, "SDK1|MoPub: CatInterstitial|MoPub: LoadDone|MoPub: LoadFailed")]
    [InlineData("4,1,0,0", "", true, true, "SDK1|MoPub: CatInterstitial|MoPub: LoadDone")]
    [InlineData("4,1,0,0", "", true, false, "SDK1|MoPub: CatInterstitial|MoPub: NotReady|SDK2|AdMob: CatInterstitial|AdMob: LoadDone")]
    [InlineData("2,1,0,0", "", true, false, "SDK1")]
    [InlineData("9,1,0,0", "", true, false, "SDK1")]
    [InlineData("5,1,0,0", "", true, false, "SDK1")]
    [InlineData("7,1,0,0", "", true, false, "SDK1")]
    [InlineData("10,1,0,0", "", true, false, "SDK1")]
    [InlineData("3,1,0,0", "", true, false, "SDK1|SDK2|AdMob: CatInterstitial|AdMob: LoadDone")]
    [InlineData("8,1,0,0", "", false, false, "SDK1|FaceB: SdkNotReady|SDK2|AdMob: CatInterstitial|AdMob: LoadDone")]
    [InlineData("8,1,0,0", "", true, false, "SDK1|FaceB: CatInterstitial|FaceB: LoadDone")]
    [InlineData("8,1,0,0", "gdprApplies=true", true, true, "SDK1|FaceB: CatInterstitial|FaceB: LoadDone")]
    public void A_preload_runs_the_slots_in_order_until_a_network_holds_an_ad_or_stops(
        string slots, string outcomes, bool socialSdkActive, bool moPubReady, string events)
    {
        UseSettings(Outcomes(outcomes));
        UseDocument(Place(1, slots));
        StartAdsPage();
        QCAnalytics.isFBActive = socialSdkActive;
        if (moPubReady) StartMoPub();
        Mark();

        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();

        Assert.Equal(Expected(events), AdEvents());
    }

    [Fact]
    public void Where_the_regulation_applies_a_refused_consent_passes_the_audience_network_over()
    {
        UseSettings(Outcomes("gdprApplies=true"));
        UseDocument(Place(1, "8,1,0,0"));
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAudNet, SwitchStateEnum.OFF);
        StartMoPub();
        Mark();

        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();

        Assert.Equal(Expected("SDK1|FaceB: LoadNA|SDK2|AdMob: CatInterstitial|AdMob: LoadDone"), AdEvents());
    }

    [Fact]
    public void AdMob_failing_then_the_Audience_Network_failing_leaves_the_third_slots_AdMob_ad_to_show()
    {
        UseSettings(Outcomes("admob=fail,fill;audienceNetwork=fail"));
        UseDocument(Place(7, "1,8,1,0"));
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        QCAds.InitiateAdConfig(null, Config(7), 7);
        Settle();
        Assert.Equal(3, QAdInternal.curCacheTryIndex);
        Mark();

        QCAds.ShowCachedAd(null, Config(7), 7);
        Settle();

        // AdMob is the first slot's network too, and it now holds the ad slot 3 loaded.
        Assert.Equal(Expected("Show: Start|AdMob: DisInterstitial|ShowCache: SDK1|AdMob: Displaying"), AdEvents());
        Assert.Equal("7", Value(Lines("Ads: ShowCache: SDK1").Single()));
        var shown = HouseAdScreen.curInstance;
        Assert.NotNull(shown);
        Assert.Equal("AdMob", shown.networkName);
        Assert.Equal("Spades", shown.title);

        Mark();
        shown.actClose();
        Settle();
        Assert.Equal(Expected("AdMob: Closed"), AdEvents());
        Assert.Null(QAdAdmob.admobInterstitialAd);
        Assert.Null(HouseAdScreen.curInstance);
    }

    [Fact]
    public void Every_move_of_the_waterfall_carries_its_place_and_a_fifth_move_ends_it()
    {
        UseSettings(Outcomes("admob=fail"));
        UseDocument(Place(12, "1,1,1,1"));
        StartAdsPage();

        QCAds.InitiateAdConfig(null, Config(12), 12);
        Settle();

        foreach (string slot in new[] { "SDK1", "SDK2", "SDK3", "SDK4", "SDKNA" })
            Assert.Equal("12", Value(Lines("AdsIntnl: Precache: " + slot).Single()));
        Assert.Equal(5, QAdInternal.curCacheTryIndex);
    }

    [Fact]
    public void A_failure_arriving_after_a_new_preload_moves_the_new_waterfall_on()
    {
        UseSettings(Outcomes("admob=fail;audienceNetwork=fail"));
        UseDocument(Place(1, "8,1,0,0") + ", " + Place(2, "1,0,0,0"));
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        Mark();

        // Both loads are under way when their answers come: the Audience Network's belongs to place 1.
        QCAds.InitiateAdConfig(null, Config(1), 1);
        QCAds.InitiateAdConfig(null, Config(2), 2);
        Settle();

        Assert.Single(Lines("AdsIntnl: Precache: SDK1"), l => Value(l) == "1");
        Assert.Equal("2", Value(Lines("AdsIntnl: Precache: SDK2").Single()));
        Assert.Equal("2", Value(Lines("AdsIntnl: Precache: SDK3").Single()));
        Assert.Equal(3, QAdInternal.curCacheTryIndex);
    }

    [Fact]
    public void Preloading_a_place_while_AdMob_still_loads_for_another_drops_that_load_and_starts_over()
    {
        UseSettings(Outcomes("admob=fail,fill"));
        UseDocument(Place(1, "1,8,0,0") + ", " + Place(2, "1,8,0,0"));
        StartAdsPage();
        Mark();

        QCAds.InitiateAdConfig(null, Config(1), 1);
        QCAds.InitiateAdConfig(null, Config(2), 2);
        Settle();

        // The first load would have failed; destroyed, it says nothing and moves nothing.
        Assert.Equal(Expected("SDK1|AdMob: CatInterstitial|SDK1|AdMob: CatInterstitial|AdMob: LoadDone"), AdEvents());
        Assert.Equal("2", Value(Lines("AdsIntnl: Precache: SDK1").Last()));
        Assert.True(QAdAdmob.admobInterstitialAd!.IsLoaded);
    }

    [Fact]
    public void An_ad_loaded_for_one_place_shows_at_any_place_that_lists_its_network()
    {
        UseDocument(Place(3, "1,0,0,0") + ", " + Place(92, "0,8,1,0"));
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        QCAds.InitiateAdConfig(null, Config(3), 3);
        Settle();
        Mark();

        AdsPage.ShowSpecialLocationAppStart();

        Assert.Equal(Expected("Show: Start|Show: Start|FaceB: NAInterstitial|Show: Start|AdMob: DisInterstitial|ShowCache: SDK3"), AdEvents());
        Assert.Equal("92", Value(Lines("Ads: ShowCache: SDK3").Single()));
        Assert.NotNull(HouseAdScreen.curInstance);
    }

    [Fact]
    public void With_nothing_loaded_a_show_asks_all_four_slots_and_finds_none()
    {
        UseDocument(Place(92, "0,0,0,0"));
        Mark();

        AdsPage.ShowSpecialLocationAppStart();

        Assert.Equal(Expected("Show: Start|Show: Start|Show: Start|Show: Start|ShowCache: SDKNA"), AdEvents());
        Assert.Equal("92", Value(Lines("Ads: ShowCache: SDKNA").Single()));
    }

    [Fact]
    public void There_is_no_frequency_cap_every_show_with_a_loaded_ad_shows_it()
    {
        UseDocument(Place(1, "1,0,0,0"));
        StartAdsPage();
        for (int i = 0; i < 2; i++)
        {
            QCAds.InitiateAdConfig(null, Config(1), 1);
            Settle();
            QCAds.ShowCachedAd(null, Config(1), 1);
            Assert.NotNull(HouseAdScreen.curInstance);
            HouseAdScreen.curInstance.actClose();
            Settle();
        }
        Assert.Equal(2, Lines("Ads: ShowCache: SDK1").Count);
        Assert.Equal(2, Lines("AdsSDK: AdMob: Closed").Count);
    }

    [Theory]
    [InlineData("", false)]
    [InlineData("1234", false)]
    [InlineData("12345", true)]
    public void An_AdMob_unit_of_four_characters_or_fewer_ends_the_waterfall_without_a_word(string unit, bool loads)
    {
        UseSettings("ads.admob.interstitialId=" + unit);
        UseDocument(Place(1, "1,8,0,0"));
        StartAdsPage();
        Mark();

        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();

        Assert.Equal(Expected(loads ? "SDK1|AdMob: CatInterstitial|AdMob: LoadDone" : "SDK1"), AdEvents());
    }

    [Fact]
    public void Without_a_promoted_game_no_house_ad_can_fill_so_every_network_fails()
    {
        UseDocument(Place(1, "1,8,0,0"), promoted: false);
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        Mark();

        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();

        Assert.Equal(Expected("SDK1|AdMob: CatInterstitial|AdMob: LoadFailed|SDK2|FaceB: CatInterstitial|FaceB: LoadFailed|SDK3"), AdEvents());
        Assert.Contains("Key = MsgMain, Value = No fill: no house ad to show", Lines("AdsSDK: FaceB: LoadFailed").Single());
    }

    [Fact]
    public void The_Audience_Network_needs_the_ads_page_to_tie_its_ad_to()
    {
        UseDocument(Place(1, "8,1,0,0"));
        QCAnalytics.isFBActive = true;
        Mark();

        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();

        Assert.Equal(Expected("SDK1"), AdEvents());
        Assert.True(Logged("PreCacheFacebookInterstitial(): Screen Instance Needed"));
    }

    [Fact]
    public void A_second_preload_of_a_network_holding_an_ad_keeps_it()
    {
        UseDocument(Place(1, "1,0,0,0") + ", " + Place(2, "8,0,0,0") + ", " + Place(3, "4,0,0,0"));
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        StartMoPub();
        foreach (int place in new[] { 1, 2, 3 }) QCAds.InitiateAdConfig(null, Config(place), place);
        Settle();
        var admob = QAdAdmob.admobInterstitialAd;
        Mark();

        foreach (int place in new[] { 1, 2, 3 }) QCAds.InitiateAdConfig(null, Config(place), place);
        Settle();

        Assert.Equal(Expected("SDK1|SDK1|SDK1|MoPub: CatInterstitial|MoPub: AlreadyLoaded"), AdEvents());
        Assert.Same(admob, QAdAdmob.admobInterstitialAd);
        Assert.True(Logged("ShowOrLoadFullScreenAdmobAd(): Already Loaded"));
        Assert.True(Logged("PreCacheFacebookInterstitial(): Already Loaded"));
    }
}
