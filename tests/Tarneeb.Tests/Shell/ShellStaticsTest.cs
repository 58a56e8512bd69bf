using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Shell;

/// <summary>
/// A fresh engine and fresh theme, art and dialog statics per test, with the analytics print
/// switched on so events can be read from the log.
/// </summary>
public abstract class ShellStaticsTest : SharedStaticsTest
{
    protected readonly HeadlessRunner Runner;

    protected ShellStaticsTest()
    {
        Runner = new HeadlessRunner(0.1f, useTemporaryDataFolder: false);
        ResetShell();
        QCDebugSetup.analyticsLog = true;
    }

    protected bool Printed(string eventText) => Log.Exists(l => l.Text.StartsWith("QCAnalytics > " + eventText, StringComparison.Ordinal));

    static void ResetShell()
    {
        GameStatics.Reset();
        QThemeBuilder.ResetForTests();
        Resources.Reset();
        ArtCatalog.Register();
        AlertTemplates.ResetForTests();
        LandingPage.curInstance = null;
        GamePage.curInstance = null;
        AdsPage.curInstance = null;
        CardApp.toastDuration = 3.5f;
    }

    public override void Dispose()
    {
        Runner.Dispose();
        ResetShell();
        base.Dispose();
    }
}
