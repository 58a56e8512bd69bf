using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell.Startup;

[Collection(GameStaticsCollection.Name)]
public sealed class StartupOrderTests : StartupTest
{
    [Fact]
    public void The_splash_starts_every_service_in_order_then_builds_the_consent_dictionary()
    {
        // Each service notes its own start, so this is the order the services saw, not the splash's list.
        StartupJournal.entries = new List<string>();
        SceneManager.LoadScene(ShellScenes.SplashScene);
        Runner.Step();

        Assert.Equal(
            new[] { "ad identifiers", "session key", "Google sign-in", "cloud service", "MoPub", "consent dictionary" },
            StartupJournal.entries);
        Assert.Matches("^[A-Z]{4}$", QFireUtils.kFireQorvoUserSessionKey);
        // The cloud-service object the analytics start creates announces itself when it starts.
        Assert.True(Printed("QCFire: FireInit: Start"));
        Assert.Equal(Enum.GetValues<ConsentSdkNameEnum>().Length, ConsentStorage.consentCache.Count);
    }

    [Fact]
    public void A_fresh_profile_stops_at_the_consent_dialog_and_agreeing_loads_the_landing_page()
    {
        SceneManager.LoadScene(ShellScenes.SplashScene);
        RunUntil(() => PopupUserConsent.curInstance != null);
        Runner.StepFrames(5);
        Assert.Equal(ShellScenes.SplashScene, SceneManager.GetActiveScene().name);
        Assert.Null(LandingPage.curInstance);
        Assert.Equal(PopupUserConsent.UserConsentType.SPLASH_PAGE, PopupUserConsent.curInstance!.mScreenType);

        PopupUserConsent.curInstance.actAgreeTandCPrivacyPolicy();
        RunUntil(() => LandingPage.curInstance != null);

        Assert.Equal(ShellScenes.MainScene, SceneManager.GetActiveScene().name);
        Assert.Null(PopupUserConsent.curInstance);
        Assert.Equal(SwitchStateEnum.ON, ConsentStorage.GetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy));
    }

    [Fact]
    public void A_restart_after_agreeing_goes_straight_to_the_landing_page()
    {
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy, SwitchStateEnum.ON);
        SceneManager.LoadScene(ShellScenes.SplashScene);
        Runner.Step();
        RunUntil(() => LandingPage.curInstance != null);
        Assert.Null(PopupUserConsent.curInstance);
    }

    [Fact]
    public void Acceptance_of_an_older_consent_version_does_not_open_the_gate()
    {
        PlayerPrefs.SetInt("kAppTnCnPrivacy1000", (int)SwitchStateEnum.ON);
        SceneManager.LoadScene(ShellScenes.SplashScene);
        RunUntil(() => PopupUserConsent.curInstance != null);
        Assert.Null(LandingPage.curInstance);
    }
}
