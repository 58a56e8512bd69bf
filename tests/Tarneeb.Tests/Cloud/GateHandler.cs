namespace Tarneeb.Tests.Cloud;

/// <summary>
/// Sits between a database client and the real server: it can hold writes or reads until released, make
/// the next writes fail as if the network were down, and records when each request went out and
/// when its answer came back.
/// </summary>
sealed class GateHandler : DelegatingHandler
{
    readonly object gate = new();
    TaskCompletionSource? held;
    int failNext;
    Func<string, string, bool>? failWhere;
    Func<string, string, bool>? holdWhere;
    Func<string, bool>? failReadWhere;
    Func<string, bool>? holdReadWhere;
    TaskCompletionSource? heldRead;

    public GateHandler() : base(new SocketsHttpHandler()) { }

    /// <summary>("refused", "send" or "done", method, path) in the order they happened.</summary>
    public readonly List<(string Phase, string Method, string Path)> Trace = new();

    /// <summary>(path, body) of every write that went out, in order.</summary>
    public readonly List<(string Path, string Body)> Writes = new();

    public void HoldWrites()
    {
        lock (gate) held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
    }

    /// <summary>
    /// Holds the first later write whose path and body match, and every write after it (the
    /// client sends one at a time), until released.
    /// </summary>
    public void HoldWritesFrom(Func<string, string, bool> match)
    {
        lock (gate)
        {
            holdWhere = match;
            held = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    public void Release()
    {
        TaskCompletionSource? open;
        lock (gate) { open = held; held = null; holdWhere = null; }
        open?.TrySetResult();
    }

    public void FailNextWrites(int count)
    {
        lock (gate) failNext = count;
    }

    /// <summary>Makes the first later write whose path and body match fail as if the network were down.</summary>
    public void FailWriteWhere(Func<string, string, bool> match)
    {
        lock (gate) failWhere = match;
    }

    /// <summary>Makes the first later one-time read (not a stream) of a matching path fail as if the network were down.</summary>
    public void FailReadWhere(Func<string, bool> match)
    {
        lock (gate) failReadWhere = match;
    }

    /// <summary>Holds every later one-time read (not a stream) of a matching path until <see cref="ReleaseReads"/>.</summary>
    public void HoldReadsWhere(Func<string, bool> match)
    {
        lock (gate)
        {
            holdReadWhere = match;
            heldRead = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        }
    }

    public void ReleaseReads()
    {
        TaskCompletionSource? open;
        lock (gate) { open = heldRead; heldRead = null; holdReadWhere = null; }
        open?.TrySetResult();
    }

    /// <summary>How many one-time reads have been held so far.</summary>
    public int HeldReads { get; private set; }

    public int Count(string phase, string method)
    {
        lock (gate) return Trace.FindAll(t => t.Phase == phase && t.Method == method).Count;
    }

    /// <summary>Whether a request of <paramref name="method"/> to <paramref name="path"/> has gone out.</summary>
    public bool Sent(string method, string path)
    {
        lock (gate) return Trace.Exists(t => t.Phase == "send" && t.Method == method && t.Path == path);
    }

    public int HeldCount { get; private set; }

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string method = request.Method.Method;
        string path = Uri.UnescapeDataString(request.RequestUri!.AbsolutePath);
        bool isWrite = method is "PATCH" or "PUT" or "DELETE" or "POST";
        string body = request.Content == null ? "" : await request.Content.ReadAsStringAsync(cancellationToken).ConfigureAwait(false);
        TaskCompletionSource? wait = null;
        lock (gate)
        {
            bool streaming = request.Headers.Accept.ToString().Contains("text/event-stream", StringComparison.Ordinal);
            if (method == "GET" && !streaming && failReadWhere != null && failReadWhere(path))
            {
                failReadWhere = null;
                Trace.Add(("refused", method, path));
                throw new HttpRequestException("Connection refused (network down in test)");
            }
            bool matched = isWrite && failWhere != null && failWhere(path, body);
            if (matched) failWhere = null;
            if (isWrite && (failNext > 0 || matched))
            {
                if (!matched) failNext--;
                Trace.Add(("refused", method, path));
                throw new HttpRequestException("Connection refused (network down in test)");
            }
            Trace.Add(("send", method, path));
            if (isWrite) Writes.Add((path, body));
            if (isWrite && holdWhere != null && holdWhere(path, body)) holdWhere = null;
            if (isWrite && held != null && holdWhere == null) { wait = held; HeldCount++; }
            if (method == "GET" && !streaming && heldRead != null && holdReadWhere!(path)) { wait = heldRead; HeldReads++; }
        }
        if (wait != null) await wait.Task.WaitAsync(cancellationToken).ConfigureAwait(false);
        var response = await base.SendAsync(request, cancellationToken).ConfigureAwait(false);
        lock (gate) Trace.Add(("done", method, path));
        return response;
    }
}
