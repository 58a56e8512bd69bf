/*
 * Runs QCFireService as a component in a headless frame loop, with a ScriptedQueueWriter as its
 * database, and checks that it outlives scene loads and that a newer instance displaces an older
 * one. The constructor installs the writer and registers the scenes; each test then steps frames
 * and reads the static curInstance and queuedMsgs. A queue's timeSpent grows by the frame time, so
 * it shows how many frames have counted for that queue.
 */
using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class FireServiceComponentTests : CloudStaticsTest
{
    /// <summary>
    /// Half a second is exact in binary, so sums of frame times can be compared without a
    /// tolerance.
    /// </summary>
    const float Dt = 0.5f;
    readonly HeadlessRunner runner = new(Dt, useTemporaryDataFolder: false);
    readonly ScriptedQueueWriter db = new();

    public FireServiceComponentTests()
    {
        QCFireService.writer = db;
        SceneManager.RegisterScene("LandingPage", () => new GameObject("FireService").AddComponent<QCFireService>());
        SceneManager.RegisterScene("Empty", () => { });
    }

    public override void Dispose()
    {
        runner.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The queue goes straight into the static list, so nothing is sent until a service runs in a
    /// later frame.
    /// </summary>
    static QCFireQueue QueueOneWrite()
    {
        var queue = new QCFireQueue("SendGameAlive");
        queue.msgs.Add(new QCFireMsg(new Dictionary<string, object?> { ["tables-pvt/g7/v1/t1/tu"] = 1 }));
        QCFireService.queuedMsgs.Add(queue);
        return queue;
    }

    [Fact]
    public void The_service_survives_scene_loads_and_times_writes_in_frame_time()
    {
        SceneManager.LoadScene("LandingPage");
        runner.Step();
        var service = QCFireService.curInstance;
        Assert.NotNull(service);

        var queue = QueueOneWrite();
        runner.Step();
        Assert.Single(db.Calls);

        SceneManager.LoadScene("Empty");
        // Five frames run after the queue is added, yet timeSpent ends at 4 * 0.5 = 2: one frame
        // adds nothing.
        runner.StepFrames(4);
        Assert.False(service!.IsDestroyed);
        Assert.Same(service, QCFireService.curInstance);
        Assert.Equal(4 * Dt, queue.timeSpent);
    }

    [Fact]
    public void A_later_service_takes_over_and_queues_advance_once_per_frame()
    {
        var first = new GameObject("FireService").AddComponent<QCFireService>();
        runner.Step();
        var queue = QueueOneWrite();
        runner.Step();

        var second = new GameObject("FireService").AddComponent<QCFireService>();
        runner.Step();

        Assert.True(first.gameObject.IsDestroyed);
        Assert.Same(second, QCFireService.curInstance);
        Assert.Equal(1, EventCount("FireServ: DupInst1"));
        // If both services had advanced the queue around the takeover, timeSpent would be more
        // than one frame here.
        Assert.Equal(Dt, queue.timeSpent);

        runner.Step();
        Assert.Equal(2 * Dt, queue.timeSpent);
    }

    [Fact]
    public void An_earlier_service_that_is_inactive_is_reported_and_left_alone()
    {
        var first = new GameObject("FireService").AddComponent<QCFireService>();
        runner.Step();
        first.gameObject.SetActive(false);

        var second = new GameObject("FireService").AddComponent<QCFireService>();
        runner.Step();

        Assert.False(first.gameObject.IsDestroyed);
        Assert.Same(second, QCFireService.curInstance);
        Assert.Equal(1, EventCount("FireServ: DupInst2"));
        Assert.Equal(0, EventCount("FireServ: DupInst1"));
    }
}
