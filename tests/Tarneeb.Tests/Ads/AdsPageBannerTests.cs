/*
 * Drives the banner through the landing and game pages and checks whether it counts as visible,
 * whether the house strip is up and where the table header stands. RunToBanner steps frames until
 * the ads page starts its banner load, then settles, so the answer has already run when a test
 * asserts. The last two tests look at the request instead: one builds it from stored consent and
 * age, the other records what the AdMob network is asked to load.
 */
using Tarneeb.Engine;
using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>The ads page's banner 4 s after its start, the game page's header making room for it, and the AdMob request.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdsPageBannerTests : AdsTest
{
    /// <summary>
    /// Zero is the header's resting place and -60 its place below a visible banner. Reading it
    /// throws while there is no current table screen or the screen has no header.
    /// </summary>
    float HeaderY => TableScreen.curInstance!.headerContainer!.transform.localPosition.Y;

    /// <summary>The main scene up, then frames until the ads page has asked for its banner and the answer has run.</summary>
    AdsPage RunToBanner(bool gamePage)
    {
        OpenLandingPage();
        if (gamePage)
        {
            QCAppMain.ShowGameScreen();
            Runner.Step();
        }
        var page = AdsPage.curInstance!;
        RunUntil(() => page.bannerLoadingStarted, 60);
        // The load starts in the first frame at or past the delay, so the measured wait can
        // overshoot by about a frame; the extra 0.11 s allows for that.
        Assert.InRange(page.bannerLoadWait, AdsPage.bannerLoadDelay, AdsPage.bannerLoadDelay + 0.11f);
        Settle();
        return page;
    }

    [Fact]
    public void Four_seconds_after_its_start_the_page_shows_the_banner_and_the_table_header_moves_down()
    {
        UseDocument("", banner: true);
        RunToBanner(gamePage: true);

        Assert.True(AdsPage.isAdVisible);
        Assert.Equal("Spades", HouseAdStrip.curInstance!.title);
        Assert.Equal(-60f, HeaderY);
        Assert.True(Logged("headerContainer.offsetMax 0,-60"));
    }

    [Fact]
    public void A_banner_that_came_while_the_landing_page_showed_moves_the_header_when_the_table_shows()
    {
        UseDocument("", banner: true);
        RunToBanner(gamePage: false);
        Assert.True(AdsPage.isAdVisible);

        // The banner is already visible before the table shows, so no new banner answer is due
        // that could move the header; showing the table has to apply the offset.
        QCAppMain.ShowGameScreen();
        Runner.Step();

        Assert.Equal(-60f, HeaderY);
    }

    [Fact]
    public void A_banner_that_fails_leaves_the_header_in_its_place()
    {
        UseSettings("ads.standin.banner=fail");
        UseDocument("", banner: true);
        var page = RunToBanner(gamePage: true);

        // The view exists even though its load failed, so a non-null bannerView doesn't mean that
        // a banner is showing; isAdVisible tells that.
        Assert.NotNull(page.bannerView);
        Assert.False(AdsPage.isAdVisible);
        Assert.Null(HouseAdStrip.curInstance);
        Assert.Equal(0f, HeaderY);
    }

    [Fact]
    public void Without_the_banner_switch_there_is_no_banner_only_a_log_line()
    {
        UseDocument("", banner: false);
        var page = RunToBanner(gamePage: true);

        Assert.True(Logged("No Banners"));
        Assert.Null(page.bannerView);
        Assert.False(AdsPage.isAdVisible);
        Assert.Equal(0f, HeaderY);
        // The extra frames would bring a second "No Banners" line if the page tried again, which
        // the Single check would catch.
        Runner.StepFrames(100);
        Assert.Single(Log, l => l.Text == "No Banners");
    }

    [Fact]
    public void The_banner_goes_with_its_page()
    {
        UseDocument("", banner: true);
        var page = RunToBanner(gamePage: false);
        GameObject.Destroy(page.gameObject);
        Runner.Step();
        Assert.False(AdsPage.isAdVisible);
        Assert.Null(HouseAdStrip.curInstance);
    }

    /// <summary>
    /// Consent and age act independently: OFF alone brings the non-personalised extra, and age
    /// alone the child tag. The rows pin the edges of the age range: 1 and 15 are tagged, 16 is
    /// not, and neither is 0, although it lies below the limit.
    /// </summary>
    [Theory]
    [InlineData(SwitchStateEnum.NONE, 0, false, false)]
    [InlineData(SwitchStateEnum.ON, 16, false, false)]
    [InlineData(SwitchStateEnum.OFF, 30, true, false)]
    [InlineData(SwitchStateEnum.ON, 15, false, true)]
    [InlineData(SwitchStateEnum.ON, 1, false, true)]
    [InlineData(SwitchStateEnum.OFF, 12, true, true)]
    public void The_AdMob_request_asks_for_ads_that_are_not_personalised_and_tags_children_as_the_player_chose(
        SwitchStateEnum adMobConsent, int age, bool nonPersonalised, bool childDirected)
    {
        // For NONE no AdMob choice is stored; the dictionary is only built, and the request must
        // then carry no extra.
        if (adMobConsent == SwitchStateEnum.NONE) ConsentStorage.BuildConsentDictionary();
        else ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAdmob, adMobConsent);
        ConsentStorage.SetUserAge(age);

        var request = AdsPage.AdmobAdRequestWithUserData().Build();

        Assert.Equal(nonPersonalised, request.Extras.TryGetValue("npa", out var npa) && npa == "1");
        // With the line above, this makes "npa" the sole extra when it is expected, and rules out
        // extras of other names when it is not.
        Assert.Equal(nonPersonalised ? 1 : 0, request.Extras.Count);
        Assert.Equal(childDirected, request.TagForChildDirectedTreatment);
        Assert.Equal(nonPersonalised, Logged("Admob: Non personalized ads."));
        Assert.Equal(childDirected, Logged("Admob: Custom Prefs Set."));
    }

    [Fact]
    public void The_banner_and_the_AdMob_interstitial_load_their_full_units_with_the_players_choices()
    {
        var admob = new RecordingNetwork(AdNetworks.AdMob);
        // The recorder wraps the network that was in place and must be installed before the page
        // or the waterfall creates an ad, or their loads would go unrecorded.
        AdNetworks.AdMob = admob;
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAdmob, SwitchStateEnum.OFF);
        ConsentStorage.SetUserAge(9);
        UseDocument(Place(1, "1,0,0,0"), banner: true);
        var page = StartAdsPage();

        page.ShowAdMobBannerAd();
        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();

        // The comparison includes the order: the banner's unit, ending in 12, comes first because
        // the banner is requested before the place's configuration starts the interstitial, ending
        // in 11.
        Assert.Equal(new[] { "ca-app-pub-0000000000000000/0000000012", "ca-app-pub-0000000000000000/0000000011" }, admob.Loads.Select(l => l.Unit));
        Assert.All(admob.Loads, l =>
        {
            Assert.Equal("1", l.Request.Extras["npa"]);
            Assert.True(l.Request.TagForChildDirectedTreatment);
        });
    }
}
