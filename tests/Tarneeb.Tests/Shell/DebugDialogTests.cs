/*
 * Opens the ad-place tester and the admin dialog on a game page whose HeadlessTableShell notes the
 * ad requests. Tests call a dialog's static Show or click a debug button, step the runner so that
 * the dialog can start, and reach it through its static curInstance. The developer-run setting
 * decides whether the admin dialog stays open and whether the debug buttons can be seen, so it has
 * to be set before either is made. Both curInstance fields are cleared before and after each test,
 * since a leftover dialog would make the next Show do nothing.
 */
using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell;

/// <summary>The game page's debug buttons and their two dialogs: the ad-place tester and the admin dialog.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class DebugDialogTests : ShellStaticsTest
{
    readonly HeadlessTableShell shell = new();
    readonly GamePage page;
    readonly TableScreen screen;

    public DebugDialogTests()
    {
        page = new GameObject("GamePage").AddComponent<GamePage>();
        // Assigned before the first step, so that whatever the page does in that frame already
        // finds the headless shell.
        page.shell = shell;
        screen = TableScreen.Build(page.transform);
        FeatureTester.curInstance = null;
        AdminTester.curInstance = null;
        Runner.Step();
    }

    public override void Dispose()
    {
        // This class's own statics are cleared first and the base class's teardown runs last.
        FeatureTester.curInstance = null;
        AdminTester.curInstance = null;
        QCPlayerAuth.ResetForTests();
        base.Dispose();
    }

    static void DeveloperRun(bool on) =>
        AppSettings.Load(new[] { new KeyValuePair<string, string>(QCDebugSetup.developerRunSetting, on ? "true" : "false") });

    /// <summary>
    /// Gives the same name to the provider's session and to the cloud user, so a check of either
    /// one would see it. That lets the admin test show that the name opens nothing.
    /// </summary>
    static void SignInAs(string displayName)
    {
        SocialSdk.SetInitializedForTests(true);
        LocalIdentityProvider.UseSessionForTests(CloudCredential.FacebookProvider, displayName, "fb-1", "fb-token");
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser("uid-1", displayName));
        QCFirebase.SetReadyForTests(true);
    }

    /// <summary>
    /// The ad tester shows an ad only with a game in progress; without this, actShowAd answers "No
    /// game in progress".
    /// </summary>
    static void NewLocalGame()
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        Game.NewGame();
    }

    [Fact]
    public void The_ad_tester_preloads_and_shows_the_chosen_place_through_the_game_page()
    {
        NewLocalGame();
        FeatureTester.Show(screen);
        Runner.Step();
        var tester = FeatureTester.curInstance!;
        Assert.Same(screen, tester.sender);
        Assert.Equal(new[] { 51, 52, 53, 54, 55, 56 }, FeatureTester.adPlaces);

        tester.actPreLoadAd(53);
        tester.actShowAd(53);

        // Preloading and showing are noted in separate lists, so a mix-up of the two actions, or a
        // request sent twice, would fail here.
        Assert.Equal(new[] { 53 }, shell.adsPreloaded);
        Assert.Equal(new[] { 53 }, shell.adsShown);
        Assert.Contains("53", tester.infoText);

        tester.actClose();
        Runner.Step();
        Assert.Null(FeatureTester.curInstance);
        Assert.True(tester.IsDestroyed);
    }

    [Fact]
    public void Without_a_game_the_ad_tester_shows_nothing_and_says_so()
    {
        FeatureTester.Show(screen);
        Runner.Step();
        var tester = FeatureTester.curInstance!;
        tester.actShowAd(51);
        Assert.Empty(shell.adsShown);
        Assert.StartsWith("No game in progress", tester.infoText);

        // Clears only the static reference; the page object itself still exists. The tester looks
        // the page up through that static, so preloading must now answer with a text and leave the
        // shell alone.
        GamePage.curInstance = null;
        tester.actPreLoadAd(51);
        Assert.Empty(shell.adsPreloaded);
        Assert.StartsWith("No game page", tester.infoText);
    }

    [Theory]
    [InlineData(nameof(FeatureTester))]
    [InlineData(nameof(AdminTester))]
    public void A_second_show_while_one_is_open_is_ignored_with_a_log_line(string dialog)
    {
        // The admin dialog closes itself outside a developer run, and the second show would then
        // find nothing open to guard against.
        DeveloperRun(true);
        QCDebugSetup.mainLog = true;
        Action show = dialog == nameof(FeatureTester) ? () => FeatureTester.Show(screen) : () => AdminTester.Show(screen);
        // A delegate, not a value, so that each call reads the static afresh and would notice if
        // the second show had replaced the dialog.
        Func<QCAlertBase?> open = dialog == nameof(FeatureTester) ? () => FeatureTester.curInstance : () => AdminTester.curInstance;
        show();
        Runner.Step();
        var first = open();
        Assert.NotNull(first);

        show();
        Runner.Step();

        Assert.Same(first, open());
        Assert.Contains(Log, l => l.Text == dialog + " Screen is already visible");
    }

    /// <summary>
    /// Null means that nobody is signed in. The two spellings of the name show that neither gets
    /// past the developer-run setting.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("admin")]
    [InlineData("Admin")]
    public void Outside_a_developer_run_the_admin_dialog_closes_itself_whoever_is_signed_in(string? displayName)
    {
        DeveloperRun(false);
        if (displayName != null) SignInAs(displayName);
        QCDebugSetup.autoPlayGame = false;

        AdminTester.Show(screen);
        // Taken before the runner steps, because curInstance is null again once the dialog has
        // closed itself, and the object is still needed for the IsDestroyed check.
        var admin = AdminTester.curInstance!;
        Runner.Step();
        Runner.Step();

        Assert.Null(AdminTester.curInstance);
        Assert.True(admin.IsDestroyed);
        Assert.False(QCDebugSetup.autoPlayGame);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void In_a_developer_run_the_admin_dialog_stays_and_its_switch_is_the_auto_play_switch(bool autoPlay)
    {
        DeveloperRun(true);
        QCDebugSetup.autoPlayGame = autoPlay;

        AdminTester.Show(screen);
        // The same two frames in which the dialog closes itself outside a developer run, so still
        // being open after them means that it stays.
        Runner.Step();
        Runner.Step();
        var admin = AdminTester.curInstance!;
        Assert.NotNull(admin);
        Assert.Equal(autoPlay, admin.autoplaySwitch);
        Assert.Equal(autoPlay, admin.autoPlayDynamic);

        // The property works both ways: it showed the stored switch when the dialog opened, and
        // setting it must change both the stored switch and the dialog's own autoplaySwitch.
        admin.autoPlayDynamic = !autoPlay;
        Assert.Equal(!autoPlay, QCDebugSetup.autoPlayGame);
        Assert.Equal(!autoPlay, admin.autoplaySwitch);

        admin.actClose();
        Runner.Step();
        Assert.Null(AdminTester.curInstance);
    }

    [Fact]
    public void The_debug_buttons_are_hidden_outside_a_developer_run()
    {
        DeveloperRun(false);
        var buttons = TableDebugButtons.Install(screen);
        Runner.Step();
        Assert.False(buttons.gameObject.activeInHierarchy);
        // Tests the button's own position, so that a miss comes from the button being hidden and
        // not from poor aim.
        var at = buttons.debugBtn!.transform.position;
        Assert.False(buttons.debugBtn.HitTest(new Vector2(at.X, at.Y)));
    }

    [Fact]
    public void In_a_developer_run_the_debug_buttons_open_their_dialogs()
    {
        DeveloperRun(true);
        var buttons = TableDebugButtons.Install(screen);
        Runner.Step();
        Assert.True(buttons.gameObject.activeInHierarchy);

        // Both are clicked within one frame: the already-open guard belongs to each dialog
        // separately, so one does not keep the other from opening.
        buttons.debugBtn!.Click();
        buttons.debugSystemBtn!.Click();
        Runner.Step();

        Assert.NotNull(FeatureTester.curInstance);
        Assert.NotNull(AdminTester.curInstance);
        Assert.Same(screen, FeatureTester.curInstance!.sender);
    }
}
