using Tarneeb.Engine;
using Tarneeb.Tests.Shell.Audio;

namespace Tarneeb.Tests.Shell.Startup;

[Collection(GameStaticsCollection.Name)]
public sealed class LandingPageTests : StartupTest
{
    /// <summary>What shows that a handler ran: its analytics event, its log line (or its start), or its click sound.</summary>
    public enum Effect { Event, LogLine, LogStart, ClickSound }

    public static TheoryData<string, Effect, string> GatedHandlers => new()
    {
        { nameof(LandingPage.actSinglePlayer), Effect.Event, "Landing: SinglePlayer" },
        { nameof(LandingPage.actMultiPlayer), Effect.Event, "Landing: MultiPlayer" },
        { nameof(LandingPage.actProfile), Effect.ClickSound, "" },
        { nameof(LandingPage.actFriends), Effect.ClickSound, "" },
        { nameof(LandingPage.actStore), Effect.Event, "Landing: Store" },
        { nameof(LandingPage.actSettings), Effect.Event, "Landing: Settings" },
        { nameof(LandingPage.actRules), Effect.Event, "Landing: Rules" },
        { nameof(LandingPage.InviteFriends), Effect.Event, "Landing: Invite Friends" },
        { nameof(LandingPage.actWriteToUs), Effect.Event, "Landing: WriteToUs" },
        // A fresh profile's rate-us date is two days ahead, so the prompt says it is pending.
        { nameof(LandingPage.actRateUs), Effect.LogStart, "Pending : " },
        { nameof(LandingPage.actLeaderboard), Effect.Event, "Landing: Leaderboard" },
        { nameof(LandingPage.actAchievements), Effect.Event, "Landing: Achievements" },
    };

    readonly SoundRecorder sounds;

    // Made after the base class has reset the sound output.
    public LandingPageTests() => sounds = new SoundRecorder();

    static void Tap(LandingPage page, string handler) => typeof(LandingPage).GetMethod(handler)!.Invoke(page, null);

    int Seen(Effect effect, string text) => effect switch
    {
        Effect.Event => EventCount(text),
        Effect.LogLine => Log.Count(l => l.Text == text),
        Effect.LogStart => Log.Count(l => l.Text.StartsWith(text, StringComparison.Ordinal)),
        _ => sounds.Count("btn_click_1"),
    };

    LandingPage LandingWithGateShut()
    {
        SceneManager.LoadScene(ShellScenes.MainScene);
        Runner.Step();
        Assert.False(LandingPage.isAcceptingClicks);
        return LandingPage.curInstance!;
    }

    [Theory]
    [MemberData(nameof(GatedHandlers))]
    public void A_tap_in_the_first_fifth_of_a_second_does_nothing_and_works_once_the_gate_opens(string handler, Effect effect, string text)
    {
        QCDebugSetup.mainLog = true;
        var page = LandingWithGateShut();
        // The page's own start may show the same effect (the rate-us prompt does): count the tap's alone.
        int before = Seen(effect, text);
        Tap(page, handler);
        Assert.Equal(before, Seen(effect, text));
        Assert.Equal(GamesDatabase.GameType.TARNEEB, QCardsSetup.gameTypePlay);
        Assert.Null(Game.devoSystem);

        RunUntil(() => LandingPage.isAcceptingClicks);
        before = Seen(effect, text);
        Tap(page, handler);
        Assert.Equal(before + 1, Seen(effect, text));
    }

    [Fact]
    public void The_gate_opens_only_once_more_than_a_fifth_of_a_second_has_passed()
    {
        LandingWithGateShut();
        // 0.1 s frames: the page has been up 0.1 s, then 0.2 s; it opens on the frame after that.
        Runner.Step();
        Assert.False(LandingPage.isAcceptingClicks);
        Runner.StepFrames(2);
        Assert.True(LandingPage.isAcceptingClicks);
    }

