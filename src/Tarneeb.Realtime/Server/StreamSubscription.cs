using System.Threading.Channels;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// One open event stream: its path, query and caller, and the queue of encoded events for the
/// connection to send. For a query it remembers which children the client was last sent, so a
/// write that slides the window turns into exactly the children that entered or left.
/// </summary>
public sealed class StreamSubscription
{
    /// <summary>A client this far behind is dropped; it reconnects and resyncs from a fresh snapshot.</summary>
    public const int MaxQueuedEvents = 20_000;
    /// <summary>The same bound in memory held by the waiting event text, so a few large writes cannot exhaust it either.</summary>
    public const long MaxQueuedBytes = 4L * 1024 * 1024;

    readonly Channel<string> events = Channel.CreateUnbounded<string>(new UnboundedChannelOptions { SingleReader = true });
    readonly CancellationTokenSource dropped = new();
    int queuedEvents;
    long queuedBytes;

    public string[] Path { get; }
    public QueryParameters Query { get; }
    public AuthInfo? Auth { get; }
    /// <summary>Where the data lies that this stream's read right depends on; null when no write can take it away.</summary>
    internal string[]? ReadDependsOn { get; init; }
    /// <summary>The locations whose stored values the last check of the read right consulted; null when it must be checked after every write under <see cref="ReadDependsOn"/>.</summary>
    internal List<string[]>? ReadConsulted { get; set; }
    /// <summary>Where the read watch has filed this stream: the consulted locations, or the place of <see cref="ReadDependsOn"/>.</summary>
    internal List<string[]>? WatchedAt { get; set; }
    internal HashSet<string>? WindowKeys { get; set; }
    internal bool Closed { get; private set; }

    /// <summary>
    /// Cancelled when the client fell too far behind. The connection is then cut at once: draining
    /// the backlog into a client that does not read would keep it in memory.
    /// </summary>
    public CancellationToken Dropped => dropped.Token;

    internal StreamSubscription(string[] path, QueryParameters query, AuthInfo? auth)
    {
        Path = path;
        Query = query;
        Auth = auth;
    }

    internal void Send(string encoded)
    {
        if (Closed) return;
        long size = (long)encoded.Length * sizeof(char);
        // The event at the head of the queue may be of any size (the first one holds all the data at
        // the location); only what waits behind it counts against the bounds.
        if (Volatile.Read(ref queuedEvents) > 0
            && (Volatile.Read(ref queuedEvents) >= MaxQueuedEvents || Interlocked.Read(ref queuedBytes) + size > MaxQueuedBytes))
        {
            Drop();
            return;
        }
        Interlocked.Increment(ref queuedEvents);
        Interlocked.Add(ref queuedBytes, size);
        events.Writer.TryWrite(encoded);
    }

    /// <summary>Sends a final event (cancel, auth_revoked) and ends the stream.</summary>
    internal void SendFinal(string encoded)
    {
        if (Closed) return;
        events.Writer.TryWrite(encoded);
        Close();
    }

    public ValueTask<bool> WaitToReadAsync(CancellationToken ct) => events.Reader.WaitToReadAsync(ct);

    /// <summary>Takes the next queued event for the connection to send.</summary>
    public bool TryTake(out string encoded)
    {
        if (!events.Reader.TryRead(out var text)) { encoded = ""; return false; }
        Interlocked.Decrement(ref queuedEvents);
        Interlocked.Add(ref queuedBytes, -(long)text.Length * sizeof(char));
        encoded = text;
        return true;
    }

    internal void Close()
    {
        Closed = true;
        events.Writer.TryComplete();
    }

    void Drop()
    {
        Close();
        // Off the writer's thread: it is the journal's flusher or the keep-alive tick, and cutting a connection is not their work.
        ThreadPool.QueueUserWorkItem(static d => d.Cancel(), dropped, preferLocal: false);
    }
}
