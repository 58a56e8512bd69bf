using Tarneeb.Engine;
using Tarneeb.QCAdSpace;

namespace Tarneeb.Tests.Ads;

/// <summary>
/// The networks answer on threads of their own; nothing of the game may change there. Every
/// answer waits for the next frame and runs on the main thread.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdCallbackThreadTests : AdsTest
{
    readonly List<(bool MainThread, string Text)> lines = new();

    public AdCallbackThreadTests()
    {
        var sink = EngineLog.Sink;
        EngineLog.Sink = (level, text) =>
        {
            lock (lines) lines.Add((EngineLoop.IsMainThread, text));
            // The earlier sink still gets every line, under a lock because lines can come from
            // several threads at once.
            lock (Log) sink?.Invoke(level, text);
        };
    }

    /// <summary>Waits, without running a frame, until the stand-ins have answered.</summary>
    static void AwaitAnswers()
    {
        var deadline = Environment.TickCount64 + 30_000;
        while (HouseAdNetwork.InFlight > 0)
        {
            Assert.True(Environment.TickCount64 < deadline, "no answer within 30 s");
            Thread.Sleep(2);
        }
    }

    bool Seen(string text)
    {
        lock (lines) return lines.Exists(l => l.Text.StartsWith("QCAnalytics > " + text, StringComparison.Ordinal));
    }

    [Fact]
    public void A_failed_load_moves_the_waterfall_only_in_the_next_frame_on_the_main_thread()
    {
        UseSettings(Outcomes("admob=fail"));
        UseDocument(Place(1, "1,0,0,0"));
        QCAds.InitiateAdConfig(null, Config(1), 1);

        AwaitAnswers();
        Assert.False(Seen("AdsSDK: AdMob: LoadFailed"));
        // The load has already failed, yet the index stays at slot 1; the move to 2 waits for the
        // frame below.
        Assert.Equal(1, QAdInternal.curCacheTryIndex);

        Runner.Step();
        Assert.True(Seen("AdsSDK: AdMob: LoadFailed"));
        Assert.Equal(2, QAdInternal.curCacheTryIndex);
        // The prefix covers both "AdsSDK: " and "Ads: " events. The Seen check above proves there
        // is at least one such line, so this can't pass on an empty list.
        lock (lines) Assert.All(lines.Where(l => l.Text.StartsWith("QCAnalytics > Ads", StringComparison.Ordinal)), l => Assert.True(l.MainThread, l.Text));
    }

    [Fact]
    public void MoPub_becomes_ready_and_the_banner_visible_only_in_the_next_frame()
    {
        UseDocument(Place(1, "1,0,0,0"), banner: true);
        var page = StartAdsPage();
        QAdMoPub.InitSDK();
        page.ShowAdMobBannerAd();

        AwaitAnswers();
        Assert.False(QAdMoPub.isReadyForUse);
        Assert.False(AdsPage.isAdVisible);

        Runner.Step();
        Assert.True(QAdMoPub.isReadyForUse);
        Assert.True(AdsPage.isAdVisible);
    }

    [Fact]
    public void The_stand_in_itself_answers_from_another_thread()
    {
        UseDocument(Place(1, "1,0,0,0"));
        var ad = AdNetworks.AdMob.CreateInterstitial("unit");
        // Stays null until the event fires, so the final assert fails both when no answer came and
        // when it came on the main thread.
        bool? onMain = null;
        ad.Loaded += () => onMain = EngineLoop.IsMainThread;
        ad.Load(AdRequest.Plain);
        AwaitAnswers();
        Assert.False(onMain);
    }
}
