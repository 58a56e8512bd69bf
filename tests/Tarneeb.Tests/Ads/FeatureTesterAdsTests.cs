using Tarneeb.Engine;
using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>The ad tester on the real ad places: it says what happened, not what was asked.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class FeatureTesterAdsTests : AdsTest
{
    public override void Dispose()
    {
        FeatureTester.curInstance = null;
        base.Dispose();
    }

    [Theory]
    // A place the configuration lacks: nothing loads, nothing shows.
    [InlineData(52, "", "Place 52 has no ad configuration: nothing was preloaded.", "No ad of place 52 is loaded: nothing was shown.")]
    // A configured place whose network fails to fill: preloading starts, nothing shows.
    [InlineData(51, "admob=fail", "Preloading the ad of place 51.", "No ad of place 51 is loaded: nothing was shown.")]
    [InlineData(51, "", "Preloading the ad of place 51.", "Showing the ad of place 51.")]
    public void The_ad_tester_reports_what_the_place_did(int place, string outcomes, string afterPreload, string afterShow)
    {
        UseSettings(Outcomes(outcomes));
        UseDocument(Place(51, "1,0,0,0"));
        var page = new GameObject("GamePage").AddComponent<GamePage>();
        page.shell = new AppTableShell();
        var screen = TableScreen.Build(page.transform);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        Game.NewGame();
        FeatureTester.Show(screen);
        Runner.Step();
        var tester = FeatureTester.curInstance!;

        tester.actPreLoadAd(place);
        Assert.Equal(afterPreload, tester.infoText);
        Settle();
        tester.actShowAd(place);
        Assert.Equal(afterShow, tester.infoText);
        Assert.Equal(afterShow.StartsWith("Showing", StringComparison.Ordinal), HouseAdScreen.curInstance != null);
    }
}
