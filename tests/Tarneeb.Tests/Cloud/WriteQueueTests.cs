namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class WriteQueueTests : CloudStaticsTest
{
    const float Frame = 1f / 60;
    readonly ScriptedQueueWriter db = new();

    public WriteQueueTests()
    {
        QCFireService.writer = db;
    }

    static Dictionary<string, object?> Update(string path, object? value) => new() { [path] = value };

    static QCFireQueue Queue(string name, params QCFireMsg[] steps)
    {
        var queue = new QCFireQueue(name);
        queue.msgs.AddRange(steps);
        QCFireService.queuedMsgs.Add(queue);
        return queue;
    }

    static void Pass(float dt = Frame) => QCFireService.ProcessQueues(dt);

    [Fact]
    public void Steps_run_one_at_a_time_in_order_and_the_queue_reports_each_phase()
    {
        var queue = Queue("HostGame",
            new QCFireMsg("Step1", Update("a/x", 1)),
            new QCFireMsg("Step2", Update("b/x", 2)),
            new QCFireMsg("Step3", Update("c/x", 3)));

        var seen = new List<QCFireMsgQueueStatus>();
        for (int step = 0; step < 3; step++)
        {
            Pass();
            seen.Add(queue.status);
            Assert.Equal(step + 1, db.Calls.Count);
            Assert.Equal(1, db.InFlight);
            Pass();
            Pass();
            seen.Add(queue.status);
            Assert.Equal(step + 1, db.Calls.Count);
            db.Last.Succeed();
        }
        Assert.Equal(new[] { "a/x", "b/x", "c/x" }, db.Calls.ConvertAll(c => Assert.Single(c.Update!).Key));
        Assert.Contains(queue, QCFireService.queuedMsgs);

        Pass();
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        Assert.DoesNotContain(queue, QCFireService.queuedMsgs);
        var W = QCFireMsgQueueStatus.WAITING;
        var S = QCFireMsgQueueStatus.STARTED;
        Assert.Equal(new[] { W, S, W, S, W, S }, seen);
    }

    [Fact]
    public void Queues_advance_side_by_side_with_one_write_in_flight_each()
    {
        var first = Queue("SendAction: Bid", new QCFireMsg("a1", Update("a/1", 1)), new QCFireMsg("a2", Update("a/2", 2)));
        var second = Queue("SendAction: MoveMade", new QCFireMsg("b1", Update("b/1", 1)), new QCFireMsg("b2", Update("b/2", 2)));

        Pass();
        Assert.Equal(new[] { "a/1", "b/1" }, db.Calls.ConvertAll(c => Assert.Single(c.Update!).Key));

        db.Calls[1].Succeed();
        Pass();
        Assert.Equal(3, db.Calls.Count);
        Assert.Equal("b/2", Assert.Single(db.Last.Update!).Key);
        Assert.Equal(QCFireMsgQueueStatus.STARTED, first.status);
        Assert.Equal(QCFireMsgQueueStatus.WAITING, second.status);
    }

    [Fact]
    public void A_reliable_queue_restarts_a_failed_write_in_the_next_pass()
    {
        var queue = Queue("SendAction: MoveMade", new QCFireMsg("Move", Update("m", 1)));
        queue.isReliable = true;

        Pass();
        Pass(5f);
        db.Last.Fail("Connection refused");
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.STARTED, queue.status);
        Assert.Single(db.Calls);
        Assert.Equal(1, EventCount("FireServ: ProcsQue: FailedMsg"));

        Pass();
        Assert.Equal(2, db.Calls.Count);
        Assert.Equal(0f, queue.timeSpent);
        db.Last.Succeed();
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
    }

    [Theory]
    [InlineData(false, "Connection refused")]
    [InlineData(true, "Access Denied")]
    [InlineData(false, "Access Denied")]
    public void A_failed_write_ends_its_queue_unless_it_may_be_retried(bool reliable, string error)
    {
        var queue = Queue("AddPlayer", new QCFireMsg("Step1", Update("x", 1)), new QCFireMsg("Step2", Update("y", 1)));
        queue.isReliable = reliable;

        Pass();
        db.Last.Fail(error);
        for (int i = 0; i < 5; i++) Pass();

        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.Single(db.Calls);
        Assert.Equal(error, queue.msgs[0].erroMsg);
        Assert.Equal(1, EventCount("FireServ: ProcsQue: FailedMsg"));
        // A refused queue stays listed, inert, until the list is emptied; others leave at once.
        Assert.Equal(error == "Access Denied", QCFireService.queuedMsgs.Contains(queue));
    }

    [Fact]
    public void A_write_that_outlives_30_seconds_fails_its_queue_and_drops_its_reliable_mark()
    {
        var queue = Queue("SendAction: Bid", new QCFireMsg("Bid", Update("b", 1)));
        queue.isReliable = true;

        Pass();
        for (int i = 0; i < 3; i++) Pass(10f);
        Assert.Equal(30f, queue.timeSpent);
        Assert.Equal(QCFireMsgQueueStatus.STARTED, queue.status);
        Assert.True(queue.isReliable);

        Pass(0.5f);
        Assert.False(queue.isReliable);
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.msgs[0].status);
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.DoesNotContain(queue, QCFireService.queuedMsgs);
        Assert.Single(db.Calls);
        Assert.Equal(1, EventCount("FireServ: ProcsQue: FailedMsg"));
    }

    [Fact]
    public void With_force_all_a_failed_step_is_dropped_and_the_rest_still_run()
    {
        var queue = Queue("CleanOwlJab: Ali",
            new QCFireMsg("CleanOwlJab", "tables-pvt/g7/v1/t1/fm/AC", null),
            new QCFireMsg("Next", Update("n", 1)));
        queue.forceProcessAllMsgs = true;

        Pass();
        db.Last.Fail("Network down");
        Pass();
        Assert.Equal(2, db.Calls.Count);
        Assert.Equal("Next", Assert.Single(queue.msgs).msgName);
        db.Last.Succeed();
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
    }

    [Fact]
    public void With_force_all_a_failed_last_step_still_fails_the_queue()
    {
        var queue = Queue("Forced", new QCFireMsg("Only", Update("o", 1)));
        queue.forceProcessAllMsgs = true;
        queue.isReliable = true;

        Pass();
        db.Last.Fail("Network down");
        for (int i = 0; i < 3; i++) Pass();

        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.Single(db.Calls);
    }

    [Theory]
    [InlineData("abcdef", true)]
    [InlineData("tables-pvt/g7/v1/-NqZ3kT8", true)]
    [InlineData("abcde", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("tables-pvt/g7/v1/", false)]
    [InlineData("tables-pvt/g7/v1//oa", false)]
    [InlineData("tables-pvt/g7/v1/t.1", false)]
    public void Deletions_of_short_or_malformed_paths_are_refused_and_fail_when_their_time_runs_out(string? path, bool made)
    {
        var queue = Queue("FireMaint", new QCFireMsg("PvtTable", path, null));

        Pass();
        Assert.Equal(made ? 1 : 0, db.Calls.Count);
        if (made)
        {
            Assert.True(db.Last.IsRemove);
            Assert.Equal(path, db.Last.Path);
            return;
        }
        Pass(29f);
        Assert.Equal(QCFireMsgQueueStatus.STARTED, queue.status);
        Pass(2f);
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
    }

    [Theory]
    [InlineData(null, "tables-pvt/g7/v1//tu")]
    [InlineData(null, "/users-pub/u1/tu")]
    [InlineData("tables-pvt/g7/v1/", "tu")]
    [InlineData(null, "users-pub/u.1/tu")]
    public void Updates_whose_paths_lost_an_id_are_refused(string? childPath, string key)
    {
        var queue = Queue("FullPlrsUpd", new QCFireMsg("Default", childPath, new Dictionary<string, object?> { ["tables-new/g7/v1/t1/tu"] = 1, [key] = 1 }));

        Pass();
        Assert.Empty(db.Calls);
        Assert.Equal(QCFireMsgQueueStatus.WAITING, queue.status);
        Assert.Equal(1, EventCount("FireServ: ProcMsg: BadPath"));
    }

    [Fact]
    public void Updates_without_a_child_path_apply_at_the_root_even_when_empty()
    {
        Queue("Root", new QCFireMsg(Update("users-pub/u1/tu", 5)), new QCFireMsg("Empty", "", new()));

        Pass();
        Assert.Null(db.Last.Path);
        Assert.Equal(5, db.Last.Update!["users-pub/u1/tu"]);
        db.Last.Succeed();
        Pass();
        Assert.Null(db.Last.Path);
        Assert.Empty(db.Last.Update!);
    }

    [Fact]
    public void An_empty_queue_is_removed_and_holds_back_the_others_for_that_frame()
    {
        var empty = Queue("Empty");
        var other = Queue("Other", new QCFireMsg(Update("o", 1)));

        Pass();
        Assert.DoesNotContain(empty, QCFireService.queuedMsgs);
        Assert.Empty(db.Calls);
        Pass();
        Assert.Single(db.Calls);
        Assert.Equal(QCFireMsgQueueStatus.WAITING, other.status);
    }

    [Fact]
    public void Without_a_database_the_write_fails_at_once_with_a_reason()
    {
        QCFireService.writer = null;
        var queue = Queue("SendAction: Jabs", new QCFireMsg(Update("j", 1)));

        Pass();
        Assert.Equal("Unknown exception 1", queue.msgs[0].erroMsg);
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.msgs[0].status);
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.Equal(1, EventCount("Excpn: FireServ: ProcMsg 1"));
    }

    [Fact]
    public void A_late_completion_does_not_bring_back_a_removed_queue()
    {
        var queue = Queue("SendAction: Bid", new QCFireMsg("Bid", Update("b", 1)));
        Pass();
        Pass(31f);
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);

        db.Last.Succeed();
        Pass();
        Assert.Equal(QCFireMsgQueueStatus.FAILED, queue.status);
        Assert.Empty(QCFireService.queuedMsgs);
    }

    [Theory]
    [InlineData("Access Denied", true)]
    [InlineData("access was denied", true)]
    [InlineData("Permission denied", false)]
    [InlineData("Access failed", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Access_denied_needs_both_words(string? error, bool denied)
    {
        Assert.Equal(denied, new QCFireMsg(null) { erroMsg = error }.isAccessDenied());
    }

    [Theory]
    [InlineData("Network error", false, true)]
    [InlineData("Access Denied", true, true)]
    [InlineData(null, false, false)]
    public void A_queue_given_up_runs_its_undo_once_and_a_finished_one_never(string? error, bool staysListed, bool undone)
    {
        var queue = Queue("HostGame", new QCFireMsg("Step1", Update("a/x", 1)), new QCFireMsg("Step2", Update("b/x", 2)));
        queue.isReliable = false;
        int undos = 0;
        queue.onGaveUp = _ => undos++;

        Pass();
        db.Last.Succeed();
        Pass();
        if (error == null) db.Last.Succeed();
        else db.Last.Fail(error);
        for (int i = 0; i < 4; i++) Pass();

        Assert.Equal(undone ? 1 : 0, undos);
        Assert.Equal(staysListed, QCFireService.queuedMsgs.Contains(queue));
        // A producer dropping a queue that already gave up does not undo it twice.
        queue.GiveUp();
        Assert.Equal(1, undos);
    }
}
