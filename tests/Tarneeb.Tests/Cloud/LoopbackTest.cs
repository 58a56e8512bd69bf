using Tarneeb.Engine;
using System.Diagnostics;

namespace Tarneeb.Tests.Cloud;

/// <summary>
/// A test against the real server on loopback, with the write-queue service running in the
/// headless frame loop and the game's client as the queue's database.
/// </summary>
public abstract class LoopbackTest : CloudStaticsTest, IAsyncLifetime
{
    internal LoopbackDatabase Db = null!;
    protected HeadlessRunner Runner = null!;

    protected virtual float FrameTime => 1f / 60;
    protected virtual Func<long>? ServerClock => null;

    public virtual async Task InitializeAsync()
    {
        Runner = new HeadlessRunner(FrameTime, useTemporaryDataFolder: false);
        Db = await LoopbackDatabase.StartAsync(ServerClock);
        CloudDatabase.Use(Db.Game);
        new GameObject("FireService").AddComponent<QCFireService>();
        Runner.Step();
    }

    public virtual async Task DisposeAsync()
    {
        CloudDatabase.Use(null);
        await Db.DisposeAsync();
        Runner.Dispose();
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, letting the network answer in between;
    /// false when it has not held after ten seconds.
    /// </summary>
    protected bool StepUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(10)) return false;
            SpinWait.SpinUntil(() => MainThreadDispatcher.PendingCount > 0, 20);
            Runner.Step();
        }
        return true;
    }

    protected static bool IsOver(QCFireQueue queue) =>
        queue.status is QCFireMsgQueueStatus.SUCCESS or QCFireMsgQueueStatus.FAILED;

    protected static QCFireQueue Append(QCFireQueue queue)
    {
        QCFireService.queuedMsgs.Add(queue);
        return queue;
    }
}
