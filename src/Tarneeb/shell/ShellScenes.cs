using System.Numerics;

namespace Tarneeb;

/// <summary>
/// The app's two scenes: the start-up scene with the splash component, and the main scene
/// "LandingPage" that holds the landing page, the game page and the ads page under the page
/// switcher. Screens sit at the table's centre, so their parts are placed from the middle.
/// </summary>
public static class ShellScenes
{
    public const string SplashScene = "Splash";
    public const string MainScene = "LandingPage";
    const string LandingState = "LandingPage", GameState = "GamePage";

    static readonly Vector3 Centre = new(600, 400, 0);

    /// <summary>Registers both scenes and starts with the start-up scene in the next frame.</summary>
    public static void Begin()
    {
        Register();
        if (LaunchOptions.Current.Autoplay) AutoplayDriver.Attach();
        // The look's pictures are drawn on a worker while the first frames run.
        _ = QThemeBuilder.PreloadResolvedArt();
        // So are the sound effects, so the first button or deal does not wait for its clip.
        if (QCStorage.soundState() != SwitchStateEnum.OFF) EffectClips.PreloadAll();
        SceneManager.LoadScene(SplashScene);
    }

    public static void Register()
    {
        SceneManager.RegisterScene(SplashScene, BuildSplash);
        SceneManager.RegisterScene(MainScene, BuildMain);
    }

    static void BuildSplash()
    {
        var root = new GameObject("Splash");
        root.transform.localPosition = Centre;
        var bg = root.AddComponent<SpriteRenderer>();
        bg.size = new Vector2(1200, 800);
        QThemeBuilder.LoadStreamingAssetJPG(null, bg, QThemeBuilder.ThemeResourceContainer.landing_screen, QThemeBuilder.ThemeStreamingImg.landing_bg);
        root.AddComponent<QCSplash>();
        // The text store keeps itself across scene loads from here on.
        new GameObject("QCLocalizeMain").AddComponent<QCLocalizeMain>();
    }

    static void BuildMain()
    {
        var root = new GameObject("Main");
        root.transform.localPosition = Centre;
        var animator = root.AddComponent<Animator>();
        var landing = LandingPageBuilder.Build(root.transform).gameObject;
        var game = new GameObject("GamePage");
        game.transform.SetParent(root.transform, false);
        game.SetActive(false);
        var page = game.AddComponent<GamePage>();
        page.shell = new AppTableShell();
        TableDebugButtons.Install(TableInstaller.Install(page));
        TableCards.Create(page.transform).AttachTo(page);
        var ads = new GameObject("AdsPage");
        ads.transform.SetParent(root.transform, false);
        ads.AddComponent<AdsPage>();

        animator.AddTransition(QCAppMain.LaunchGamePage, GameState);
        animator.AddTransition(QCAppMain.LaunchLandingPage, LandingState);
        animator.onStateEntered = state =>
        {
            landing.SetActive(state == LandingState);
            game.SetActive(state == GameState);
        };
        animator.Play(LandingState);
        root.AddComponent<QCAppMain>();
    }
}
