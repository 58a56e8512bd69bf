using Tarneeb.Realtime.Client;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb;

/// <summary>
/// The database calls made directly rather than through the write queue (profile pushes and
/// reads, listing moves, kicks, seat requests and their answers, presence deletions). Each
/// hands its outcome to <c>done</c> on the main thread, in a later frame and never inside the
/// call: the error text of <see cref="QFireUtils.taskErrorMsg"/>, null on success. Without a
/// database the outcome is <see cref="noDatabaseMsg"/>, so a caller that runs before the
/// connection is made hears of it like any other failure.
/// </summary>
public static class DirectDb
{
    public const string noDatabaseMsg = "No Database";

    static readonly PushIdGenerator offlinePushIds = new();

    /// <summary>One multi-path update at <paramref name="path"/> (null: the root); either every path changes or none.</summary>
    public static void Update(string? path, Dictionary<string, object?> map, Action<string?> done)
    {
        var database = CloudDatabase.instance;
        if (database == null)
        {
            Later(done, noDatabaseMsg);
            return;
        }
        var reference = string.IsNullOrEmpty(path) ? database.RootReference : database.GetReference(path);
        Continue(reference.UpdateChildrenAsync(map), task => done(QFireUtils.taskErrorMsg(task)));
    }

    /// <summary>Deletes the value at <paramref name="path"/>.</summary>
    public static void Remove(string path, Action<string?> done)
    {
        var database = CloudDatabase.instance;
        if (database == null)
        {
            Later(done, noDatabaseMsg);
            return;
        }
        Continue(database.GetReference(path).RemoveValueAsync(), task => done(QFireUtils.taskErrorMsg(task)));
    }

    /// <summary>Reads <paramref name="query"/> of the game's database once.</summary>
    public static void Read(Func<RealtimeDatabase, DbQuery> query, Action<string?, DataSnapshot?> done)
    {
        var database = CloudDatabase.instance;
        if (database == null)
        {
            MainThreadDispatcher.Enqueue(() => done(noDatabaseMsg, null));
            return;
        }
        Continue(query(database).GetValueAsync(), task =>
        {
            var error = QFireUtils.taskErrorMsg(task);
            done(error, error == null ? ((Task<DataSnapshot>)task).Result : null);
        });
    }

    /// <summary>
    /// A new push key under <paramref name="path"/>, made on this device; keys are made on the
    /// client anyway, so without a database the device's clock orders them.
    /// </summary>
    public static string PushKey(string path) =>
        CloudDatabase.instance?.GetReference(path).Push().Key
        ?? offlinePushIds.Next(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());

    static void Later(Action<string?> done, string error) => MainThreadDispatcher.Enqueue(() => done(error));

    // The client completes its tasks through the main-thread dispatcher, so a synchronous
    // continuation runs on the main thread, in a later frame than the call.
    static void Continue(Task task, Action<Task> then) =>
        task.ContinueWith(then, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
}
