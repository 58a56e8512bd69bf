using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell.Startup;

/// <summary>Records the programs the game would have started, instead of starting them.</summary>
public sealed class RecordingLauncher : ProcessLauncher
{
    public readonly List<(string Program, string[] Arguments)> Started = new();

    /// <summary>When set, every clipboard tool is there and takes the text.</summary>
    public bool clipboardWorks;

    /// <summary>When cleared, no program starts (no opener on this machine).</summary>
    public bool starts = true;

    public override bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray()));
        return starts;
    }

    public override bool RunWithInput(string program, IReadOnlyList<string> arguments, string input, int timeoutMs = 3000) => clipboardWorks;

    public override bool IsAvailable(string program) => clipboardWorks;
}

/// <summary>
/// The shell's statics and the start-up's stand-ins back at their start values, the opener and
/// the clipboard recorded; frames of 0.1 s.
/// </summary>
public abstract class StartupTest : ShellStaticsTest
{
    protected readonly RecordingLauncher Opener = new();
    protected int quits;

    protected StartupTest()
    {
        ResetStartup();
        LinkOpener.Launcher = Opener;
        ClipboardService.Launcher = new RecordingLauncher();
        CardApp.quitApp = () => quits++;
        ShellScenes.Register();
    }

    /// <summary>Runs until the condition holds, at most the given number of frames.</summary>
    protected void RunUntil(Func<bool> condition, int maxFrames = 20)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) Runner.Step();
        Assert.True(condition(), "condition not reached within " + maxFrames + " frames");
    }

    /// <summary>The main scene with its landing page up and its click gate open.</summary>
    protected LandingPage OpenLandingPage()
    {
        SceneManager.LoadScene(ShellScenes.MainScene);
        RunUntil(() => LandingPage.isAcceptingClicks);
        return LandingPage.curInstance!;
    }

    protected int EventCount(string text) => Log.Count(l => l.Text.StartsWith("QCAnalytics > " + text, StringComparison.Ordinal));

    protected static List<T> Children<T>(GameObject? parent) where T : class
    {
        var found = new List<T>();
        if (parent == null) return found;
        for (int i = 0; i < parent.transform.childCount; i++)
        {
            var child = parent.transform.GetChild(i);
            if (!child.gameObject.activeSelf) continue;
            var c = child.GetComponent<T>();
            if (c != null) found.Add(c);
        }
        return found;
    }

    protected static void ResetStartup()
    {
        LandingPage.ResetForTests();
        SelectGameMain.curInstance = null;
        AlertNewGame.curInstance = null;
        PopupUserConsent.curInstance = null;
        QCAppMain.mainAnimator = null;
        AppPrefModel.Use(null);
        GamePage.nextState = Game.State.None;
        QCPlayerAuth.ResetForTests();
        QFireUtils.ResetSessionKeyForTests();
        StartupJournal.entries = null;
        QCAudioEffects.ResetForTests();
        CardApp.quitApp = null;
        LinkOpener.Launcher = new ProcessLauncher();
        ClipboardService.Reset();
        NetworkReachability.Reset();
        PointerInput.Main.Clear();
    }

    public override void Dispose()
    {
        Runner.Dispose();
        ResetStartup();
        base.Dispose();
    }
}
