namespace Tarneeb.Tests.Cloud;

/// <summary>
/// A database stand-in whose writes finish only when the test says so, so that every frame of a
/// queue's life can be looked at.
/// </summary>
sealed class ScriptedQueueWriter : IFireQueueWriter
{
    public sealed class Call
    {
        public string? Path;
        public Dictionary<string, object?>? Update;
        public bool IsRemove;
        public Action<Task> OnDone = _ => { };
        public bool Finished;

        public void Succeed() => Finish(Task.CompletedTask);
        public void Fail(string message) => Finish(Task.FromException(new Exception(message)));

        void Finish(Task task)
        {
            Assert.False(Finished, "a write finished twice");
            Finished = true;
            OnDone(task);
        }
    }

    public readonly List<Call> Calls = new();

    public int InFlight => Calls.FindAll(c => !c.Finished).Count;

    public Call Last => Calls[^1];

    public void UpdateChildren(string? path, Dictionary<string, object?> update, Action<Task> onDone) =>
        Calls.Add(new Call { Path = path, Update = update, OnDone = onDone });

    public void RemoveValue(string path, Action<Task> onDone) =>
        Calls.Add(new Call { Path = path, IsRemove = true, OnDone = onDone });
}
