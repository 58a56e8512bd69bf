using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Server;
using Tarneeb.Realtime.Storage;
using Tarneeb.Realtime.Tests.Support;

namespace Tarneeb.Realtime.Tests.Server;

/// <summary>
/// Writes that arrive while the database's lock is held wait in a queue; whoever lets go of the
/// lock applies them, in the order they came. Each test holds the lock with a reader stopped inside
/// its read of the clock, so the writes are sure to queue.
/// </summary>
public class WriteQueueTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);
    readonly string dir = TempDir.Create();

    public void Dispose() => TempDir.Delete(dir);

    /// <summary>The engine's clock: the first read stops its caller until released, the second throws if told to.</summary>
    sealed class HeldClock
    {
        readonly SemaphoreSlim entered = new(0), released = new(0);
        int reads;
        public bool SecondReadFails { get; init; }

        public long Read()
        {
            int n = Interlocked.Increment(ref reads);
            if (n == 1) { entered.Release(); released.Wait(); }
            if (n == 2 && SecondReadFails) throw new InvalidOperationException("the clock broke");
            return 1000;
        }

        public Task Entered() => entered.WaitAsync(Patience);
        public void Release() => released.Release();
    }

    public static TheoryData<string, bool, int> Holders => new()
    {
        // what holds the lock, a journal on disk, how many writes queue behind it
        { "a stream opening", false, 3 },
        { "a stream opening", true, 3 },
        { "a read", false, 3 },
        { "a read", true, 3 },
        // More than one thread applies inline: the rest go on in the pool.
        { "a read", false, DbEngine.MaxAppliedInline + 44 },
        { "a stream opening", true, DbEngine.MaxAppliedInline + 44 },
    };

    [Theory]
    [MemberData(nameof(Holders))]
    public async Task Writes_queued_behind_the_lock_are_applied_in_order_once_it_is_let_go(string holder, bool durable, int count)
    {
        var clock = new HeldClock();
        using var engine = DbEngine.Open(durable ? dir : null, AccessRules.Open(), clock: clock.Read);
        StreamSubscription? sub = null;
        var holding = Task.Run(() =>
        {
            if (holder == "a read") engine.ReadJson(null, ["a"], QueryParameters.All);
            else sub = engine.Subscribe(null, ["a"], QueryParameters.All);
        });
        await clock.Entered();
        var writes = Enumerable.Range(1, count).Select(i => engine.WriteAsync(null, [new WriteSet(["a"], DataNode.Number(i))], now: 5)).ToList();
        Assert.DoesNotContain(writes, w => w.IsCompleted);
        clock.Release();
        await holding.WaitAsync(Patience);
        var outcomes = await Task.WhenAll(writes).WaitAsync(Patience);
        Assert.All(outcomes, o => Assert.Equal(WriteOutcome.Ok, o));
        Assert.Equal(count.ToString(), engine.StoredJson(["a"]));
        if (sub == null) return;
        var seen = new List<string>();
        while (sub.TryTake(out var text)) seen.Add(text);
        Assert.Equal([StreamEvents.Put("/", DataNode.Null), .. Enumerable.Range(1, count).Select(i => StreamEvents.Put("/", DataNode.Number(i)))], seen);
    }

    [Fact]
    public async Task A_write_that_fails_while_it_is_applied_holds_up_none_behind_it()
    {
        var clock = new HeldClock { SecondReadFails = true };
        using var engine = DbEngine.Open(dir, AccessRules.Open(), clock: clock.Read);
        var holding = Task.Run(() => engine.Subscribe(null, ["a"], QueryParameters.All));
        await clock.Entered();
        // The first reads the clock when it is applied; the second came with its time.
        var failing = engine.WriteAsync(null, [new WriteSet(["a"], DataNode.Number(1))]);
        var next = engine.WriteAsync(null, [new WriteSet(["b"], DataNode.Number(2))], now: 5);
        clock.Release();
        Assert.NotNull(await holding.WaitAsync(Patience));
        var error = await Assert.ThrowsAsync<InvalidOperationException>(() => failing.WaitAsync(Patience));
        Assert.Equal("the clock broke", error.Message);
        Assert.Equal(WriteOutcome.Ok, await next.WaitAsync(Patience));
        Assert.Null(engine.StoredJson(["a"]));
        Assert.Equal("2", engine.StoredJson(["b"]));
    }

    [Fact]
    public async Task Writers_and_readers_on_many_threads_each_get_their_own_outcome()
    {
        var rules = AccessRules.Parse("""{"rules": {".read": true, "ok": {".write": true}}}""");
        using var engine = DbEngine.Open(dir, rules);
        using var stop = new CancellationTokenSource();
        var readers = Enumerable.Range(0, 4).Select(_ => Task.Run(() =>
        {
            while (!stop.IsCancellationRequested)
            {
                var sub = engine.Subscribe(null, ["ok"], QueryParameters.All)!;
                engine.ReadJson(null, ["ok"], QueryParameters.All);
                engine.Unsubscribe(sub);
            }
        })).ToList();
        var writers = Enumerable.Range(0, 16).Select(w => Task.Run(async () =>
        {
            for (int i = 0; i < 100; i++)
            {
                string top = i % 3 == 0 ? "no" : "ok";
                var outcome = await engine.WriteAsync(null, [new WriteSet([top, "w" + w + "-" + i], DataNode.Number(i))]);
                Assert.Equal(top == "ok" ? WriteOutcome.Ok : WriteOutcome.Denied, outcome);
            }
        })).ToList();
        await Task.WhenAll(writers).WaitAsync(Patience);
        stop.Cancel();
        await Task.WhenAll(readers).WaitAsync(Patience);
        var stored = DataNode.Parse(engine.StoredJson(["ok"])!);
        Assert.Equal(16 * 66, stored.ChildCount);
        Assert.Null(engine.StoredJson(["no"]));
    }
}
