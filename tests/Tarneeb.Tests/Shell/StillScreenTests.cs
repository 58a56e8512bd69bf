using Tarneeb.Engine;
using Tarneeb.Tests.Shared;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Shell;

/// <summary>
/// A screen nobody touches draws nothing while its updates go on; a toast draws every frame of
/// its fades and nothing while it holds still.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StillScreenTests : StartupTest
{
    sealed class UpdateCounter : MonoBehaviour
    {
        public int updates;
        public override void Update() => updates++;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_landing_page_and_the_consent_dialog_left_alone_draw_nothing(bool agreed)
    {
        if (agreed) ConsentStorage.SetUserConsentState(ConsentSdkNameEnum.appTnCnPrivacy, SwitchStateEnum.ON);
        SceneManager.LoadScene(ShellScenes.SplashScene);
        RunUntil(() => agreed ? LandingPage.isAcceptingClicks : PopupUserConsent.curInstance != null, maxFrames: 100);
        // Whatever the screen animates when it opens has ended after ten seconds.
        Runner.StepFrames(100);
        var counter = new GameObject("counter").AddComponent<UpdateCounter>();
        DontDestroyOnLoadCounter(counter);
        var window = new WindowDraws(Runner);
        int frameBefore = Time.frameCount;

        window.StepFrames(300);

        Assert.Equal(300, Time.frameCount - frameBefore);
        Assert.Equal(300, counter.updates);
        Assert.Equal(0, window.Drawn);
        Assert.Equal(agreed, LandingPage.curInstance != null);
    }

    static void DontDestroyOnLoadCounter(MonoBehaviour counter) => EngineObject.DontDestroyOnLoad(counter.gameObject);

    [Fact]
    public void A_toast_draws_every_frame_it_fades_and_none_while_it_holds()
    {
        var landing = OpenLandingPage();
        Runner.StepFrames(100);
        var window = new WindowDraws(Runner);
        AlertToast.Show(landing, "Trump broken", landing.transform, AlertToast.Position.Middle, AlertToast.Duration.Normal);

        var drawn = new List<bool>();
        for (int i = 0; i < 45; i++) drawn.Add(window.Step());

        // 3.5 s at 0.1 s a frame: it appears and fades in over half a second, holds, fades out
        // and goes. The window checked each undrawn frame against the picture, and no drawn one
        // repeated it, so exactly the frames that moved were drawn.
        Assert.All(drawn.Take(5), Assert.True);
        int held = drawn.Skip(5).TakeWhile(d => !d).Count();
        Assert.InRange(held, 23, 26);
        Assert.All(drawn.Skip(5 + held).Take(5), Assert.True);
        Assert.Equal(0, window.Wasted);
        Assert.All(drawn.Skip(36), Assert.False);
    }
}
