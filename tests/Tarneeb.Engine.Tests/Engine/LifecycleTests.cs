/*
 * Pins down which callbacks a component receives, in what order and in which frame, as objects are
 * created, switched, destroyed or shut down. Recorder components write their callbacks to a static
 * journal; a test acts, steps the Runner where a frame is needed, and compares Recorder.Take with
 * the expected text. Take also empties the journal, so each comparison covers only what happened
 * since the last one, and a bare Take discards setup noise. Small private components supply
 * faults, spawning and shutdown from inside a frame.
 */
namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class LifecycleTests : EngineFixture
{
    /// <summary>
    /// The journal is static, so entries left by an earlier test would otherwise open this one's
    /// first Take.
    /// </summary>
    public LifecycleTests() => Recorder.Journal.Clear();

    [Fact]
    public void Callbacks_come_in_lifecycle_order()
    {
        var go = new GameObject("a");
        go.AddComponent<Recorder>();
        // No step has run yet: Awake and OnEnable are called within AddComponent, while Start
        // waits for the first frame.
        Assert.Equal("a:Awake a:OnEnable", Recorder.Take());

        Runner.Step();
        Assert.Equal("a:Start a:Update", Recorder.Take());
        Runner.Step();
        Assert.Equal("a:Update", Recorder.Take());

        go.SetActive(false);
        Runner.Step();
        // The step adds no Update, since the object is inactive.
        Assert.Equal("a:OnDisable", Recorder.Take());

        go.SetActive(true);
        Runner.Step();
        // Awake and Start happen once in a component's life; reactivation repeats only OnEnable.
        Assert.Equal("a:OnEnable a:Update", Recorder.Take());

        EngineObject.Destroy(go);
        // Destroy calls nothing at once. The callbacks come during the next step, which gives the
        // object no further Update.
        Assert.Equal("", Recorder.Take());
        Runner.Step();
        Assert.Equal("a:OnDisable a:OnDestroy", Recorder.Take());
        Runner.Step();
        Assert.Equal("", Recorder.Take());
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_and_starts_only_when_activated()
    {
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The child is active itself; the inactive parent alone holds back its Awake.
        child.AddComponent<Recorder>();
        Runner.StepFrames(2);
        Assert.Equal("", Recorder.Take());

        parent.SetActive(true);
        Assert.Equal("c:Awake c:OnEnable", Recorder.Take());
        Runner.Step();
        Assert.Equal("c:Start c:Update", Recorder.Take());
    }

    [Fact]
    public void A_disabled_component_wakes_but_neither_starts_nor_updates_until_enabled()
    {
        var go = new GameObject("d");
        var r = go.AddComponent<Recorder>();
        r.enabled = false;
        // The component was enabled when added, so it woke and was enabled before the setter could
        // turn it off. Start stays pending until it is enabled again.
        Assert.Equal("d:Awake d:OnEnable d:OnDisable", Recorder.Take());
        Runner.Step();
        Assert.Equal("", Recorder.Take());
        r.enabled = true;
        Runner.Step();
        Assert.Equal("d:OnEnable d:Start d:Update", Recorder.Take());
    }

    [Fact]
    public void Components_update_in_the_order_they_were_added_and_a_throwing_one_does_not_stop_the_others()
    {
        var b = new GameObject("b");
        var a = new GameObject("a");
        b.AddComponent<Recorder>().ThrowInUpdate = true;
        a.AddComponent<Recorder>();
        var b2 = new GameObject("b2");
        b2.AddComponent<Recorder>();
        Recorder.Take();

        Runner.Step();
        // Every pending Start runs before the first Update. The names are out of alphabetical
        // order on purpose of the check: b, a, b2 is the order of adding, which a sort by name
        // would not give.
        Assert.Equal("b:Start a:Start b2:Start b:Update a:Update b2:Update", Recorder.Take());
        Assert.Equal(1, CountLog(LogLevel.Exception, "update fault of b"));
        Runner.Step();
        // A component that threw stays in the loop and is updated again in the next frame.
        Assert.Equal("b:Update a:Update b2:Update", Recorder.Take());
    }

    sealed class Faulty : MonoBehaviour
    {
        /// <summary>
        /// Names the callback that throws. It has to be static, because AddComponent runs Awake
        /// before a test could set a field on the new instance.
        /// </summary>
        public static string Phase = "";
        void Maybe(string phase) { if (Phase == phase) throw new InvalidOperationException("fault in " + phase); }
        public override void Awake() => Maybe("Awake");
        public override void OnEnable() => Maybe("OnEnable");
        public override void Start() => Maybe("Start");
        public override void OnDisable() => Maybe("OnDisable");
        public override void OnDestroy() => Maybe("OnDestroy");
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_throwing_callback_is_logged_and_the_other_components_carry_on(string phase)
    {
        Faulty.Phase = phase;
        try
        {
            var bad = new GameObject("bad");
            bad.AddComponent<Faulty>();
            new GameObject("good").AddComponent<Recorder>();
            Runner.Step();
            EngineObject.Destroy(bad);
            Runner.Step();
            // The same text is expected for every phase: good wakes, starts and updates in the
            // first step and updates again in the second, whichever callback of bad fails.
            Assert.Equal("good:Awake good:OnEnable good:Start good:Update good:Update", Recorder.Take());
            Assert.Equal(1, CountLog(LogLevel.Exception, "fault in " + phase));
            // Even a fault in OnDisable or OnDestroy must not keep the object from being
            // destroyed.
            Assert.True(bad == null);
        }
        finally { Faulty.Phase = ""; }
    }

    sealed class Spawner : MonoBehaviour
    {
        public override void Update()
        {
            // The frame check limits this to one object; without it frame 2 would spawn another
            // and add its callbacks to the journal.
            if (Time.frameCount == 1) new GameObject("late").AddComponent<Recorder>();
        }
    }

    sealed class Plain : MonoBehaviour { }

    [Fact]
    public void A_component_added_during_update_wakes_at_once_and_starts_next_frame()
    {
        new GameObject("spawner").AddComponent<Spawner>();
        Runner.Step();
        // The new component gets neither Start nor Update in frame 1, although it was added while
        // that frame's updates were running.
        Assert.Equal("late:Awake late:OnEnable", Recorder.Take());
        Runner.Step();
        Assert.Equal("late:Start late:Update", Recorder.Take());
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_the_object_reads_as_null_only_after_the_frame()
    {
        var parent = new GameObject("parent");
        parent.AddComponent<Recorder>();
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var childRecorder = child.AddComponent<Recorder>();
        Runner.Step();
        Recorder.Take();

        EngineObject.Destroy(parent);
        // The == operator asks whether the engine object is still alive, and it is until the step.
        // Component lookup is stricter: the child's Recorder is already out of reach on the next
        // line.
        Assert.False(parent == null);
        Assert.Null(child.GetComponent<Recorder>());
        Runner.Step();
        // Teardown goes from the child up to the parent, finishing both callbacks on one object
        // before the next.
        Assert.Equal("child:OnDisable child:OnDestroy parent:OnDisable parent:OnDestroy", Recorder.Take());
        Assert.True(parent == null);
        Assert.True(childRecorder == null);
        // The pattern "is null" bypasses the overloaded operator and tests the C# reference, which
        // still points at the destroyed object.
        Assert.False(parent is null);
    }

    [Fact]
    public void Destroying_one_component_leaves_the_object_and_its_other_components()
    {
        var go = new GameObject("x");
        var r = go.AddComponent<Recorder>();
        var keep = go.AddComponent<Plain>();
        Runner.Step();
        Recorder.Take();
        EngineObject.Destroy(r);
        Runner.Step();
        Assert.Equal("x:OnDisable x:OnDestroy", Recorder.Take());
        Assert.False(go == null);
        Assert.Same(keep, go.GetComponent<Plain>());
        Assert.Null(go.GetComponent<Recorder>());
    }

    [Fact]
    public void Pause_focus_and_quit_reach_every_woken_component_once_per_change()
    {
        new GameObject("a").AddComponent<Recorder>();
        Recorder.Take();
        EngineLoop.SetPaused(true);
        // Repeats the current state, so it must add no second Pause=True.
        EngineLoop.SetPaused(true);
        EngineLoop.SetFocus(false);
        EngineLoop.SetPaused(false);
        EngineLoop.Shutdown();
        // No frame has run, so there is no Start in the text: being awake is enough to receive
        // these callbacks, and Shutdown tears down without a step.
        Assert.Equal("a:Pause=True a:Focus=False a:Pause=False a:Quit a:OnDisable a:OnDestroy", Recorder.Take());
    }

    sealed class Quitter : MonoBehaviour
    {
        public override void Update() => EngineLoop.Shutdown();
    }

    [Fact]
    public void Shutting_down_from_inside_a_frame_finishes_the_frame_first()
    {
        new GameObject("q").AddComponent<Quitter>();
        new GameObject("a").AddComponent<Recorder>();
        Recorder.Take();
        Runner.Step();
        // The Quitter was added first and so calls Shutdown before a has updated. That a still
        // gets its Update, and only then Quit and teardown, shows the shutdown waits for the end
        // of the frame.
        Assert.Equal("a:Start a:Update a:Quit a:OnDisable a:OnDestroy", Recorder.Take());
        Assert.Empty(World.roots);
        Assert.DoesNotContain(LogLines, l => l.Level >= LogLevel.Error);
    }

    [Fact]
    public void GetComponentInChildren_searches_depth_first_and_skips_inactive_unless_asked()
    {
        var root = new GameObject("root");
        var hidden = new GameObject("hidden");
        hidden.transform.SetParent(root.transform);
        var hiddenSpawner = hidden.AddComponent<Plain>();
        hidden.SetActive(false);
        var shown = new GameObject("shown");
        shown.transform.SetParent(root.transform);
        var shownSpawner = shown.AddComponent<Plain>();

        // The hidden child comes first in the hierarchy, so a search that ignored activity would
        // return it here, as the includeInactive call does next.
        Assert.Same(shownSpawner, root.GetComponentInChildren<Plain>());
        Assert.Same(hiddenSpawner, root.GetComponentInChildren<Plain>(includeInactive: true));
        Assert.Null(root.GetComponentInChildren<Recorder>(includeInactive: true));
    }
}
