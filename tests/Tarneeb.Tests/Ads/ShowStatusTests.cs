using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>Showing: what each network reports when asked, and while its ad is on screen, followed and closed.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ShowStatusTests : AdsTest
{
    /// <summary>Preloads place 1 with one network, then shows it, follows the ad and closes it.</summary>
    List<string> ShowFollowAndClose(QCAdType network)
    {
        UseDocument(Place(1, ((int)network).ToString() + ",0,0,0"));
        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();
        Mark();
        Assert.True(QCAds.ShowAd(network));
        Settle();
        HouseAdScreen.curInstance!.actInstall();
        Settle();
        HouseAdScreen.curInstance!.actClose();
        Settle();
        return AdEvents();
    }

    [Fact]
    public void AdMob_shows_reports_displaying_clicked_and_closed_and_forgets_its_ad()
    {
        Assert.Equal(Expected("Show: Start|AdMob: DisInterstitial|AdMob: Displaying|AdMob: Clicked|AdMob: Closed"), ShowFollowAndClose(QCAdType.ADMOB));
        Assert.Null(QAdAdmob.admobInterstitialAd);
        Assert.True(Logged("Store link has no desktop handler: market://details?id=com.example.spades"));
    }

    [Fact]
    public void The_Audience_Network_shows_reports_displayed_clicked_and_closed()
    {
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        Assert.Equal(Expected("Show: Start|FaceB: DisInterstitial|FaceB: Displayed|FaceB: Clicked|FaceB: Closed"), ShowFollowAndClose(QCAdType.Facebook));
        Assert.False(QAdFacebook.fbInterstitialLoaded);
    }

    [Fact]
    public void MoPub_shows_reports_displaying_clicked_and_dismissed()
    {
        StartMoPub();
        Assert.Equal(Expected("Show: Start|MoPub: DisInterstitial|MoPub: Displaying|MoPub: Clicked|MoPub: Dismiss"), ShowFollowAndClose(QCAdType.MoPub));
        Assert.False(QAdMoPub.isInterstitialLoaded);
    }

    [Theory]
    [InlineData(false, false, "FaceB: SdkNotReady")]
    [InlineData(true, true, "FaceB: DisInterNA")]
    [InlineData(true, false, "FaceB: NAInterstitial")]
    public void The_Audience_Network_shows_nothing_before_its_SDK_without_consent_where_needed_or_without_an_ad(
        bool socialSdkActive, bool refusedUnderRegulation, string status)
    {
        UseSettings(Outcomes("gdprApplies=true"));
        StartMoPub();
        QCAnalytics.isFBActive = socialSdkActive;
        if (refusedUnderRegulation) ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAudNet, SwitchStateEnum.OFF);
        Mark();

        Assert.False(QAdFacebook.ShowInterstitial());
        Assert.Equal(Expected(status), AdEvents());
    }

    [Fact]
    public void An_Audience_Network_ad_that_cannot_go_on_screen_reports_a_display_error_and_stays_loaded()
    {
        UseDocument(Place(1, "1,0,0,0") + ", " + Place(2, "8,0,0,0"));
        StartAdsPage();
        QCAnalytics.isFBActive = true;
        QCAds.InitiateAdConfig(null, Config(1), 1);
        Settle();
        QCAds.InitiateAdConfig(null, Config(2), 2);
        Settle();
        Assert.True(QAdAdmob.ShowInterstitial());
        Mark();

        // One full-screen ad at a time: AdMob's covers the window.
        Assert.False(QAdFacebook.ShowInterstitial());

        Assert.Equal(Expected("FaceB: DisInterstitial|FaceB: DisInterError"), AdEvents());
        Assert.True(QAdFacebook.fbInterstitialLoaded);
    }

    [Fact]
    public void AdMob_without_a_loaded_ad_shows_nothing()
    {
        Mark();
        Assert.False(QAdAdmob.ShowInterstitial());
        Assert.Equal(Expected("AdMob: NAInterstitial"), AdEvents());
    }

    [Fact]
    public void MoPub_asked_to_show_before_its_start_starts_it_and_shows_nothing()
    {
        Mark();
        Assert.False(QAdMoPub.ShowInterstitial());
        Assert.True(QAdMoPub.isInitialized);
        Assert.Empty(AdEvents());
        Settle();
        Assert.True(QAdMoPub.isReadyForUse);
        Mark();

        Assert.False(QAdMoPub.ShowInterstitial());
        Assert.Equal(Expected("MoPub: NotReady"), AdEvents());
    }

    [Fact]
    public void A_status_event_carries_the_ad_blocker_outcome_the_status_and_the_message()
    {
        QorvoUtils.adStatus = QorvoUtils.AdBlkStatus.BLOCKED;
        Mark();
        QCAds.LogSDKStatus("FaceB", QCAdStatus.LoadFailed, "No fill");
        QCAds.LogSDKStatus("MoPub", QCAdStatus.Dismiss);

        string failed = Lines("AdsSDK: FaceB: LoadFailed").Single();
        Assert.Contains("Key = AdBlocker, Value = BLOCKED", failed);
        Assert.Contains("Key = SrcDetail, Value = LoadFailed", failed);
        Assert.Contains("Key = MsgMain, Value = No fill", failed);
        Assert.DoesNotContain("MsgMain", Lines("AdsSDK: MoPub: Dismiss").Single());
    }

    [Theory]
    [InlineData(false, false, SwitchStateEnum.OFF, true)]
    [InlineData(true, false, SwitchStateEnum.OFF, true)]
    [InlineData(true, true, SwitchStateEnum.OFF, false)]
    [InlineData(true, true, SwitchStateEnum.ON, true)]
    [InlineData(true, true, SwitchStateEnum.NONE, true)]
    public void Audience_Network_ads_need_consent_only_once_MoPub_says_the_regulation_applies(
        bool moPubReady, bool regulationApplies, SwitchStateEnum consent, bool served)
    {
        UseSettings(Outcomes("gdprApplies=" + (regulationApplies ? "true" : "false")));
        if (consent != SwitchStateEnum.NONE) ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.adAudNet, consent);
        else ConsentStorage.BuildConsentDictionary();
        if (moPubReady) StartMoPub();
        Assert.Equal(served, QAdFacebook.ShouldShowAudNetAds());
    }
}
