using Tarneeb.Realtime.Rules;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// One write waiting for the engine's lock, and its outcome. Whichever thread holds the lock
/// applies it; its caller's continuation never runs on that thread, which may be applying other
/// callers' writes.
/// </summary>
sealed class QueuedWrite(AuthInfo? auth, IReadOnlyList<WriteSet> sets, bool checkRules, long? now)
    : TaskCompletionSource<WriteOutcome>(TaskCreationOptions.RunContinuationsAsynchronously), IJournalWaiter
{
    public AuthInfo? Auth { get; } = auth;
    public IReadOnlyList<WriteSet> Sets { get; } = sets;
    public bool CheckRules { get; } = checkRules;
    /// <summary>The instant its server timestamps were filled with; null: the time it is applied.</summary>
    public long? Now { get; } = now;

    public void Durable() => TrySetResult(WriteOutcome.Ok);

    public void Failed(Exception error) => TrySetException(error);
}
