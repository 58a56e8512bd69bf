/*
 * Checks lookup by name, SendMessage, and the reporting of caught exceptions through
 * FrameFaults.Observer. The constructor installs an observer that adds each exception and its
 * place to faults, and the tests compare those pairs after sending a message or stepping frames.
 * The observer is static, so Dispose has to clear it after each test.
 */
using System.Collections;

namespace Tarneeb.Engine.Tests;

/// <summary>Objects found by name and sent messages by method name; the frame loop's faults reported to a listener.</summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class MessageAndFaultTests : EngineFixture
{
    sealed class Receiver : MonoBehaviour
    {
        public readonly List<string?> heard = new();
        public void Hello(string? text) => heard.Add(text);
        /// <summary>
        /// An overload without parameters to compete with the one above: had it been called, heard
        /// would hold "(none)" instead of "hi".
        /// </summary>
        public void Hello() => heard.Add("(none)");
        public void Broken(string? text) => throw new InvalidOperationException("broken " + text);
    }

    sealed class Thrower : MonoBehaviour
    {
        public override void Update() => throw new FormatException("bad frame");
    }

    sealed class RoutineThrower : MonoBehaviour
    {
        public override void Start() => StartCoroutine(Fail());

        static IEnumerator Fail()
        {
            // Puts the exception in the frame after Start, where the frame loop resumes the
            // routine, rather than inside the StartCoroutine call.
            yield return null;
            throw new ArgumentException("bad routine");
        }
    }

    readonly List<(Exception Fault, string Where)> faults = new();

    public MessageAndFaultTests() => FrameFaults.Observer = (e, where) => faults.Add((e, where));

    public override void Dispose()
    {
        // Cleared before the base tears the engine down, so faults during teardown no longer reach
        // this list.
        FrameFaults.Observer = null;
        base.Dispose();
    }

    [Fact]
    public void Find_takes_the_first_active_object_of_the_name_at_any_depth()
    {
        var hidden = new GameObject("Bridge");
        hidden.SetActive(false);
        var parent = new GameObject("Parent");
        var child = new GameObject("Bridge");
        child.transform.SetParent(parent.transform, false);
        // The first Bridge created is inactive and is passed over; the match lies one level down.
        Assert.Same(child, GameObject.Find("Bridge"));

        EngineObject.Destroy(child);
        Runner.Step();
        // Only the inactive Bridge is left, and it does not count.
        Assert.Null(GameObject.Find("Bridge"));
        Assert.Null(GameObject.Find("Nobody"));
    }

    [Fact]
    public void A_message_reaches_the_one_text_method_of_that_name_and_its_fault_is_reported()
    {
        var go = new GameObject("Bridge");
        var receiver = go.AddComponent<Receiver>();
        Assert.True(go.SendMessage("Hello", "hi"));
        Assert.Equal(["hi"], receiver.heard);
        Assert.False(go.SendMessage("Goodbye", "x"));

        // True means that a method was found and called, even though it threw; false above means
        // that no method had the name. The exception goes to the observer, not to the sender.
        Assert.True(go.SendMessage("Broken", "now"));
        var (fault, where) = Assert.Single(faults);
        Assert.Equal("broken now", fault.Message);
        Assert.Equal("message Broken to 'Bridge'", where);
    }

    [Fact]
    public void Faults_caught_by_the_frame_loop_reach_the_listener_with_where_they_were_caught()
    {
        new GameObject("Seat").AddComponent<Thrower>();
        new GameObject("Timer").AddComponent<RoutineThrower>();
        MainThreadDispatcher.Enqueue(() => throw new TimeoutException("bad work"));
        Runner.Step();
        // The dispatcher and Thrower fail in frame 1, the routine only in frame 2. Thrower fails
        // in both, which is why the checks below use Contains and not Single.
        Runner.Step();

        Assert.Contains(faults, f => f.Fault is TimeoutException && f.Where == "main-thread dispatcher");
        Assert.Contains(faults, f => f.Fault is FormatException && f.Where == "Thrower.Update on 'Seat'");
        Assert.Contains(faults, f => f.Fault is ArgumentException && f.Where == "routine of 'Timer'");
        Assert.Equal(1, CountLog(LogLevel.Exception, "bad work")); // still logged as before
    }

    [Fact]
    public void A_listener_that_throws_does_not_end_the_frame()
    {
        FrameFaults.Observer = (_, _) => throw new InvalidOperationException("listener");
        new GameObject("Seat").AddComponent<Thrower>();
        int frames = Time.frameCount;
        Runner.Step();
        Runner.Step();
        // Thrower sets off the failing listener in both frames, and both are still counted.
        Assert.Equal(frames + 2, Time.frameCount);
    }
}
