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

    readonly Channel<string> events = Channel.CreateBounded<string>(new BoundedChannelOptions(MaxQueuedEvents)
    {
        SingleReader = true,
        FullMode = BoundedChannelFullMode.DropWrite,
    });

    public string[] Path { get; }
    public QueryParameters Query { get; }
    public AuthInfo? Auth { get; }
    /// <summary>Where the data lies that this stream's read right depends on; null when no write can take it away.</summary>
    internal string[]? ReadDependsOn { get; init; }
    internal HashSet<string>? WindowKeys { get; set; }
    internal bool Closed { get; private set; }

    public ChannelReader<string> Events => events.Reader;

    internal StreamSubscription(string[] path, QueryParameters query, AuthInfo? auth)
    {
        Path = path;
        Query = query;
        Auth = auth;
    }

    internal void Send(string encoded)
    {
        if (Closed) return;
        if (!events.Writer.TryWrite(encoded)) Close();
    }

    /// <summary>Sends a final event (cancel, auth_revoked) and ends the stream.</summary>
    internal void SendFinal(string encoded)
    {
        if (Closed) return;
        events.Writer.TryWrite(encoded);
        Close();
    }

    internal void Close()
    {
        Closed = true;
        events.Writer.TryComplete();
    }
}
