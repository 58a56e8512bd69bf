using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>A local round on the real round machine, with the app's ad calls behind the table's seam.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TableAdPlacesTests : AdsTest
{
    /// <summary>The headless table's counting shell, with the ad calls also going to the app's own shell.</summary>
    sealed class AppAdsShell : ITableShell
    {
        readonly HeadlessTableShell counts;
        readonly AppTableShell app = new();
        public int? tricksAtPreload;

        public AppAdsShell(HeadlessTableShell counts) => this.counts = counts;

        public void ShowLandingPage() => counts.ShowLandingPage();
        public void ShowSpecialLocationAppStart() => app.ShowSpecialLocationAppStart();
        public void PlayCardMoveSound() => counts.PlayCardMoveSound();
        public void Vibrate() => counts.Vibrate();

        public bool InitiateAdConfig(int roundsPlayed)
        {
            tricksAtPreload ??= Round.curRound?.tricks.Count;
            counts.InitiateAdConfig(roundsPlayed);
            return app.InitiateAdConfig(roundsPlayed);
        }

        public bool ShowAd(int roundsPlayed)
        {
            counts.ShowAd(roundsPlayed);
            return app.ShowAd(roundsPlayed);
        }
    }

    [Fact]
    public void The_first_rounds_place_is_preloaded_at_its_fifth_trick_and_shown_when_its_summary_opens()
    {
        using var table = new HeadlessTableGame(seed: 5);
        UseDocument(Place(1, "1,0,0,0") + ", " + Place(92, "0,0,0,0"));
        var shell = new AppAdsShell(table.shell);
        table.page.shell = shell;
        Mark();
        table.Start();

        for (int frame = 0; frame < 100_000 && table.shell.adsShown.Count == 0; frame++)
        {
            table.runner.Step();
            // The network answers in its own time; the table would not wait for it either, but a
            // test machine may be slower than the few seconds of play between the two.
            if (HouseAdNetwork.InFlight > 0) Settle();
        }
        Settle();

        Assert.Equal(4, shell.tricksAtPreload);
        Assert.Equal(new[] { 1 }, table.shell.adsPreloaded);
        Assert.Equal("1", Value(Lines("AdsIntnl: Precache: SDK1").Single()));
        Assert.Equal("92", Value(Lines("Ads: ShowCache: SDKNA").Single()));
        Assert.Equal("1", Value(Lines("Ads: ShowCache: SDK1").Single()));
        Assert.NotNull(HouseAdScreen.curInstance);
        Assert.Equal(Expected("Show: Start|Show: Start|Show: Start|Show: Start|ShowCache: SDKNA|SDK1|AdMob: CatInterstitial|AdMob: LoadDone|Show: Start|AdMob: DisInterstitial|ShowCache: SDK1|AdMob: Displaying"),
            AdEvents());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(90)]
    public void A_place_without_a_configuration_preloads_and_shows_nothing(int place)
    {
        UseDocument(Place(1, "1,0,0,0"));
        Mark();
        var shell = new AppTableShell();
        Assert.False(shell.InitiateAdConfig(place));
        Assert.False(shell.ShowAd(place));
        Assert.Empty(AdEvents());
    }
}
