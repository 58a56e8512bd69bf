/*
 * Raises faults from a component's Update, from the main-thread dispatcher and straight through
 * CrashReporting.Report, then reads the files left in CrashReportFiles.Folder. The constructor
 * installs the reporting before a test steps any frame. The tests cover a report's contents, the
 * single file for a repeated fault, the off switch and the cap on kept files.
 */
using Tarneeb.Engine;
using Tarneeb.Tests.Shared;

namespace Tarneeb.Tests.Cloud;

/// <summary>Faults that reach the frame loop's catch become report files under the state folder's "crashes".</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CrashReportingTests : SharedStaticsTest
{
    readonly HeadlessRunner runner = new();

    public CrashReportingTests() => CrashReporting.Install();

    public override void Dispose()
    {
        runner.Dispose();
        base.Dispose();
    }

    sealed class Thrower : MonoBehaviour
    {
        public override void Update() => throw new InvalidOperationException("the seat went missing");
    }

    /// <summary>
    /// A missing folder counts as no reports. The tests take the first entry as the oldest and the
    /// last as the newest, which holds only while file names sort by creation time.
    /// </summary>
    static string[] Reports() =>
        Directory.Exists(CrashReportFiles.Folder) ? Directory.GetFiles(CrashReportFiles.Folder).OrderBy(f => f, StringComparer.Ordinal).ToArray() : [];

    [Fact]
    public void A_fault_in_a_frame_is_written_once_with_time_version_stack_and_state()
    {
        new GameObject("Seat 2").AddComponent<Thrower>();
        runner.StepFrames(3); // the same fault every frame: one report

        var report = Assert.Single(Reports());
        Assert.Equal(Path.Combine(AppPaths.StateDir, "crashes"), Path.GetDirectoryName(report));
        string text = File.ReadAllText(report);
        Assert.Matches(@"^time: \d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z\n", text);
        Assert.Contains("version: " + DeviceInfo.AppVersion + "\n", text);
        Assert.Contains("caught: Thrower.Update on 'Seat 2'\n", text);
        Assert.Contains("state: scene=", text);
        Assert.Contains("mode=LOCAL", text);
        Assert.Contains("System.InvalidOperationException: the seat went missing", text);
        // Searches only from the message onwards, because the "caught:" line above already
        // contains the type name and would hide a missing stack.
        Assert.Contains(nameof(Thrower), text[text.IndexOf("the seat went missing", StringComparison.Ordinal)..]);

        MainThreadDispatcher.Enqueue(() => throw new FormatException("bad answer"));
        runner.Step();
        Assert.Equal(2, Reports().Length);
        Assert.Contains("caught: main-thread dispatcher", File.ReadAllText(Reports()[1]));
    }

    [Fact]
    public void With_crash_reporting_switched_off_nothing_is_written()
    {
        CrashReporting.IsCrashlyticsCollectionEnabled = false;
        new GameObject("Seat 2").AddComponent<Thrower>();
        runner.Step();
        Assert.Empty(Reports());
        Assert.True(Log.Exists(l => l.Text.Contains("the seat went missing"))); // still logged
    }

    [Fact]
    public void At_most_fifty_reports_are_kept_the_oldest_going_first()
    {
        // Each fault gets its own message and place, so none is taken for a repeat of another.
        for (int i = 0; i < CrashReportFiles.MaxFiles + 5; i++)
        {
            try { throw new IOException("fault " + i); }
            catch (IOException e) { Assert.NotNull(CrashReporting.Report(e, "place " + i)); }
        }
        var kept = Reports();
        Assert.Equal(CrashReportFiles.MaxFiles, kept.Length);
        // With MaxFiles at 50 the loop reports faults 0 to 54, so 0 to 4 are gone. The newline
        // stops "fault 5" from matching "fault 50".
        Assert.Contains("fault 5\n", File.ReadAllText(kept[0]).Replace("\r", ""));
        Assert.Contains("fault 54", File.ReadAllText(kept[^1]));
    }
}
