/*
 * Tests the shared way in which dialogs open, refuse a second copy and close, through two minimal
 * dialogs. SampleDialog opens with QCAlerts.ShowChild and is held in a static curInstance, while
 * PlacedDialog opens with QCAlerts.ShowPlaced and is only returned to its caller. Both are built
 * from a template found by its path, so a test either registers the templates first or sees what
 * happens when one is missing. Results are read from the objects under the screen and from the
 * logged and printed lines.
 */
using System.Numerics;
using Tarneeb.Engine;

namespace Tarneeb.Tests.Shell;

/// <summary>A guarded child-form dialog and an unguarded placed-form one, built the way real dialogs use the contract.</summary>
public sealed class SampleDialog : QCAlertBase
{
    /// <summary>
    /// Handed by reference to ShowChild, which fills it, and to Dismiss, which empties it. Null
    /// means that no such dialog is open, and only then does Show open one.
    /// </summary>
    public static SampleDialog? curInstance;
    public const string TemplatePath = "Samples/SampleDialogPrefab";

    public static void Show(MonoBehaviour? sentBy) => QCAlerts.ShowChild(ref curInstance, sentBy, TemplatePath, "SampleDialog");

    public static void DismissMe() => QCAlerts.Dismiss(ref curInstance);

    public override void Start()
    {
        QCAlerts.ReportStart("Sample");
        // ShowChild has filled this before Start runs, so the line matters only for a dialog made
        // some other way. An instance already held is never replaced.
        if (curInstance == null) curInstance = this;
    }
}

public sealed class PlacedDialog : QCAlertBase
{
    public const string TemplatePath = "Samples/PlacedPrefab";

    /// <summary>
    /// Returns null when the template is missing. There is no guard, so each further call opens
    /// another dialog under the same parent.
    /// </summary>
    public static PlacedDialog? Show(MonoBehaviour sender, Transform parent) =>
        QCAlerts.ShowPlaced<PlacedDialog>(sender, parent, TemplatePath, "Placed", new Vector3(0, 50, 0));
}

[Collection(GameStaticsCollection.Name)]
public class DialogContractTests : ShellStaticsTest
{
    readonly MonoBehaviour screen;

    public DialogContractTests()
    {
        screen = new GameObject("Screen").AddComponent<LandingPage>();
        SampleDialog.curInstance = null;
    }

    public override void Dispose()
    {
        // The field is static and outlives the test object, so a dialog left in it would block the
        // next test's Show.
        SampleDialog.curInstance = null;
        base.Dispose();
    }

    static void RegisterSamples()
    {
        AlertTemplates.Register(SampleDialog.TemplatePath, () =>
        {
            var go = new GameObject("SampleDialog");
            // A placement other than zero, so the test can tell a dialog that kept it from one
            // that was moved to its parent's origin.
            go.transform.localPosition = new Vector3(5, 6, 0);
            go.AddComponent<SampleDialog>();
            return go;
        });
        AlertTemplates.Register(PlacedDialog.TemplatePath, () => new GameObject("Placed").AddComponent<PlacedDialog>().gameObject);
    }

    [Fact]
    public void A_child_form_dialog_opens_under_its_screen_keeps_its_placement_and_reports_its_start()
    {
        RegisterSamples();
        SampleDialog.Show(screen);
        var dialog = SampleDialog.curInstance;
        Assert.NotNull(dialog);
        Assert.Same(screen, dialog!.sender);
        Assert.Same(screen.transform, dialog.transform.parent);
        Assert.Equal(new Vector3(5, 6, 0), dialog.transform.localPosition);
        Runner.Step();
        // Looked for only after a step, since Start runs with the frame and not inside Show. The
        // value 2 is what startValue gives for a local game.
        Assert.True(Printed("PopUp: Sample: Start >> Key = IntVal, Value = 2"));
    }

    [Fact]
    public void A_second_show_while_open_logs_the_guard_line_and_leaves_the_first_alone()
    {
        RegisterSamples();
        QCDebugSetup.mainLog = true;
        SampleDialog.Show(screen);
        var first = SampleDialog.curInstance;
        SampleDialog.Show(screen);
        Assert.Same(first, SampleDialog.curInstance);
        // Counts the children as well, because a second copy could be hung under the screen while
        // curInstance still pointed to the first.
        Assert.Equal(1, screen.transform.childCount);
        Assert.True(Logged("SampleDialog Screen is already visible"));
    }

