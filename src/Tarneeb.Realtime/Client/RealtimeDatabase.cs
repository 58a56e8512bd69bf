using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Client;

/// <summary>
/// The database client over the REST protocol. References are slash paths from
/// <see cref="RootReference"/> or <see cref="GetReference"/>. Requests (reads and writes) go out one
/// at a time in the order they were made, and are retried with back-off while the server cannot
/// be reached (up to <see cref="RetryWindow"/>). Every completion and every listener event runs
/// through the dispatcher given here — the game passes its main-thread dispatcher — so the tasks
/// returned complete on that thread and continuations with ExecuteSynchronously run there too.
/// Faults are <see cref="DatabaseException"/>s carrying the server's text ("Permission denied");
/// tasks still waiting when the client is disposed are cancelled.
/// </summary>
public sealed class RealtimeDatabase : IDisposable
{
    readonly HttpClient http;
    readonly HttpClient streamHttp;
    readonly Action<Action> dispatch;
    readonly Channel<Func<Task>> requests = Channel.CreateUnbounded<Func<Task>>(new UnboundedChannelOptions { SingleReader = true });
    readonly CancellationTokenSource closing = new();
    readonly PushIdGenerator pushIds = new();
    readonly Dictionary<string, ListenerStream> streams = [];
    readonly object streamsGate = new();
    long bestRoundTripMs = long.MaxValue;
    long serverTimeOffsetMs;

    /// <param name="baseUrl">The database's address, e.g. http://127.0.0.1:9000.</param>
    /// <param name="auth">Sign-in whose id token goes with every request; null for anonymous requests.</param>
    /// <param name="dispatch">Runs completions and events on the game's main thread; null runs them where they arise.</param>
    public RealtimeDatabase(string baseUrl, RealtimeAuth? auth = null, Action<Action>? dispatch = null, HttpMessageHandler? handler = null)
    {
        BaseUrl = baseUrl.TrimEnd('/');
        Auth = auth;
        this.dispatch = dispatch ?? (a => a());
        http = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
        http.Timeout = TimeSpan.FromSeconds(30);
        streamHttp = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
        streamHttp.Timeout = Timeout.InfiniteTimeSpan;
        if (auth != null) auth.TokenChanged += RestartStreams;
        _ = Task.Run(ProcessRequests);
    }

    public string BaseUrl { get; }
    public RealtimeAuth? Auth { get; }
    public DbReference RootReference => new(this, []);
    /// <summary>How long a request keeps retrying an unreachable server before it faults.</summary>
    public TimeSpan RetryWindow { get; set; } = TimeSpan.FromSeconds(60);
    /// <summary>The server sends a keep-alive every 30 s; a stream silent this long is taken as dead and reconnected.</summary>
    public TimeSpan StreamSilenceLimit { get; set; } = TimeSpan.FromSeconds(75);
    /// <summary>False only after a request or stream could not reach the server, until one does again.</summary>
    public bool IsConnected { get; private set; } = true;

    /// <summary>
    /// Estimated server clock minus local clock, in milliseconds (the hosted SDK's
    /// .info/serverTimeOffset), from the response with the shortest round trip so far.
    /// </summary>
    public long ServerTimeOffsetMs => Interlocked.Read(ref serverTimeOffsetMs);

    /// <summary>The local clock corrected by <see cref="ServerTimeOffsetMs"/>.</summary>
    public long EstimatedServerTimeMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() + ServerTimeOffsetMs;

    public DbReference GetReference(string path) => new(this, DbPath.Parse(path));

    internal string NextPushId() => pushIds.Next(EstimatedServerTimeMs);
    internal void Dispatch(Action a) => dispatch(a);
    internal HttpClient StreamHttp => streamHttp;
    internal CancellationToken Closing => closing.Token;

