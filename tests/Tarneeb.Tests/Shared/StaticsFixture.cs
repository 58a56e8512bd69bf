using Tarneeb.Engine;

namespace Tarneeb.Tests.Shared;

/// <summary>
/// Puts every static the shared services touch back to its start value, with an in-memory
/// preferences store and the engine log captured.
/// </summary>
public abstract class SharedStaticsTest : IDisposable
{
    protected readonly List<(LogLevel Level, string Text)> Log = new();
    readonly string stateRoot;

    protected SharedStaticsTest()
    {
        stateRoot = Path.Combine(Path.GetTempPath(), "tarneeb-tests-" + Guid.NewGuid().ToString("N"));
        AppPaths.UseProfile(stateRoot);
        ResetStatics();
        EngineLog.Sink = (level, text) => Log.Add((level, text));
    }

    protected string AnalyticsFile => AnalyticsEventLog.FilePath;

    protected string[] DeliveredLines() => File.Exists(AnalyticsFile) ? File.ReadAllLines(AnalyticsFile) : Array.Empty<string>();

    protected bool Logged(string text) => Log.Exists(l => l.Text.Contains(text, StringComparison.Ordinal));

    static void ResetStatics()
    {
        EngineLoop.Reset();
        AppSettings.Reset();
        GameStatics.Reset();
        CloudDependencyCheck.answer = CloudDependencyCheck.DependencyStatus.Available;
        PlayerPrefs.Store = new PreferencesStore();
        QCDebugSetup.ResetAll();
        QCStorage.ResetForTests();
        ConsentStorage.consentCache.Clear();
        AnalyticsEventLog.ResetForTests();
        CrashReporting.ResetForTests();
        MoPubConsent.ResetForTests();
        AdsStatics.ResetForTests();
        SocialSdk.ResetForTests();
        QCFirebase.ResetForTests();
        QCPlayerAuth.ResetForTests();
        QCAnalytics.isFBActive = false;
        QorvoUtils.adStatus = QorvoUtils.AdBlkStatus.ALLOWED;
        EngineAnalytics.UsageAnalyticsEnabled = true;
        EngineAnalytics.DeviceStatsEnabled = true;
        EngineAnalytics.PerformanceReportingEnabled = true;
        QCAudioEffects.ResetForTests();
        SoundOutput.Sink = null;
    }

    public virtual void Dispose()
    {
        EngineLog.Sink = null;
        ResetStatics();
        AppPaths.UseProfile(null);
        try { Directory.Delete(stateRoot, true); } catch (DirectoryNotFoundException) { }
    }
}
