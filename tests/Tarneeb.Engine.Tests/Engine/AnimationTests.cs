using System.Numerics;

namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class AnimationTests : EngineFixture
{
    public static TheoryData<TweenProperty, Vector3, Vector3> TweenCases => new()
    {
        { TweenProperty.Position, new(0, 0, 0), new(100, -40, 0) },
        { TweenProperty.Rotation, new(0, 0, 350), new(0, 180, 10) },
        { TweenProperty.Scale, new(1, 1, 1), new(0.5f, 2, 1) },
    };

    static Vector3 Read(Transform t, TweenProperty p) =>
        p == TweenProperty.Position ? t.localPosition : p == TweenProperty.Rotation ? t.localEulerAngles : t.localScale;

    [Theory]
    [MemberData(nameof(TweenCases))]
    public void A_tween_moves_the_local_value_linearly_from_the_next_frame_and_ends_exactly(TweenProperty property, Vector3 from, Vector3 to)
    {
        var parent = new GameObject("parent").transform;
        parent.localPosition = new Vector3(600, 400, 0);
        parent.localEulerAngles = new Vector3(0, 0, 90);
        var t = new GameObject("card").transform;
        t.SetParent(parent, worldPositionStays: false);
        t.localPosition = property == TweenProperty.Position ? from : Vector3.Zero;
        if (property == TweenProperty.Rotation) t.localEulerAngles = from;
        if (property == TweenProperty.Scale) t.localScale = from;

        int completedAt = -1;
        var tween = property switch
        {
            TweenProperty.Position => Tween.Move(t, to, 0.4f, () => completedAt = Time.frameCount),
            TweenProperty.Rotation => Tween.Rotate(t, to, 0.4f, () => completedAt = Time.frameCount),
            _ => Tween.Scale(t, to, 0.4f, () => completedAt = Time.frameCount),
        };
        Assert.Equal(from, Read(t, property));
        Runner.StepFrames(2);
        var halfway = Vector3.Lerp(from, to, 0.5f);
        Assert.True(Vector3.Distance(halfway, Read(t, property)) < 1e-3f, "halfway was " + Read(t, property));
        Runner.StepFrames(3);
        Assert.Equal(to, Read(t, property));
        Assert.Equal(4, completedAt);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void A_new_tween_of_the_same_value_replaces_the_running_one_and_other_values_run_on()
    {
        var t = new GameObject("t").transform;
        bool firstDone = false, scaleDone = false;
        Tween.Move(t, new Vector3(100, 0, 0), 1f, () => firstDone = true);
        Tween.Scale(t, new Vector3(2, 2, 2), 0.2f, () => scaleDone = true);
        Runner.Step();
        Tween.Move(t, new Vector3(0, 50, 0), 0.1f);
        Runner.StepFrames(15);
        Assert.False(firstDone);
        Assert.True(scaleDone);
        Assert.Equal(new Vector3(0, 50, 0), t.localPosition);
    }

    [Fact]
    public void Destroying_the_object_drops_its_tweens_without_callbacks()
    {
        var go = new GameObject("t");
        bool done = false;
        var tween = Tween.Move(go.transform, Vector3.One, 0.3f, () => done = true);
        Runner.Step();
        EngineObject.Destroy(go);
        Runner.StepFrames(5);
        Assert.False(done);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void A_trigger_enters_its_state_and_plays_its_clip_to_the_end()
    {
        var go = new GameObject("pages");
        var animator = go.AddComponent<Animator>();
        var samples = new List<float>();
        int ended = 0;
        animator.AddTransition("LaunchGamePage", "GamePage", new AnimationClip("toGame", 0.3f, samples.Add, () => ended++));
        animator.AddTransition("LaunchLandingPage", "Landing");

        animator.SetTrigger("LaunchGamePage");
        Assert.Equal("", animator.currentStateName);
        Runner.Step();
        Assert.Equal("GamePage", animator.currentStateName);
        Assert.True(animator.isPlaying);
        Runner.StepFrames(4);
        Assert.Equal(new[] { 0f, 1f / 3, 2f / 3, 1f }, samples, new RoundedComparer());
        Assert.Equal(1, ended);
        Assert.False(animator.isPlaying);

        animator.SetTrigger("LaunchLandingPage");
        Runner.Step();
        Assert.Equal("Landing", animator.currentStateName);
    }

    sealed class RoundedComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-3f;
        public int GetHashCode(float obj) => 0;
    }

    [Fact]
    public void A_trigger_without_a_transition_from_the_current_state_waits_and_an_unknown_one_is_reported()
    {
        var animator = new GameObject("icon").AddComponent<Animator>();
        animator.AddTransition("Show", "Shown", fromState: "");
        animator.AddTransition("FromPl1", "Pl1", fromState: "Shown");

        animator.SetTrigger("FromPl1");
        Runner.Step();
        Assert.Equal("", animator.currentStateName);
        Assert.True(animator.IsTriggerSet("FromPl1"));

        animator.SetTrigger("Show");
        Runner.StepFrames(2);
        Assert.Equal("Pl1", animator.currentStateName);

        animator.SetTrigger("Nope");
        Assert.False(animator.IsTriggerSet("Nope"));
        Assert.Equal(1, CountLog(LogLevel.Warning, "no trigger 'Nope'"));
    }

    [Fact]
    public void An_animator_on_an_inactive_object_keeps_its_trigger_until_it_is_switched_on()
    {
        var go = new GameObject("effect");
        var animator = go.AddComponent<Animator>();
        animator.AddTransition("Basic", "Pulse");
        go.SetActive(false);
        animator.SetTrigger("Basic");
        Runner.StepFrames(2);
        Assert.Equal("", animator.currentStateName);
        go.SetActive(true);
        Runner.Step();
        Assert.Equal("Pulse", animator.currentStateName);
    }
}
