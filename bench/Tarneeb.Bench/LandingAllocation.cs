using Tarneeb.Engine;

namespace Tarneeb.Bench;

/// <summary>
/// Bytes allocated per frame on the app's own screens, headless: the landing page with its
/// buttons, and the same page under the consent dialog. Both must be zero once warmed up.
/// </summary>
public static class LandingAllocation
{
    public static int Run(int frames, int plantBytes = 0)
    {
        using var runner = new HeadlessRunner(1f / 60f);
        PlayerPrefs.Store = new PreferencesStore();
        ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy, SwitchStateEnum.ON);
        ShellScenes.Register();
        SceneManager.LoadScene(ShellScenes.SplashScene);
        runner.StepFrames(120);
        if (LandingPage.curInstance == null) { Console.Error.WriteLine("the landing page did not open"); return 2; }
        // The ads page's one configuration download, 8 s in, is part of the start, not of a frame.
        for (int i = 0; i < 1200 && AdsPage.curInstance is { authLoadingStarted: false }; i++) runner.Step();
        AllocationPlant.Add(plantBytes);
        runner.StepFrames(60);

        double landing = BytesPerFrame(runner, frames);
        PopupUserConsent.Show(LandingPage.curInstance, PopupUserConsent.UserConsentType.ANALYTICS_ADS_PREFS, false);
        runner.StepFrames(120);
        double consent = BytesPerFrame(runner, frames);

        var c = System.Globalization.CultureInfo.InvariantCulture;
        Console.WriteLine("frames: " + frames);
        Console.WriteLine("landing page, bytes allocated per frame: " + landing.ToString("F2", c));
        Console.WriteLine("landing page under the consent dialog, bytes allocated per frame: " + consent.ToString("F2", c));
        return landing == 0 && consent == 0 ? 0 : 1;
    }

    static double BytesPerFrame(HeadlessRunner runner, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        runner.StepFrames(frames);
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
    }
}
