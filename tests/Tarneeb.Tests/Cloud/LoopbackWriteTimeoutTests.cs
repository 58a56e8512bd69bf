/*
 * Checks the time limit on a write that hangs: the gate holds one write while frames of one second
 * each pass, so a count of frames is a count of seconds. After the queue has failed, the write is
 * let through to show that a late success does not change the verdict.
 */
namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class LoopbackWriteTimeoutTests : LoopbackTest
{
    protected override float FrameTime => 1f;

    [Fact]
    public async Task A_write_that_takes_longer_than_30_seconds_fails_its_queue_and_drops_its_reliable_mark()
    {
        Db.Gate.HoldWrites();
        var queue = Append(new QCFireQueue("SendAction: Bid"));
        queue.msgs.Add(new QCFireMsg("Bid", "users-pub/" + Db.GameUid, new Dictionary<string, object?> { ["bid"] = 9 }));
        queue.isReliable = true;

        Runner.Step();
        // The request travels outside the frame loop, so the test waits until the gate holds it
        // before letting frame time pass.
        Assert.True(SpinWait.SpinUntil(() => Db.Gate.HeldCount == 1, TimeSpan.FromSeconds(10)));
        Runner.StepFrames(30);
        Assert.Equal(QCFireMsgQueueStatus.STARTED, queue.status);
        Assert.True(queue.isReliable);

        // At 30 seconds the queue is still running; two more frames take it past the limit.
        Runner.StepFrames(2);
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.False(queue.isReliable);
        Assert.DoesNotContain(queue, QCFireService.queuedMsgs);
        Assert.Equal(1, EventCount("FireServ: ProcsQue: FailedMsg"));

        // The write lands once the link lets it through; the queue's verdict stands.
        Db.Gate.Release();
        Assert.True(StepUntil(() => Db.Gate.Count("done", "PATCH") == 1));
        Runner.StepFrames(3);
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.Equal("9", await Db.PeerReadJson("users-pub/" + Db.GameUid + "/bid"));
    }
}
