/*
 * Pins two rules of AlertWelcome: Show returns false and leaves the given transform without
 * children, and HaveShownWelcome answers false once, storing 1 as it does so.
 */
using Tarneeb.Engine;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Shell.Dialogs;

[Collection(GameStaticsCollection.Name)]
public sealed class WelcomeTests : StartupTest
{
    [Fact]
    public void The_welcome_never_opens()
    {
        QCDebugSetup.mainLog = true;
        var screen = new GameObject("Screen").AddComponent<BlankScreen>();
        Assert.False(AlertWelcome.Show(screen, screen.transform));
        Runner.Step();
        Assert.True(Logged("ShowWelcome()"));
        Assert.Equal(0, screen.transform.childCount);
        Assert.Null(AlertWelcome.curInstance);
    }

    [Fact]
    public void Having_shown_the_welcome_is_marked_by_the_first_ask()
    {
        QCDebugSetup.mainLog = true;
        Assert.False(AlertWelcome.HaveShownWelcome());
        Assert.Equal(1, PlayerPrefs.GetInt(AlertWelcome.showWelcomeKey, 0));
        Assert.True(Logged("Welcome Msg Shown Set"));
        Assert.True(AlertWelcome.HaveShownWelcome());
        // Still one entry after two asks, so the second neither marks nor logs anything again.
        Assert.Single(Log, l => l.Text == "Welcome Msg Shown Set");
    }
}
