using Tarneeb.Engine;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Cloud.TestScene;

/// <summary>The way into the test scene from the landing page, its panels, and its sample identities.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TestSceneTests : StartupTest
{
    public TestSceneTests() => QFireImpersonationUtils.ResetForTests();

    public override void Dispose()
    {
        QFireImpersonationUtils.ResetForTests();
        base.Dispose();
    }

    static void DeveloperRun(bool on) =>
        AppSettings.Load(new[] { new KeyValuePair<string, string>(QCDebugSetup.developerRunSetting, on ? "true" : "false") });

    static ScreenButton? FireTesterButton(LandingPage page)
    {
        for (int i = 0; i < page.transform.childCount; i++)
        {
            var child = page.transform.GetChild(i);
            if (child.gameObject.name == "FireTester") return child.GetComponent<ScreenButton>();
        }
        return null;
    }

    [Fact]
    public void Outside_a_developer_s_run_the_landing_page_has_no_way_into_the_scene()
    {
        DeveloperRun(false);
        var page = OpenLandingPage();
        Assert.Null(FireTesterButton(page));

        page.actFireTester();
        Runner.StepFrames(3);

        Assert.True(Logged("actFireTester: the database test scene opens only in a developer's run (dev.debugScreens)"));
        Assert.False(SceneManager.IsRegistered(QFireDbEg.sceneName));
        Assert.Null(QFireDbEg.curInstance);
        Assert.Same(page, LandingPage.curInstance);
    }

    [Fact]
    public void In_a_developer_s_run_the_landing_button_opens_the_scene_on_its_main_panel_and_back_leads_home()
    {
        DeveloperRun(true);
        var page = OpenLandingPage();
        var button = FireTesterButton(page);
        Assert.NotNull(button);

        button!.Click();
        RunUntil(() => QFireDbEg.curInstance != null);

        var scene = QFireDbEg.curInstance!;
        Assert.True(LandingPage.curInstance == null || LandingPage.curInstance.IsDestroyed);
        Assert.NotNull(QFireDbEgRoot.curInstance);
        Assert.True(scene.insRoot!.gameObject.activeSelf);
        Assert.False(scene.insRooms!.gameObject.activeSelf);
        Assert.False(scene.insTable!.gameObject.activeSelf);
        Assert.Equal(GamesDatabase.GameType.HOKM, scene.insRooms.mGameType);

        scene.insRoot.actBack();
        RunUntil(() => LandingPage.curInstance is { IsDestroyed: false });
        Assert.Null(QFireDbEg.curInstance);
    }

    [Fact]
    public void A_panel_s_back_hides_it_and_the_main_panel_stays()
    {
        DeveloperRun(true);
        OpenLandingPage().actFireTester();
        RunUntil(() => QFireDbEg.curInstance != null);
        var scene = QFireDbEg.curInstance!;

        scene.insRoot!.actCreateNewTable();
        Assert.True(scene.insTable!.gameObject.activeSelf);
        scene.insTable.actBack();
        Assert.False(scene.insTable.gameObject.activeSelf);
        Assert.True(scene.insRoot.gameObject.activeSelf);
    }

    static Dictionary<string, TablesPub.Root> Listings(params string[] ids)
    {
        var rooms = new Dictionary<string, TablesPub.Root>();
        foreach (var id in ids)
        {
            var room = new TablesPub.Root { tableID = id, dr = 2 };
            room.benches.player1.nf = "Host of " + id;
            rooms[id] = room;
        }
        return rooms;
    }

    [Fact]
    public void A_listing_answer_replaces_the_rows_and_an_empty_one_keeps_them()
    {
        DeveloperRun(true);
        OpenLandingPage().actFireTester();
        RunUntil(() => QFireDbEg.curInstance != null);
        var rooms = QFireDbEg.curInstance!.insRooms!;

        rooms.ShowRooms(Listings("t1", "t2", "t3"));
        Runner.Step();
        Assert.Equal(new[] { "t1", "t2", "t3" }, rooms.cells.Keys);
        var row = rooms.cells["t2"];
        Assert.Equal("t2", row.mRoomID);
        Assert.Equal(GamesDatabase.GameType.HOKM, row.mGameType);
        Assert.Contains("Host of t2", row.label!.text);

        rooms.ShowRooms(new Dictionary<string, TablesPub.Root>());
        rooms.ShowRooms(null);
        Runner.Step();
        Assert.Equal(3, rooms.cells.Count);
        Assert.False(row.IsDestroyed);
        Assert.True(Logged("actListGameRoomsSimple(): rooms: 0"));

        rooms.ShowRooms(Listings("t9"));
        Runner.Step();
        Assert.Equal(new[] { "t9" }, rooms.cells.Keys);
        Assert.True(row.IsDestroyed);
        Assert.Equal(1, rooms.roomsTable!.childCount);
        Assert.True(Logged("actListGameRoomsSimple(): rooms: 1"));
    }

    [Theory]
    [InlineData(1, "SampleFireUserID1", "SampleFaceUserID1", "UserN 1", "SampleFaceUserID2,SampleFaceUserID3,SampleFaceUserID4,SampleFaceUserID5")]
    [InlineData(2, "SampleFireUserID2", "SampleFaceUserID2", "UserN 2", "SampleFaceUserID1,SampleFaceUserID3")]
    [InlineData(3, "SampleFireUserID3", "SampleFaceUserID3", "UserN 3", "SampleFaceUserID1,SampleFaceUserID2,SampleFaceUserID4")]
    [InlineData(4, "SampleFireUserID4", "SampleFaceUserID4", "UserN 4", "SampleFaceUserID1,SampleFaceUserID3")]
    [InlineData(5, "SampleFireUserID5", "SampleFaceUserID5", "UserN 5", "SampleFaceUserID1")]
    [InlineData(0, "SampleFireUserID1", "SampleFaceUserID1", "UserN 1", "SampleFaceUserID2,SampleFaceUserID3,SampleFaceUserID4,SampleFaceUserID5")]
    [InlineData(6, "SampleFireUserID1", "SampleFaceUserID1", "UserN 1", "SampleFaceUserID2,SampleFaceUserID3,SampleFaceUserID4,SampleFaceUserID5")]
    [InlineData(-3, "SampleFireUserID1", "SampleFaceUserID1", "UserN 1", "SampleFaceUserID2,SampleFaceUserID3,SampleFaceUserID4,SampleFaceUserID5")]
    public void Each_sample_user_has_its_identity_and_any_other_number_is_user_1(int user, string fireID, string socialID, string name, string friends)
    {
        new GameObject("Root").AddComponent<QFireDbEgRoot>().actChangeUser(user);

        Assert.Equal(user, QFireImpersonationUtils.user);
        Assert.Equal(fireID, QFireImpersonationUtils.curFireUserID);
        Assert.Equal(socialID, QFireImpersonationUtils.curSocialUserID);
        Assert.Equal(name, QFireImpersonationUtils.curUserName);
        Assert.Equal(friends, string.Join(",", QFireImpersonationUtils.curUserFriends));
        Assert.False(QFireImpersonationUtils.isImpersonatingUser);
    }
}