    [Fact]
    public void The_guard_line_is_silent_without_the_main_log_switch()
    {
        RegisterSamples();
        SampleDialog.Show(screen);
        SampleDialog.Show(screen);
        Assert.False(Logged("Screen is already visible"));
        Assert.Equal(1, screen.transform.childCount);
    }

    [Fact]
    public void Dismissal_destroys_the_dialog_clears_its_sender_and_lets_it_open_again()
    {
        RegisterSamples();
        SampleDialog.Show(screen);
        var first = SampleDialog.curInstance!;
        SampleDialog.DismissMe();
        Assert.Null(SampleDialog.curInstance);
        // The static and the sender are emptied at once, while the object itself is checked only
        // after the next step.
        Assert.Null(first.sender);
        Runner.Step();
        // The variable still holds a reference, so this relies on the engine's own == operator,
        // which treats a destroyed object as null. Assert.Null would compare the bare reference
        // and fail.
        Assert.True(first == null, "the dialog's object is destroyed");
        SampleDialog.Show(screen);
        Assert.NotNull(SampleDialog.curInstance);
        SampleDialog.DismissMe();
        // Dismissing with nothing open must do nothing and not throw.
        SampleDialog.DismissMe();
    }

    [Fact]
    public void A_missing_child_form_template_opens_nothing_and_leaves_the_current_instance_empty()
    {
        // RegisterSamples is not called, so the path leads to no template. The log line gives that
        // path with QCGAlerts/ in front.
        SampleDialog.Show(screen);
        Assert.Null(SampleDialog.curInstance);
        Assert.Equal(0, screen.transform.childCount);
        Assert.True(Logged("template QCGAlerts/Samples/SampleDialogPrefab is missing"));
    }

    [Fact]
    public void A_missing_placed_form_template_reports_ignore_start_with_value_2_and_opens_nothing()
    {
        // An online mode, for which startValue gives 1. The 2 printed below therefore does not
        // come from startValue.
        Game.gameMode = Game.GameMode.FirePlay;
        Assert.Null(PlacedDialog.Show(screen, screen.transform));
        Assert.True(Printed("PopUp: Placed: Ignore Start >> Key = IntVal, Value = 2"));
        Assert.Equal(0, screen.transform.childCount);
    }

    [Fact]
    public void A_placed_form_dialog_sits_at_its_offset_from_the_parent_with_the_senders_rotation()
    {
        RegisterSamples();
        var parent = new GameObject("Parent");
        parent.transform.localPosition = new Vector3(100, 100, 0);
        // Only the sender is turned and only the parent is moved, so each result has one possible
        // source: the 90 degrees come from the screen, and the position is the parent's (100, 100)
        // plus the offset (0, 50), which gives (100, 150). The offset is not turned along with the
        // dialog.
        screen.transform.localEulerAngles = new Vector3(0, 0, 90);
        var first = PlacedDialog.Show(screen, parent.transform);
        var second = PlacedDialog.Show(screen, parent.transform);
        Assert.NotNull(first);
        Assert.NotSame(first, second);
        Assert.Same(parent.transform, first!.transform.parent);
        Assert.Equal(new Vector3(0, 50, 0), first.transform.localPosition);
        Assert.Equal(new Vector3(100, 150, 0), first.transform.position);
        Assert.Equal(90, first.transform.localEulerAngles.Z, 3);
        Assert.Same(screen, first.sender);
    }

    /// <summary>
    /// LOCAL is the one mode listed that gives 2.
    /// </summary>
    [Theory]
    [InlineData(Game.GameMode.LOCAL, 2)]
    [InlineData(Game.GameMode.GoglPlay, 1)]
    [InlineData(Game.GameMode.FirePlay, 1)]
    [InlineData(Game.GameMode.AplePlay, 1)]
    [InlineData(Game.GameMode.NakamaPlay, 1)]
    public void The_start_value_is_2_in_a_local_game_and_1_online(Game.GameMode mode, int value)
    {
        Game.gameMode = mode;
        Assert.Equal(value, QCAlerts.startValue());
    }

    [Fact]
    public void A_template_view_is_made_only_when_a_window_exists()
    {
        int made = 0;
        // The last argument makes the view and counts its calls. The count must stay 0 here, where
        // no window exists, yet the dialog still opens and gets its AlertViewHost.
        AlertTemplates.Register(SampleDialog.TemplatePath, () => new GameObject("D").AddComponent<SampleDialog>().gameObject, _ => { made++; return null; });
        SampleDialog.Show(screen);
        Runner.Step();
        Assert.Equal(0, made);
        Assert.NotNull(SampleDialog.curInstance!.GetComponent<AlertViewHost>());
    }
}