    internal string Url(string[] path, string query, string? token)
    {
        var sb = new StringBuilder(BaseUrl);
        foreach (var k in path) sb.Append('/').Append(Uri.EscapeDataString(k));
        sb.Append("/.json");
        char sep = '?';
        if (token != null) { sb.Append(sep).Append("auth=").Append(Uri.EscapeDataString(token)); sep = '&'; }
        if (query.Length > 0) sb.Append(sep).Append(query);
        return sb.ToString();
    }

    internal void NoteServerTime(HttpResponseMessage resp, long sentMs, long receivedMs)
    {
        IsConnected = true;
        if (!resp.Headers.TryGetValues("X-Realtime-Server-Time", out var values)) return;
        if (!long.TryParse(values.FirstOrDefault(), NumberStyles.Integer, CultureInfo.InvariantCulture, out long server)) return;
        long rtt = receivedMs - sentMs;
        if (rtt > Interlocked.Read(ref bestRoundTripMs)) return;
        Interlocked.Exchange(ref bestRoundTripMs, rtt);
        Interlocked.Exchange(ref serverTimeOffsetMs, server - (sentMs + receivedMs) / 2);
    }

    internal void NoteUnreachable() => IsConnected = false;

    // ---- one-shot requests, in order ----

    internal Task Write(string method, string[] path, string? json)
    {
        var tcs = new TaskCompletionSource();
        Enqueue(async () =>
        {
            try
            {
                await Send(method, path, "", json).ConfigureAwait(false);
                dispatch(() => tcs.TrySetResult());
            }
            catch (Exception e) when (e is OperationCanceledException || closing.IsCancellationRequested) { dispatch(() => tcs.TrySetCanceled()); }
            catch (Exception e) { dispatch(() => tcs.TrySetException(e)); }
        }, () => dispatch(() => tcs.TrySetCanceled()));
        return tcs.Task;
    }

    internal Task<DataSnapshot> Read(DbQuery query)
    {
        var tcs = new TaskCompletionSource<DataSnapshot>();
        Enqueue(async () =>
        {
            try
            {
                string body = await Send("GET", query.PathKeys, query.Parameters.ToQueryString(), null).ConfigureAwait(false);
                var snap = new DataSnapshot(query.Reference, DataNode.Parse(body), query.Parameters);
                dispatch(() => tcs.TrySetResult(snap));
            }
            catch (Exception e) when (e is OperationCanceledException || closing.IsCancellationRequested) { dispatch(() => tcs.TrySetCanceled()); }
            catch (Exception e) { dispatch(() => tcs.TrySetException(e)); }
        }, () => dispatch(() => tcs.TrySetCanceled()));
        return tcs.Task;
    }

    void Enqueue(Func<Task> work, Action cancel)
    {
        if (closing.IsCancellationRequested || !requests.Writer.TryWrite(work)) cancel();
    }

    async Task ProcessRequests()
    {
        try
        {
            await foreach (var work in requests.Reader.ReadAllAsync(closing.Token).ConfigureAwait(false))
                await work().ConfigureAwait(false);
        }
        catch (OperationCanceledException) { }
        // Whatever is left is cancelled, not silently dropped.
        while (requests.Reader.TryRead(out var left)) await left().ConfigureAwait(false);
    }