    [Fact]
    public void Exit_and_the_two_scene_loaders_work_while_the_gate_is_shut()
    {
        var page = LandingWithGateShut();
        page.actExit();
        page.actNakamaTestScene();
        page.actGoogleSignInScene();
        page.actFireTester();
        Assert.Equal(1, quits);
        Assert.Equal(1, EventCount("Landing: Exit"));
        // This build ships none of the test scenes: the two ungated loads are refused by name.
        Assert.True(Logged("Scene 'DemoScene' is not registered"));
        Assert.True(Logged("Scene 'QCGoogleSignInExample' is not registered"));
        Assert.False(Logged("Scene 'QFireDbEg'"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Single_player_with_no_promoted_apps_starts_a_local_game_at_once(bool documentWithEmptyList)
    {
        // No configuration loaded at all behaves as one that lists no promoted apps.
        if (documentWithEmptyList) AppPrefModel.Use(new AppPrefModel.Root());
        else
        {
            Resources.RegisterLoader<TextAsset>(AppPrefModel.packagedPrefsPath, _ => null);
            Assert.Null(AppPrefModel.curPrefs);
        }
        var page = OpenLandingPage();
        Game.gameMode = Game.GameMode.FirePlay;
        page.actSinglePlayer();
        Runner.Step();

        Assert.Equal(Game.GameMode.LOCAL, Game.gameMode);
        Assert.Equal(GamesDatabase.GameType.TARNEEB, QCardsSetup.gameTypePlay);
        Assert.NotNull(Game.devoSystem);
        Assert.Null(SelectGameMain.curInstance);
        Assert.Equal("GamePage", QCAppMain.mainAnimator!.currentStateName);
        Assert.False(page.gameObject.activeSelf);
        // The table takes the new game in its next frame.
        Runner.Step();
        Assert.True(GamePage.curInstance!.gameObject.activeInHierarchy);
        Assert.Equal(Game.State.NewGame, GamePage.curInstance.curState);
        Assert.NotNull(Game.curGame);
    }

    [Fact]
    public void The_home_dialog_brings_the_player_back_to_the_landing_page_with_the_played_game_type_reset()
    {
        var page = OpenLandingPage();
        page.actSinglePlayer();
        Runner.StepFrames(3);
        Assert.NotNull(Game.curGame);
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.HEARTS;

        AlertNewGame.Show(GamePage.curInstance);
        Runner.Step();
        AlertNewGame.curInstance!.actExit();
        RunUntil(() => page.gameObject.activeSelf);

        Assert.Equal(GamesDatabase.GameType.TARNEEB, QCardsSetup.gameTypePlay);
        Assert.False(GamePage.curInstance!.gameObject.activeSelf);
        Assert.Equal("LandingPage", QCAppMain.mainAnimator!.currentStateName);
    }

    [Fact]
    public void Returning_to_the_landing_page_shows_it_and_resets_the_played_game_type()
    {
        var page = OpenLandingPage();
        page.actSinglePlayer();
        Runner.Step();
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.HEARTS;

        QCAppMain.ShowLandingPage();
        Runner.Step();

        Assert.Equal(GamesDatabase.GameType.TARNEEB, QCardsSetup.gameTypePlay);
        Assert.Equal("LandingPage", QCAppMain.mainAnimator!.currentStateName);
        Assert.True(page.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(NetworkStatus.Reachable, Game.GameMode.FirePlay, false)]
    [InlineData(NetworkStatus.NotReachable, Game.GameMode.LOCAL, true)]
    public void Multiplayer_starts_online_only_with_a_network(NetworkStatus network, Game.GameMode mode, bool toast)
    {
        var page = OpenLandingPage();
        NetworkReachability.Provider = () => network;
        page.actMultiPlayer();

        Assert.Equal(mode, Game.gameMode);
        Assert.Equal(!toast, Game.devoSystem != null);
        var shown = Children<AlertToast>(page.gameObject);
        Assert.Equal(toast ? 1 : 0, shown.Count);
        if (toast) Assert.Equal(LandingPage.InternetMessage, shown[0].message!.text);
    }

    const string Invitation = "Join me in this awesome multiplayer cards game Tarneeb https://www.example.com/tarneeb";

    [Theory]
    [InlineData(true, LandingPage.ShareCopiedMessage)]
    [InlineData(false, Invitation)]
    public void Invite_copies_the_invitation_and_says_so(bool clipboardWorks, string toastText)
    {
        ClipboardService.Launcher = new RecordingLauncher { clipboardWorks = clipboardWorks };
        var page = OpenLandingPage();
        page.InviteFriends();

        Assert.Equal(Invitation, ClipboardService.LastText);
        Assert.Equal(toastText, Assert.Single(Children<AlertToast>(page.gameObject)).message!.text);
        Assert.Equal("Tarneeb Invitation", LandingPage.ShareSubject);
    }

    [Fact]
    public void Write_to_us_opens_an_escaped_mail_with_the_app_details()
    {
        var page = OpenLandingPage();
        page.actWriteToUs();

        var (program, args) = Assert.Single(Opener.Started);
        Assert.Equal(LinkOpener.OpenerProgram, program);
        string link = Assert.Single(args);
        Assert.StartsWith("mailto:support@example.com?subject=Tarneeb%20Game%20Feedback%20%2F%20Suggestion&body=", link);
        string body = Uri.UnescapeDataString(link[(link.IndexOf("&body=", StringComparison.Ordinal) + 6)..]);
        Assert.Equal("\n\n\n\n________\nApp Details\n" + DeviceInfo.DeviceModel + " " + DeviceInfo.OperatingSystemText + " " +
            DeviceInfo.AppVersion + " com.example.games.tarneeb\n________\n\n", body);
        Assert.DoesNotContain("+", link);
        Assert.DoesNotContain(" ", link);
    }

    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "Write to support@example.com")]
    public void Write_to_us_without_an_opener_shows_the_address_to_write_to(bool opens, string? toast)
    {
        Opener.starts = opens;
        var page = OpenLandingPage();
        page.actWriteToUs();

        Assert.Single(Opener.Started);
        var shown = Children<AlertToast>(page.gameObject);
        if (toast == null) Assert.Empty(shown);
        else Assert.Equal(toast, Assert.Single(shown).message!.text);
    }

    [Fact]
    public void The_page_takes_its_pictures_and_colours_from_the_stored_theme()
    {
        QThemeBuilder.SaveAppTheme(3, true);
        var page = OpenLandingPage();

        Assert.Equal("3-btn_single_player", page.btnSinglePlayer!.sprite!.Name);
        Assert.Equal("3_landing_bg", page.imageBG!.sprite!.Name);
        Assert.Equal("3-icon_email", page.btnWriteToUs!.transform.GetChild(0).GetComponent<SpriteRenderer>()!.sprite!.Name);
        Assert.Equal("3-landing_footer_btn_bg", page.btnExit!.sprite!.Name);
        Assert.False(page.btnAchievement!.gameObject.activeSelf);
        Assert.True(page.btnExit.gameObject.activeSelf);
        Assert.Equal("TARNEEB", page.gameNameText!.text);
        Assert.Equal(QThemeBuilder.ThGameTitleTxtColour(), page.gameNameText.color);
        Assert.Equal(9, page.btnsLanding.Count);
        Assert.All(page.btnsLanding, b => Assert.Equal(QThemeBuilder.ThIconLandingTxtColour(), b.transform.GetChild(1).GetComponent<TextRenderer>()!.color));

        QThemeBuilder.SaveAppTheme(10, true);
        LandingPage.ThemeChangedBase(null);
        Assert.Equal("10-btn_single_player", page.btnSinglePlayer.sprite!.Name);
    }

    [Fact]
    public void A_click_on_the_drawn_button_reaches_its_handler()
    {
        OpenLandingPage();
        // The single player plate sits 60 units above the table's centre.
        PointerInput.Main.Update(new System.Numerics.Vector2(600, 460), true);
        PointerInput.Main.Update(new System.Numerics.Vector2(610, 462), false);
        Assert.Equal(1, EventCount("Landing: SinglePlayer"));
        // A press on the plate released far away is no click.
        PointerInput.Main.Update(new System.Numerics.Vector2(600, 305), true);
        PointerInput.Main.Update(new System.Numerics.Vector2(100, 100), false);
        Assert.Equal(0, EventCount("Landing: MultiPlayer"));
    }

    [Fact]
    public void The_hidden_landing_page_takes_no_taps_while_the_game_page_is_up()
    {
        var page = OpenLandingPage();
        page.actSinglePlayer();
        Runner.Step();
        Assert.False(page.gameObject.activeSelf);
        PointerInput.Main.Update(new System.Numerics.Vector2(600, 460), true);
        PointerInput.Main.Update(new System.Numerics.Vector2(600, 460), false);
        Assert.Equal(1, EventCount("Landing: SinglePlayer"));
    }
}
