using Tarneeb.Engine;

namespace Tarneeb.Tests.Online;

/// <summary>A database stand-in that takes every write and answers it in the next frame, as a quick server would.</summary>
sealed class CapturingWriter : IFireQueueWriter
{
    public readonly List<(string? Path, Dictionary<string, object?>? Update)> Writes = new();

    /// <summary>When set, writes answer with this error instead.</summary>
    public string? failWith;

    /// <summary>When set, writes are not answered until <see cref="Release"/>.</summary>
    public bool hold;

    readonly List<Action<Task>> held = new();

    /// <summary>Answers every held write and stops holding.</summary>
    public void Release()
    {
        hold = false;
        foreach (var onDone in held) Answer(onDone);
        held.Clear();
    }

    public void UpdateChildren(string? path, Dictionary<string, object?> update, Action<Task> onDone)
    {
        Writes.Add((path, update));
        Answer(onDone);
    }

    public void RemoveValue(string path, Action<Task> onDone)
    {
        Writes.Add((path, null));
        Answer(onDone);
    }

    void Answer(Action<Task> onDone)
    {
        if (hold)
        {
            held.Add(onDone);
            return;
        }
        var error = failWith;
        MainThreadDispatcher.Enqueue(() => onDone(error == null ? Task.CompletedTask : Task.FromException(new Exception(error))));
    }
}
