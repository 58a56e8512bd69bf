using BenchmarkDotNet.Attributes;

namespace Tarneeb.Bench;

/// <summary>
/// Time and bytes of one write-queue pass while every queue has a write in flight: the state the
/// service spends most frames in during online play.
/// </summary>
[MemoryDiagnoser]
public class WriteQueuePassBenchmark
{
    sealed class SilentDatabase : IFireQueueWriter
    {
        public void UpdateChildren(string? path, Dictionary<string, object?> update, Action<Task> onDone) { }
        public void RemoveValue(string path, Action<Task> onDone) { }
    }

    [Params(1, 8)]
    public int Queues { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        QCFireService.queuedMsgs.Clear();
        QCFireService.writer = new SilentDatabase();
        for (int i = 0; i < Queues; i++)
        {
            var queue = new QCFireQueue("SendAction: MoveMade");
            queue.msgs.Add(new QCFireMsg("Done", new Dictionary<string, object?> { ["a/b"] = 1 }) { status = QCFireMsgQueueStatus.SUCCESS });
            queue.msgs.Add(new QCFireMsg("InFlight", new Dictionary<string, object?> { ["a/c"] = 1 }));
            QCFireService.queuedMsgs.Add(queue);
        }
        QCFireService.ProcessQueues(0f);
    }

    // No frame time passes, so the writes stay in flight however many passes run.
    [Benchmark]
    public void Pass() => QCFireService.ProcessQueues(0f);

    [GlobalCleanup]
    public void Cleanup()
    {
        QCFireService.queuedMsgs.Clear();
        QCFireService.writer = null;
    }
}
