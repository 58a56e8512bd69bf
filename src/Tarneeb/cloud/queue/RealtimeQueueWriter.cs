using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>The write queue's two calls on the realtime database client.</summary>
public sealed class RealtimeQueueWriter : IFireQueueWriter
{
    readonly RealtimeDatabase database;

    public RealtimeQueueWriter(RealtimeDatabase database)
    {
        this.database = database;
    }

    public void UpdateChildren(string? path, Dictionary<string, object?> update, Action<Task> onDone)
    {
        var reference = string.IsNullOrEmpty(path) ? database.RootReference : database.GetReference(path);
        Continue(reference.UpdateChildrenAsync(update), onDone);
    }

    public void RemoveValue(string path, Action<Task> onDone) =>
        Continue(database.GetReference(path).RemoveValueAsync(), onDone);

    // The client completes its tasks through the game's main-thread dispatcher, so running the
    // continuation synchronously keeps it on the main thread, in a later frame than the call.
    static void Continue(Task task, Action<Task> onDone) =>
        task.ContinueWith(onDone, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
