/*
 * Runs QFireMaintenance against the loopback server to check which idle tables a sweep deletes and
 * how often it may run. Two clocks are steered separately: aheadMs moves the server's clock, which
 * decides how idle a table is, and deviceNow moves the local clock, which spaces the sweeps.
 * SeedTables hosts one old and one fresh table; a test then calls FetchAndClearOldTable and steps
 * frames until an event or the FireMaint queue shows the outcome.
 */
using Tarneeb.Realtime.Client;

namespace Tarneeb.Tests.Cloud;

[Collection(GameStaticsCollection.Name)]
public class LoopbackSweepTests : LoopbackTest
{
    // The server's clock runs three hours ahead of this machine's: only a sweep that reads the
    // server's time sees the old table as idle.
    long aheadMs = (long)TimeSpan.FromHours(3).TotalMilliseconds;
    /// <summary>
    /// The server calls this delegate for each reading, so adding to aheadMs moves the clock of a
    /// server that is already running. The access is interlocked because the server may read it
    /// from another thread than the test's.
    /// </summary>
    protected override Func<long>? ServerClock => () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + Interlocked.Read(ref aheadMs);

    DateTime deviceNow = new(2026, 12, 26, 3, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Field initializers run before the constructor body, so these hold the values from before the
    /// test changes the statics, and Dispose can put them back.
    /// </summary>
    readonly Game.GameMode savedMode = Game.multiplayerMode;
    readonly GamesDatabase.GameType savedType = QCardsSetup.gameTypePlay;

    public LoopbackSweepTests()
    {
        QFireMaintenance.ResetForTests();
        QFireMaintenance.utcNow = () => deviceNow;
        // Pins the choice of list so that each run sweeps the same one. The tables are hosted in
        // tables-new, the default of HostTable.
        QFireMaintenance.chooseList = () => 0;
        Game.multiplayerMode = Game.GameMode.FirePlay;
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
    }

    public override void Dispose()
    {
        QFireMaintenance.ResetForTests();
        Game.multiplayerMode = savedMode;
        QCardsSetup.gameTypePlay = savedType;
        base.Dispose();
    }

    /// <summary>
    /// The peer hosts "old", the server's clock moves on by <paramref name="idleMinutes"/>, and the
    /// peer hosts "fresh": every activity time is the server's own stamp, as the access rules require.
    /// </summary>
    async Task SeedTables(long idleMinutes)
    {
        await PeerHosts("old");
        // Gives the old table a join request too, so the test can see that the sweep also clears
        // tables-reqs and not only the table itself.
        await Db.PeerUpdate("", new() { ["tables-reqs/g7/v1/old/pr/" + Db.PeerUid] = new Dictionary<string, object?> { ["ed"] = "1", ["tu"] = ServerValue.Timestamp } });
        // Moving the clock between the two hostings is what makes "old" idle: with 11 minutes, its
        // stamp lies 11 minutes behind that of "fresh".
        Interlocked.Add(ref aheadMs, idleMinutes * 60_000);
        await PeerHosts("fresh");
        // The game's client learns the server's clock from its first answer.
        var read = Db.Game.GetReference("users-pub").GetValueAsync();
        Assert.True(StepUntil(() => read.IsCompleted));
    }

    Task PeerHosts(string tid) => Db.HostTable(Db.Peer, Db.PeerUid, tid, rounds: 2);

    QCFireQueue? SweepQueue() => QCFireService.queuedMsgs.Find(q => q.queueName == "FireMaint");

    /// <summary>
    /// Joins the child names at a path in the order the server returns them, or gives null when
    /// nothing is stored there.
    /// </summary>
    async Task<string?> Keys(string path)
    {
        var json = await Db.PeerReadJson(path);
        if (json == null) return null;
        var keys = System.Text.Json.JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name);
        return string.Join(",", keys);
    }

    [Fact]
    public async Task The_sweep_deletes_a_table_idle_past_its_limit_everywhere_and_keeps_a_fresh_one()
    {
        await SeedTables(idleMinutes: 11);

        QFireMaintenance.FetchAndClearOldTable();
        Assert.True(StepUntil(() => EventCount("FireMaint: Proceed") == 1));
        var queue = SweepQueue();
        Assert.NotNull(queue);
        // The queue is checked as soon as it appears; the order of its messages is part of what is
        // tested. It names each place a table can be listed, although "old" is only in some of
        // them.
        Assert.Equal(new[] { "PvtTable", "ReqTable", "FullTable", "NewTable", "InProgTable" }, queue!.msgs.ConvertAll(m => m.msgName));
        Assert.True(StepUntil(() => IsOver(queue)));

        Assert.Equal(QCFireMsgQueueStatus.SUCCESS, queue.status);
        Assert.Equal("fresh", await Keys("tables-new/g7/v1"));
        Assert.Null(Db.StoredJson("tables-pvt/g7/v1/old"));
        Assert.NotNull(Db.StoredJson("tables-pvt/g7/v1/fresh"));
        Assert.Null(Db.StoredJson("tables-reqs/g7/v1/old"));
    }

    [Fact]
    public async Task A_table_idle_for_less_than_ten_minutes_of_server_time_is_kept()
    {
        await SeedTables(idleMinutes: 9);

        QFireMaintenance.FetchAndClearOldTable();
        Assert.True(StepUntil(() => EventCount("FireMaint: NoData") == 1));

        // With nothing to delete, no queue is created at all, rather than an empty one.
        Assert.Null(SweepQueue());
        Assert.Equal("fresh,old", await Keys("tables-new/g7/v1"));
    }

    [Fact]
    public async Task Sweeps_are_twenty_minutes_apart_and_only_in_online_play()
    {
        await SeedTables(idleMinutes: 30);
        // Counted after seeding, because the read in SeedTables also passes through the gate.
        int reads = Db.Gate.Count("send", "GET");

        Game.multiplayerMode = Game.GameMode.LOCAL;
        QFireMaintenance.FetchAndClearOldTable();
        // A call outside online play must not stamp the time; otherwise the next call, made at the
        // same deviceNow, would be held back by the interval.
        Assert.Equal(DateTime.MinValue, QFireMaintenance.lastFetchTime);
        Game.multiplayerMode = Game.GameMode.FirePlay;

        QFireMaintenance.FetchAndClearOldTable();
        Assert.True(StepUntil(() => EventCount("FireMaint: Proceed") == 1));
        var queue = SweepQueue()!;
        Assert.True(StepUntil(() => IsOver(queue)));
        Assert.Equal(reads + 1, Db.Gate.Count("send", "GET"));

        deviceNow += TimeSpan.FromMinutes(19);
        QFireMaintenance.FetchAndClearOldTable();
        Runner.StepFrames(3);
        Assert.Equal(reads + 1, Db.Gate.Count("send", "GET"));

        // 19 + 1 = 20 minutes since the first sweep, so the interval is over at exactly twenty.
        // Only the local clock has moved: by the server's clock "fresh" is still fresh and "old"
        // is already gone, hence NoData.
        deviceNow += TimeSpan.FromMinutes(1);
        QFireMaintenance.FetchAndClearOldTable();
        Assert.True(StepUntil(() => EventCount("FireMaint: NoData") == 1));
        Assert.Equal(reads + 2, Db.Gate.Count("send", "GET"));
    }
}