    /// <summary>Sends one request; retries while the server is unreachable, refreshes an expired token once.</summary>
    async Task<string> Send(string method, string[] path, string query, string? json)
    {
        var backoff = new Backoff(TimeSpan.FromMilliseconds(100), TimeSpan.FromSeconds(5));
        var deadline = DateTime.UtcNow + RetryWindow;
        bool refreshed = false;
        while (true)
        {
            closing.Token.ThrowIfCancellationRequested();
            long sent = 0;
            HttpResponseMessage resp;
            try
            {
                // The token refresh is a request too: an unreachable server is retried the same way.
                string? token = Auth != null ? await Auth.GetIdTokenAsync(forceRefresh: false).ConfigureAwait(false) : null;
                using var req = new HttpRequestMessage(new HttpMethod(method), Url(path, query, token));
                if (json != null) req.Content = new StringContent(json, Encoding.UTF8, "application/json");
                sent = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
                resp = await http.SendAsync(req, closing.Token).ConfigureAwait(false);
            }
            catch (Exception e) when (e is HttpRequestException || (e is TaskCanceledException && !closing.IsCancellationRequested))
            {
                NoteUnreachable();
                var wait = backoff.Next();
                if (DateTime.UtcNow + wait > deadline)
                    throw new DatabaseException("Network error: the database at " + BaseUrl + " cannot be reached (" + e.Message + ")", 0, e);
                await Task.Delay(wait, closing.Token).ConfigureAwait(false);
                continue;
            }
            using (resp)
            {
                NoteServerTime(resp, sent, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                string body = await resp.Content.ReadAsStringAsync(closing.Token).ConfigureAwait(false);
                if (resp.IsSuccessStatusCode) return body;
                string message = ErrorText(body, resp.StatusCode);
                if (resp.StatusCode == HttpStatusCode.Unauthorized && message.Contains("expired", StringComparison.OrdinalIgnoreCase) && !refreshed && Auth != null)
                {
                    refreshed = true;
                    await Auth.GetIdTokenAsync(forceRefresh: true).ConfigureAwait(false);
                    continue;
                }
                if ((int)resp.StatusCode >= 500)
                {
                    var wait = backoff.Next();
                    if (DateTime.UtcNow + wait <= deadline) { await Task.Delay(wait, closing.Token).ConfigureAwait(false); continue; }
                }
                throw new DatabaseException(message, (int)resp.StatusCode);
            }
        }
    }

    internal static string ErrorText(string body, HttpStatusCode status)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("error", out var e) && e.ValueKind == JsonValueKind.String)
                return e.GetString()!;
        }
        catch (JsonException) { }
        return "HTTP " + (int)status + " " + status;
    }

    // ---- listeners ----

    internal void Listen(DbQuery query, ListenerKind kind, Delegate handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        ListenerStream stream;
        lock (streamsGate)
        {
            if (closing.IsCancellationRequested) return;
            if (!streams.TryGetValue(query.StreamKey, out stream!))
            {
                stream = new ListenerStream(this, query);
                streams[query.StreamKey] = stream;
            }
        }
        stream.AddHandler(kind, handler);
    }

    internal void Unlisten(DbQuery query, ListenerKind kind, Delegate handler)
    {
        ListenerStream? stream;
        lock (streamsGate)
        {
            if (!streams.TryGetValue(query.StreamKey, out stream)) return;
            if (!stream.RemoveHandler(kind, handler)) return;
            streams.Remove(query.StreamKey);
        }
        stream.Stop();
    }

    /// <summary>A stream the server cancelled is forgotten; a new listener starts a fresh one.</summary>
    internal void Forget(ListenerStream stream)
    {
        lock (streamsGate)
            if (streams.TryGetValue(stream.Key, out var s) && ReferenceEquals(s, stream)) streams.Remove(stream.Key);
    }

    void RestartStreams()
    {
        ListenerStream[] all;
        lock (streamsGate) all = [.. streams.Values];
        foreach (var s in all) s.Reconnect();
    }

    /// <summary>Number of open listener streams (one per distinct location and query).</summary>
    public int ListenerStreamCount { get { lock (streamsGate) return streams.Count; } }

    public void Dispose()
    {
        if (closing.IsCancellationRequested) return;
        closing.Cancel();
        requests.Writer.TryComplete();
        if (Auth != null) Auth.TokenChanged -= RestartStreams;
        ListenerStream[] all;
        lock (streamsGate) { all = [.. streams.Values]; streams.Clear(); }
        foreach (var s in all) s.Stop();
        http.Dispose();
        streamHttp.Dispose();
    }
}
