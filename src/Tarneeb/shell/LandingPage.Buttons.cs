namespace Tarneeb;

public partial class LandingPage
{
    public const string InternetMessage = "Please check your internet connection";

    static void Event(string action) => QCAnalytics.Event(eventCategory, action);

    static void ClickSound() => QCAudioEffects.Play(QCAudioEffects.EffectID.CLIP_BUTTON_1);

    public void actSinglePlayer()
    {
        if (!isAcceptingClicks) return;
        Event("SinglePlayer");
        QCMicroAnalytics.CustomFullEvent("LandingSinglePlayer", null);
        ClickSound();
        Game.gameMode = Game.GameMode.LOCAL;
        SelectGameMain.Show(this);
        AdsPage.ShowSpecialLocationAppStart();
    }

    public void actMultiPlayer()
    {
        if (!isAcceptingClicks) return;
        Event("MultiPlayer");
        QCMicroAnalytics.CustomFullEvent("LandingMultiPlayer", null);
        ClickSound();
        if (CardApp.haveInternet())
        {
            Game.gameMode = Game.multiplayerMode;
            SelectGameMain.Show(this);
        }
        else
        {
            AlertToast.Show(this, InternetMessage, transform, AlertToast.Position.Middle, AlertToast.Duration.Normal);
        }
        AdsPage.ShowSpecialLocationAppStart();
    }

    public void actProfile()
    {
        if (!isAcceptingClicks) return;
        ClickSound();
        QCLoginPopUp.AskLoginIfNeeded(this);
    }

    public void actFriends()
    {
        if (!isAcceptingClicks) return;
        ClickSound();
    }

    public void actStore()
    {
        if (!isAcceptingClicks) return;
        Event("Store");
        ClickSound();
        AlertThemeSelector.Show(this, ThemeEditorType.BASE_AND_COLORS);
    }

    public void actSettings()
    {
        if (!isAcceptingClicks) return;
        Event("Settings");
        ClickSound();
        AlertSettings.Show(this, transform);
    }

    public void actRules()
    {
        if (!isAcceptingClicks) return;
        Event("Rules");
        ClickSound();
        AlertRules.Show(this);
    }

    public void InviteFriends()
    {
        if (!isAcceptingClicks) return;
        Event("Invite Friends");
        QCMicroAnalytics.LogInvite(eventCategory, null);
        ClickSound();
        PerformShare();
    }

    public void actWriteToUs()
    {
        if (!isAcceptingClicks) return;
        Event("WriteToUs");
        QCMicroAnalytics.CustomEvent(QCMicroAnalytics.EventEnum.WriteToUs, null);
        CardApp.OpenUrl(FeedbackMailLink(), this);
    }

    public void actRateUs()
    {
        if (!isAcceptingClicks) return;
        QCMicroAnalytics.CustomEvent(QCMicroAnalytics.EventEnum.RateUs, null);
        AlertRateUs.ShowIfQualified(this);
    }

    /// <summary>The platform's leaderboard screen; the desktop has none.</summary>
    public void actLeaderboard()
    {
        if (!isAcceptingClicks) return;
        Event("Leaderboard");
    }

    /// <summary>The platform's achievements screen; the desktop has none.</summary>
    public void actAchievements()
    {
        if (!isAcceptingClicks) return;
        Event("Achievements");
    }

    public void actExit()
    {
        Event("Exit");
        CardApp.Quit();
    }

    /// <summary>
    /// The database test scene, which can kick players and move live tables: it opens only in a
    /// developer's run (the local setting "dev.debugScreens"), and is known to the scenes only then.
    /// </summary>
    public void actFireTester()
    {
        if (!isAcceptingClicks) return;
        if (!QCDebugSetup.isDeveloperRun)
        {
            EngineLog.Log("actFireTester: the database test scene opens only in a developer's run (" + QCDebugSetup.developerRunSetting + ")");
            return;
        }
        QFireDbEg.RegisterScene();
        SceneManager.LoadSceneAsync(QFireDbEg.sceneName);
    }

    public void actNakamaTestScene() => SceneManager.LoadSceneAsync("DemoScene");

    public void actGoogleSignInScene() => SceneManager.LoadSceneAsync("QCGoogleSignInExample");
}
