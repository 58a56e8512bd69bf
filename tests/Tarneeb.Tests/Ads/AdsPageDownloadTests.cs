/*
 * Checks when the ads page fetches the preferences document and that the game can serve that
 * document itself. The first two tests start a page, step frames past the eight-second mark and
 * count requests by their log lines, once online and once offline. The last one connects with an
 * empty URL setting, so the game becomes the host, and compares the downloaded cache with the
 * packaged text.
 */
using Tarneeb.Engine;

namespace Tarneeb.Tests.Ads;

/// <summary>When the ads page starts the download, and what the game's own server answers with no address set.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdsPageDownloadTests : ConfigTest
{
    const string Good = "{\"a\": {\"g91\": {\"at1\": 2}}}";

    AdsPage StartAdsPage()
    {
        QCDebugSetup.mainLog = true;
        var page = new GameObject("AdsPage").AddComponent<AdsPage>();
        Assert.Same(page, AdsPage.curInstance);
        return page;
    }

    int Requests => Log.Count(l => l.Text.StartsWith("Remote App Prefs: ", StringComparison.Ordinal));

    [Fact]
    public void Eight_seconds_after_the_page_starts_the_document_is_downloaded_once()
    {
        StartServer();
        Serve(Good);
        StartAdsPage();

        // The two steps bracket the eight seconds: no request after 78 frames and one after 82,
        // which fits frames of about 0.1 s.
        Runner.StepFrames(78);
        Assert.Equal(0, Requests);
        Runner.StepFrames(4);
        Assert.Equal(1, Requests);
        // The request is out but its answer takes more frames, so the configuration is read only
        // after the save has been reported.
        StepWhile(() => Sent("Api: Save: Success").Count == 0);
        Assert.Equal(QCAdType.VEXO, AppPrefModel.ConfigForRound(91)!.at1);

        Runner.StepFrames(200);
        Assert.Equal(1, Requests);
        Assert.Single(Sent("Api: Save: Success"));
    }

    [Fact]
    public void Offline_at_eight_seconds_means_no_download_in_this_run()
    {
        StartServer();
        Serve(Good);
        bool online = false;
        NetworkReachability.Provider = () => online ? NetworkStatus.Reachable : NetworkStatus.NotReachable;
        var page = StartAdsPage();

        Runner.StepFrames(85);
        // The flag is set although nothing was fetched: the page has used up its one attempt, so
        // being online for the next 200 frames brings no request.
        Assert.True(page.authLoadingStarted);
        online = true;
        Runner.StepFrames(200);

        Assert.Equal(0, Requests);
        Assert.Equal("", Cached);
        Assert.Empty(Sent("Api: Save: Success"));
    }

    [Fact]
    public void With_no_address_set_the_games_own_server_serves_the_development_document()
    {
        string dir = Path.Combine(PublicDir, "realtime");
        var savedDir = RealtimeConnection.DataDirectory;
        var savedUrl = RealtimeConnection.ReadUrlSetting;
        RealtimeConnection.DataDirectory = () => dir;
        RealtimeConnection.ReadUrlSetting = () => "";
        try
        {
            var database = RealtimeConnection.Connect();
            Assert.True(RealtimeConnection.IsHost);
            Assert.StartsWith(database.BaseUrl + "/adprefs/", AppPrefModel.url);

            Download();

            Assert.Single(Sent("Api: Save: Success"));
            // The embedded texts are registered first so that Resources.Load can find the packaged
            // document to compare with.
            EmbeddedTextAssets.Register(typeof(AppPrefModel).Assembly);
            Assert.Equal(Resources.Load<TextAsset>(AppPrefModel.packagedPrefsPath)!.text, Cached);
        }
        finally
        {
            // The directory and URL settings are static and would carry over into later tests, so
            // they are put back even when an assert fails, after the connection that used them is
            // shut down.
            RealtimeConnection.Shutdown();
            RealtimeConnection.DataDirectory = savedDir;
            RealtimeConnection.ReadUrlSetting = savedUrl;
        }
    }
}
