/*
 * Checks how SceneManager loads scenes and what survives a load. The constructor registers
 * builders that each create one named object; a test requests a load, steps a frame to carry it
 * out, and inspects the active scene, the Recorder journal or the returned operation. Service
 * stands for a persistent singleton, driven through PersistentInstance, and shows how a newly
 * loaded copy replaces the old one. Its static fields and the journal are shared by all tests, so
 * the constructor resets them.
 */
using System.Collections;

namespace Tarneeb.Engine.Tests;

[Collection(EngineStaticsCollection.Name)]
public sealed class SceneTests : EngineFixture
{
    /// <summary>A service in the game's manner: persistent on waking, a later one takes over.</summary>
    sealed class Service : MonoBehaviour
    {
        public static Service? instance;
        public static int destroyedCount;

        /// <summary>
        /// The static field is passed by ref so that the call can put this instance in it.
        /// </summary>
        public override void Awake() => PersistentInstance.TakeOver(ref instance, this);

        public override void OnDestroy()
        {
            destroyedCount++;
            // The earlier service is destroyed when a later one has taken over, so releasing it
            // must leave the field alone if it already holds the other instance.
            PersistentInstance.Release(ref instance, this);
        }
    }

    public SceneTests()
    {
        Recorder.Journal.Clear();
        Service.instance = null;
        Service.destroyedCount = 0;
        // Registration only stores the builder; the object is created when the scene is loaded.
        SceneManager.RegisterScene("Menu", () => new GameObject("menu").AddComponent<Recorder>());
        SceneManager.RegisterScene("Table", () => new GameObject("table").AddComponent<Recorder>());
        SceneManager.RegisterScene("WithService", () => new GameObject("service").AddComponent<Service>());
    }

    [Fact]
    public void A_load_runs_next_frame_replacing_scene_objects_and_keeping_persistent_ones()
    {
        SceneManager.LoadScene("Menu");
        Assert.Equal("", SceneManager.GetActiveScene().name);
        Runner.Step();
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        var keptRoot = new GameObject("kept");
        var keptChild = new GameObject("keptChild");
        keptChild.transform.SetParent(keptRoot.transform);
        keptChild.AddComponent<Recorder>();
        // Marks the child, yet the assertions below expect its root to survive too.
        EngineObject.DontDestroyOnLoad(keptChild);
        var dropped = new GameObject("dropped");
        // Gets the pending Start of keptChild out of the way, so that only its Update appears in
        // the comparison below.
        Runner.Step();
        Recorder.Take();

        SceneManager.LoadScene("Table");
        Runner.Step();
        // The old scene is torn down before the new one is built. The load comes early enough in
        // the frame for table to start and update in it, after the longer-lived keptChild.
        Assert.Equal("menu:OnDisable menu:OnDestroy table:Awake table:OnEnable table:Start keptChild:Update table:Update", Recorder.Take());
        Assert.True(dropped == null);
        Assert.False(keptRoot == null);
        Assert.False(keptChild == null);
        Assert.Equal("Table", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_async_load_can_be_waited_for_by_a_routine()
    {
        var keeper = new GameObject("keeper").AddComponent<Recorder>();
        // The load replaces the scene's objects, and losing keeper would end the routine that is
        // waiting for it.
        EngineObject.DontDestroyOnLoad(keeper);
        int doneAt = -1;
        IEnumerator WaitLoad()
        {
            var op = SceneManager.LoadSceneAsync("Menu");
            Assert.False(op.isDone);
            yield return op;
            doneAt = Time.frameCount;
        }
        keeper.StartCoroutine(WaitLoad());
        Runner.StepFrames(3);
        // Requested in frame 0 and carried out in frame 1, where the routine also resumes.
        Assert.Equal(1, doneAt);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_changes_nothing()
    {
        SceneManager.LoadScene("Menu");
        Runner.Step();
        var op = SceneManager.LoadSceneAsync("Nowhere");
        // An unknown name fails at once, without waiting for a step, so code waiting on the
        // operation is not left hanging.
        Assert.True(op.isDone);
        Assert.False(op.succeeded);
        Runner.Step();
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(1, CountLog(LogLevel.Error, "'Nowhere' is not registered"));
        Assert.DoesNotContain("menu:OnDestroy", Recorder.Take());
    }

    [Fact]
    public void A_later_persistent_service_takes_over_from_the_earlier_one()
    {
        SceneManager.LoadScene("WithService");
        Runner.Step();
        var first = Service.instance;
        Assert.NotNull(first);

        SceneManager.LoadScene("WithService");
        Runner.Step();
        var second = Service.instance;
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The variable still holds a reference, but the object behind it has been destroyed and so
        // compares equal to null.
        Assert.True(first == null);
        Assert.Equal(1, Service.destroyedCount);

        // The survivor outlives a load of a scene without a service.
        SceneManager.LoadScene("Menu");
        Runner.Step();
        Assert.Same(second, Service.instance);
        Assert.False(second == null);
    }

    [Fact]
    public void A_throwing_scene_builder_is_logged_and_the_load_reports_failure()
    {
        SceneManager.RegisterScene("Broken", () => throw new InvalidOperationException("builder fault"));
        // The name is registered, so the failure comes only when the builder runs in the next
        // step. The operation must still end as done, or a routine waiting on it would never
        // resume.
        var op = SceneManager.LoadSceneAsync("Broken");
        Runner.Step();
        Assert.True(op.isDone);
        Assert.False(op.succeeded);
        Assert.Equal(1, CountLog(LogLevel.Exception, "builder fault"));
    }
}
