/*
 * Checks how QCFireService works through its queues when the writes go to a real server: order
 * within a queue, independence between queues, retries, refusals and deletions. Tests append
 * queues to the shared queuedMsgs list and step frames until a queue is over, while the gate in
 * front of the server holds or fails writes and records what went out. The final state is then
 * read through the peer or from the server's store.
 */
namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class LoopbackWriteQueueTests : LoopbackTest
{
    static Dictionary<string, object?> Value(object? v) => new() { ["v"] = v };

    /// <summary>
    /// Each step overwrites the same value at the same node, so the stored result is the last
    /// step's number only if the steps land in order.
    /// </summary>
    QCFireQueue Counting(string name, string node, int steps)
    {
        var queue = new QCFireQueue(name);
        for (int k = 1; k <= steps; k++) queue.msgs.Add(new QCFireMsg("Step" + k, "users-pub/" + Db.GameUid + "/" + node, Value(k)));
        return queue;
    }

    [Fact]
    public async Task Two_queues_run_side_by_side_with_one_write_in_flight_each_and_in_order()
    {
        // With the gate closed no write can finish, so both queues stay at their first message
        // while their states are checked.
        Db.Gate.HoldWrites();
        var a = Append(Counting("SendAction: Bid", "a", 3));
        var b = Append(Counting("SendAction: MoveMade", "b", 3));
        Runner.Step();
        // The second frame gives the service a chance to send Step2 too early; it must still be
        // WAITING.
        Runner.Step();

        foreach (var queue in new[] { a, b })
        {
            Assert.Equal(QCFireMsgQueueStatus.STARTED, queue.status);
            Assert.Equal(QCFireMsgQueueStatus.STARTED, queue.msgs[0].status);
            Assert.Equal(QCFireMsgQueueStatus.WAITING, queue.msgs[1].status);
        }

        Db.Gate.Release();
        Assert.True(StepUntil(() => IsOver(a) && IsOver(b)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, a.status);
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, b.status);

        Assert.Equal("{\"a\":{\"v\":3},\"b\":{\"v\":3}}", await Db.PeerReadJson("users-pub/" + Db.GameUid));
        foreach (var node in new[] { "a", "b" })
        {
            var bodies = Db.Gate.Writes.FindAll(w => w.Path == "/users-pub/" + Db.GameUid + "/" + node + "/.json").ConvertAll(w => w.Body);
            Assert.Equal(new[] { "{\"v\":1}", "{\"v\":2}", "{\"v\":3}" }, bodies);
        }
    }

    /// <summary>
    /// The one refusal is followed by a successful send only for the reliable queue: 1 refused + 1
    /// sent = 2 attempts, against 1 + 0 = 1. The client's own retry window is zero, so a second
    /// attempt can only come from the queue. The failure is reported once in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, QCFireMsgQueueStatus.SUCCESS, 2)]
    [InlineData(false, QCFireMsgQueueStatus.FAILED, 1)]
    public async Task Only_a_reliable_queue_retries_a_failed_write(bool reliable, QCFireMsgQueueStatus outcome, int attempts)
    {
        Db.Gate.FailNextWrites(1);
        var queue = Append(Counting("SendAction: RoundSummary", "r", 1));
        queue.isReliable = reliable;

        Assert.True(StepUntil(() => IsOver(queue)));

        Assert.Equal(outcome, queue.status);
        Assert.Equal(attempts, Db.Gate.Count("refused", "PATCH") + Db.Gate.Count("send", "PATCH"));
        Assert.Equal(1, EventCount("FireServ: ProcsQue: FailedMsg"));
        var stored = await Db.PeerReadJson("users-pub/" + Db.GameUid + "/r/v");
        Assert.Equal(reliable ? "1" : null, stored);
    }

    [Fact]
    public void A_reliable_queue_refused_by_the_access_rules_is_not_retried()
    {
        var queue = Append(new QCFireQueue("AddPlayer"));
        queue.msgs.Add(new QCFireMsg("Step1", "users-pvt/" + Db.PeerUid, new Dictionary<string, object?> { ["nb"] = "not mine" }));
        queue.isReliable = true;

        Assert.True(StepUntil(() => IsOver(queue)));
        // Extra frames after the failure, so that a retry would have time to show up in the count
        // of writes.
        Runner.StepFrames(30);

        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.Equal("Access Denied", queue.msgs[0].erroMsg);
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.msgs[0].status);
        // The failed queue stays in the list, yet only one PATCH goes out.
        Assert.Contains(queue, QCFireService.queuedMsgs);
        Assert.Equal(1, Db.Gate.Count("send", "PATCH"));
    }

    [Fact]
    public async Task A_deletion_missing_its_table_id_removes_nothing()
    {
        await Db.HostTable(Db.GameSide, Db.GameUid, "t1");
        await Db.HostTable(Db.GameSide, Db.GameUid, "t2");
        var missing = Append(new QCFireQueue("SendOwlLeft: Ali"));
        // With an empty id the path ends at the parent of the tables, where a deletion would take
        // both t1 and t2. The message must not reach the network.
        missing.msgs.Add(new QCFireMsg("DeletePvtTable", "tables-pvt/g7/v1/" + "", null));
        var one = Append(new QCFireQueue("SendOwlLeft: Sara"));
        one.msgs.Add(new QCFireMsg("DeletePvtTable", "tables-pvt/g7/v1/t1", null));

        // Waits for the second queue only: the first stays STARTED, and it must not hold up the
        // others.
        Assert.True(StepUntil(() => IsOver(one)));
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, one.status);
        Assert.Equal(QCFireMsgQueueStatus.STARTED, missing.status);

        Assert.Null(Db.StoredJson("tables-pvt/g7/v1/t1"));
        Assert.NotNull(Db.StoredJson("tables-pvt/g7/v1/t2"));
        Assert.Equal(1, Db.Gate.Count("send", "DELETE"));
    }
}
