/*
 * Checks when coroutines run, wait, nest and end, with a frame step of 0.1 s. Routines are started
 * on a bare Host before the first step, so their opening part runs in frame 0, and they record
 * frame numbers in resumedAt or raise a counter. Stepping a few frames further than needed then
 * shows both when a routine resumed and that a stopped one did not run again. To mark an outer
 * routine's entries, some tests add 100 to the frame number.
 */
using System.Collections;

namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class RoutineTests : EngineFixture
{
    sealed class Host : MonoBehaviour { }

    readonly List<int> resumedAt = new();

    Host NewHost(string name = "host") => new GameObject(name).AddComponent<Host>();

    /// <summary>
    /// Records once at the start and once after each wait, so three waits give four entries. The
    /// same instruction object is yielded every time, so a wait must start afresh on each use.
    /// </summary>
    IEnumerator Waits(object? instruction, int times)
    {
        resumedAt.Add(Time.frameCount);
        for (int i = 0; i < times; i++)
        {
            yield return instruction;
            resumedAt.Add(Time.frameCount);
        }
    }

    /// <summary>
    /// A wait ends in the first frame at or past its time: 0.25 s needs three steps of 0.1 s, as
    /// does 0.3 s, where a rounding slip would show as frame 4. A wait of 0 s still costs a frame.
    /// From frame 5 on the condition already holds, yet each further wait takes one more frame.
    /// </summary>
    public static TheoryData<string, int[]> WaitCases => new()
    {
        // Started before frame 1; each entry is the frame in which the routine ran again.
        { "null", new[] { 0, 1, 2, 3 } },
        { "seconds 0.25", new[] { 0, 3, 6, 9 } },
        { "seconds 0.3", new[] { 0, 3, 6, 9 } },
        { "seconds 0", new[] { 0, 1, 2, 3 } },
        { "until frame >= 5", new[] { 0, 5, 6, 7 } },
    };

    [Theory]
    [MemberData(nameof(WaitCases))]
    public void A_routine_resumes_in_the_frame_its_wait_ends(string wait, int[] expected)
    {
        object? instruction = wait switch
        {
            "null" => null,
            "seconds 0.25" => new WaitForSeconds(0.25f),
            "seconds 0.3" => new WaitForSeconds(0.3f),
            "seconds 0" => new WaitForSeconds(0f),
            _ => new WaitUntil(() => Time.frameCount >= 5),
        };
        var routine = NewHost().StartCoroutine(Waits(instruction, 3));
        Runner.StepFrames(12);
        Assert.Equal(expected, resumedAt);
        Assert.False(routine!.IsRunning);
    }

    IEnumerator Outer()
    {
        resumedAt.Add(Time.frameCount);
        // Yields the bare iterator, without StartCoroutine, and leaves the engine to run it as a
        // nested routine.
        yield return Waits(null, 2);
        resumedAt.Add(100 + Time.frameCount);
    }

    [Fact]
    public void A_nested_routine_runs_to_its_end_before_its_parent_continues_in_the_same_frame()
    {
        NewHost().StartCoroutine(Outer());
        Runner.StepFrames(4);
        // The outer routine and the nested one both begin in frame 0, the nested one resumes in
        // frames 1 and 2, and the outer one continues in frame 2 as 102, losing no frame.
        Assert.Equal(new[] { 0, 0, 1, 2, 102 }, resumedAt);
    }

    [Fact]
    public void Yielding_a_started_routine_waits_for_it_to_end()
    {
        var host = NewHost();
        IEnumerator Waiter()
        {
            yield return host.StartCoroutine(Waits(new WaitForSeconds(0.2f), 1));
            resumedAt.Add(100 + Time.frameCount);
        }
        host.StartCoroutine(Waiter());
        Runner.StepFrames(4);
        // The inner wait of 0.2 s ends in frame 2, and the waiter goes on in that same frame.
        Assert.Equal(new[] { 0, 2, 102 }, resumedAt);
    }

    [Fact]
    public void StopCoroutine_stops_only_that_routine()
    {
        var host = NewHost();
        int a = 0, b = 0;
        IEnumerator Count(Action tick) { while (true) { tick(); yield return null; } }
        var first = host.StartCoroutine(Count(() => a++));
        host.StartCoroutine(Count(() => b++));
        Runner.StepFrames(2);
        host.StopCoroutine(first);
        Runner.StepFrames(3);
        // Starting a routine ticks it once, then each frame ticks it again: a has 1 + 2 before it
        // is stopped, b has 1 + 2 + 3.
        Assert.Equal(3, a);
        Assert.Equal(6, b);
        Assert.False(first!.IsRunning);
    }

    [Theory]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("deactivate parent")]
    public void A_routine_stops_when_its_component_goes_away(string how)
    {
        var parent = new GameObject("parent");
        var host = NewHost();
        // Gives the host an ancestor, so that the last case can deactivate it from above without
        // touching the host.
        host.transform.SetParent(parent.transform);
        int ticks = 0;
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var routine = host.StartCoroutine(Count());
        Runner.StepFrames(2);
        switch (how)
        {
            case "destroy object": EngineObject.Destroy(host.gameObject); break;
            case "destroy component": EngineObject.Destroy(host); break;
            default: parent.SetActive(false); break;
        }
        Runner.StepFrames(3);
        // One tick at the start and two from the frames before the switch; the three later frames
        // add none.
        Assert.Equal(3, ticks);
        Assert.False(routine!.IsRunning);
    }

    [Fact]
    public void A_routine_destroying_its_own_object_does_not_run_on()
    {
        var host = NewHost();
        int after = 0;
        IEnumerator SelfDestruct()
        {
            yield return null;
            // The iterator cannot be cut off in mid-run, so it goes on to the next yield; what
            // must not happen is a resumption after that.
            EngineObject.Destroy(host.gameObject);
            yield return null;
            after++;
        }
        host.StartCoroutine(SelfDestruct());
        Runner.StepFrames(4);
        Assert.Equal(0, after);
        Assert.True(host == null);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended_while_others_go_on()
    {
        var host = NewHost();
        int ticks = 0;
        IEnumerator Faulty() { yield return null; throw new InvalidOperationException("routine fault"); }
        IEnumerator Count() { while (true) { ticks++; yield return null; } }
        var faulty = host.StartCoroutine(Faulty());
        host.StartCoroutine(Count());
        Runner.StepFrames(3);
        Assert.False(faulty!.IsRunning);
        // One tick at the start and one in each of three frames, including frame 1, in which the
        // other routine throws.
        Assert.Equal(4, ticks);
        Assert.Equal(1, CountLog(LogLevel.Exception, "routine fault"));
    }

    [Fact]
    public void An_inactive_object_cannot_start_a_routine()
    {
        var host = NewHost();
        host.gameObject.SetActive(false);
        // The start is refused with a null result and a warning, and not even the part before the
        // first yield runs, so resumedAt stays empty.
        Assert.Null(host.StartCoroutine(Waits(null, 1)));
        Assert.Empty(resumedAt);
        Assert.Equal(1, CountLog(LogLevel.Warning, "not active"));
    }
}
