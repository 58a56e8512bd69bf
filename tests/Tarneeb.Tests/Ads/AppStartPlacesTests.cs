using Tarneeb.Engine;
using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>The app-start places: 91 preloaded when MoPub is ready and on the way back to the landing page, 92 shown.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AppStartPlacesTests : AdsTest
{
    const string AppStart = "\"g91\": {\"at1\": 1}, \"g92\": {\"at1\": 1}";

    List<string> Places(string eventName) => Lines(eventName).Select(Value).ToList();

    /// <summary>The places shown since the mark, whichever slot showed (or none).</summary>
    List<string> ShownPlaces() => new[] { "SDK1", "SDK2", "SDK3", "SDK4", "SDKNA" }.SelectMany(s => Lines("Ads: ShowCache: " + s)).Select(Value).ToList();

    [Fact]
    public void MoPub_reporting_itself_initialised_preloads_place_91()
    {
        UseDocument(AppStart);
        StartAdsPage();
        Mark();

        QAdMoPub.InitSDK();
        Settle();

        Assert.Equal(new[] { "91" }, Places("AdsIntnl: Precache: SDK1"));
        Assert.True(QAdAdmob.admobInterstitialAd!.IsLoaded);
        Assert.Equal(SwitchStateEnum.NONE, ConsentStorage.consentCache[ConsentSdkNameEnum.adMoPub]);
    }

    [Fact]
    public void MoPub_starts_once_and_applies_the_players_MoPub_consent_when_ready()
    {
        PlayerPrefs.SetInt(ConsentStorage.SdkStorageKey(ConsentSdkNameEnum.adMoPub), (int)SwitchStateEnum.OFF);
        QAdMoPub.InitSDK();
        QAdMoPub.InitSDK();
        Assert.Null(MoPubConsent.IsConsentGranted);
        Settle();
        Assert.False(MoPubConsent.IsConsentGranted);
        Assert.Single(Log, l => l.Text == "QAdMoPub: SDK start requested");
    }

    [Fact]
    public void The_way_back_to_the_landing_page_preloads_place_91()
    {
        UseDocument(AppStart);
        Mark();
        QCAppMain.ShowLandingPage();
        Assert.Equal(new[] { "91" }, Places("AdsIntnl: Precache: SDK1"));
    }

    [Fact]
    public void The_landing_page_shows_92_when_enabled_and_on_both_play_buttons_with_the_ad_preloaded_for_91()
    {
        UseDocument(AppStart);
        var landing = OpenLandingPage();
        // Enabled before MoPub's start had answered: nothing loaded yet.
        Assert.Equal(new[] { "92" }, Places("Ads: ShowCache: SDKNA"));
        Settle();
        Assert.True(QAdMoPub.isReadyForUse);
        Assert.True(QAdAdmob.admobInterstitialAd!.IsLoaded);

        landing.actSinglePlayer();
        Assert.Equal(new[] { "92" }, Places("Ads: ShowCache: SDK1"));
        Assert.Equal("Spades", HouseAdScreen.curInstance!.title);
        HouseAdScreen.curInstance.actClose();
        Settle();

        landing.actMultiPlayer();
        Assert.Equal(new[] { "92", "92" }, Places("Ads: ShowCache: SDKNA"));

        // 91 is never shown and 92 never preloaded.
        Assert.DoesNotContain(Log, l => l.Text.StartsWith("QCAnalytics > Ads: ShowCache", StringComparison.Ordinal) && Value(l.Text) == "91");
        Assert.DoesNotContain(Log, l => l.Text.StartsWith("QCAnalytics > AdsIntnl: Precache", StringComparison.Ordinal) && Value(l.Text) == "92");
    }

    [Theory]
    [InlineData(Game.GameMode.LOCAL, true)]
    [InlineData(Game.GameMode.FirePlay, false)]
    public void The_first_round_of_a_local_game_shows_92_and_the_home_button_shows_the_rounds_place(Game.GameMode mode, bool local)
    {
        UseDocument(AppStart + ", " + Place(1, "1,0,0,0"));
        OpenLandingPage();
        Mark();
        Game.gameMode = mode;
        Game.SetupDevoSystem();
        QCAppMain.ShowGameScreen();
        RunUntil(() => GamePage.curInstance?.curState is not (null or Game.State.None) && Game.curGame != null, 40);
        if (local) RunUntil(() => Game.curGame!.rounds.Count == 1, 40);

        Assert.Equal(local ? new[] { "92" } : Array.Empty<string>(), ShownPlaces());

        Mark();
        TableScreen.curInstance!.actHome();
        Assert.Equal(local ? new[] { "1" } : Array.Empty<string>(), ShownPlaces());
    }
}
