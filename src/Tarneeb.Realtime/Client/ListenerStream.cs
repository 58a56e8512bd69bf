using System.Net;
using System.Text;
using System.Text.Json;
using Tarneeb.Realtime.Protocol;

namespace Tarneeb.Realtime.Client;

/// <summary>
/// One event stream for one location and query, shared by every handler attached to it. It keeps
/// the window's current data, turns each put or patch into child and value events, and after a
/// dropped connection reconnects with back-off and diffs the server's fresh state against what it
/// had, so handlers see neither gaps nor repeats.
/// </summary>
sealed class ListenerStream
{
    readonly RealtimeDatabase db;
    readonly DbQuery query;
    readonly object gate = new();
    readonly List<EventHandler<ChildChangedEventArgs>> added = [], changed = [], removed = [];
    readonly List<EventHandler<ValueChangedEventArgs>> values = [];
    readonly CancellationTokenSource stop = new();
    readonly Backoff backoff = new(TimeSpan.FromMilliseconds(200), TimeSpan.FromSeconds(10));
    CancellationTokenSource? connection;
    DataNode cache = DataNode.Null;
    bool synced;
    bool started;
    DatabaseError? cancelled;

    public ListenerStream(RealtimeDatabase db, DbQuery query)
    {
        this.db = db;
        this.query = query;
        Key = query.StreamKey;
    }

    public string Key { get; }

    public void AddHandler(ListenerKind kind, Delegate handler)
    {
        lock (gate)
        {
            switch (kind)
            {
                case ListenerKind.ChildAdded: added.Add((EventHandler<ChildChangedEventArgs>)handler); break;
                case ListenerKind.ChildChanged: changed.Add((EventHandler<ChildChangedEventArgs>)handler); break;
                case ListenerKind.ChildRemoved: removed.Add((EventHandler<ChildChangedEventArgs>)handler); break;
                default: values.Add((EventHandler<ValueChangedEventArgs>)handler); break;
            }
            if (cancelled != null) { DeliverError(cancelled, handler); return; }
            if (synced) DeliverInitial(kind, handler);
            if (!started) { started = true; _ = Task.Run(Run); }
        }
    }

    /// <summary>Removes one registration of the handler; true when no handler is left.</summary>
    public bool RemoveHandler(ListenerKind kind, Delegate handler)
    {
        lock (gate)
        {
            switch (kind)
            {
                case ListenerKind.ChildAdded: added.Remove((EventHandler<ChildChangedEventArgs>)handler); break;
                case ListenerKind.ChildChanged: changed.Remove((EventHandler<ChildChangedEventArgs>)handler); break;
                case ListenerKind.ChildRemoved: removed.Remove((EventHandler<ChildChangedEventArgs>)handler); break;
                default: values.Remove((EventHandler<ValueChangedEventArgs>)handler); break;
            }
            return added.Count + changed.Count + removed.Count + values.Count == 0;
        }
    }

    public void Stop()
    {
        stop.Cancel();
        lock (gate) connection?.Cancel();
    }

    /// <summary>Drops the connection so the loop reconnects at once (the token changed).</summary>
    public void Reconnect()
    {
        lock (gate) { backoff.Reset(); connection?.Cancel(); }
    }

    async Task Run()
    {
        while (!stop.IsCancellationRequested)
        {
            CancellationTokenSource conn;
            lock (gate) { conn = CancellationTokenSource.CreateLinkedTokenSource(stop.Token); connection = conn; }
            bool retryNow = false;
            try { retryNow = await Connect(conn.Token).ConfigureAwait(false); }
            catch (Exception e) when (e is OperationCanceledException && conn.IsCancellationRequested && !stop.IsCancellationRequested) { retryNow = true; }
            catch (Exception) when (!stop.IsCancellationRequested) { db.NoteUnreachable(); }
            catch (Exception) { return; }
            finally
            {
                // Forgotten before it is disposed: a Stop or Reconnect during the back-off must not cancel a disposed source.
                lock (gate) if (connection == conn) connection = null;
                conn.Dispose();
            }
            lock (gate) if (cancelled != null) return;
            if (stop.IsCancellationRequested) return;
            if (!retryNow)
            {
                try { await Task.Delay(backoff.Next(), stop.Token).ConfigureAwait(false); }
                catch (OperationCanceledException) { return; }
            }
        }
    }

    /// <summary>One connection; true to reconnect without waiting (token change, revoked token).</summary>
    async Task<bool> Connect(CancellationToken ct)
    {
        var auth = db.Auth;
        string? token = auth != null ? await auth.GetIdTokenAsync().ConfigureAwait(false) : null;
        using var req = new HttpRequestMessage(HttpMethod.Get, db.Url(query.PathKeys, query.Parameters.ToQueryString(), token));
        req.Headers.Accept.ParseAdd("text/event-stream");
        long sent = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        using var resp = await db.StreamHttp.SendAsync(req, HttpCompletionOption.ResponseHeadersRead, ct).ConfigureAwait(false);
        db.NoteServerTime(resp, sent, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        if (!resp.IsSuccessStatusCode)
        {
            string body = await resp.Content.ReadAsStringAsync(ct).ConfigureAwait(false);
            string message = RealtimeDatabase.ErrorText(body, resp.StatusCode);
            if (resp.StatusCode == HttpStatusCode.Unauthorized && message.Contains("expired", StringComparison.OrdinalIgnoreCase) && auth != null)
            {
                await auth.GetIdTokenAsync(forceRefresh: true).ConfigureAwait(false);
                return true;
            }
            if ((int)resp.StatusCode >= 500) return false;
            Cancel(new DatabaseError(message, (int)resp.StatusCode));
            return false;
        }
        using var stream = await resp.Content.ReadAsStreamAsync(ct).ConfigureAwait(false);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        string? name = null;
        var data = new StringBuilder();
        string? line;
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(ct);
        while (true)
        {
            silence.CancelAfter(db.StreamSilenceLimit);
            try { line = await reader.ReadLineAsync(silence.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) when (!ct.IsCancellationRequested) { return false; } // silent too long: reconnect and resync
            if (line == null) break;
            if (line.Length == 0)
            {
                if (name != null)
                {
                    switch (OnEvent(name, data.ToString()))
                    {
                        case Outcome.Stop: return false;
                        case Outcome.Reconnect: return true;
                    }
                }
                name = null;
                data.Clear();
            }
            else if (line.StartsWith("event:", StringComparison.Ordinal)) name = line[6..].Trim();
            else if (line.StartsWith("data:", StringComparison.Ordinal)) data.Append(line.AsSpan(5).TrimStart());
        }
        return false; // the server closed the stream: back off and resync
    }

    enum Outcome { Continue, Stop, Reconnect }

    Outcome OnEvent(string name, string data)
    {
        switch (name)
        {
            case "put":
            case "patch":
                using (var doc = JsonDocument.Parse(data))
                {
                    var keys = DbPath.Parse(doc.RootElement.GetProperty("path").GetString());
                    var payload = doc.RootElement.GetProperty("data");
                    lock (gate)
                    {
                        var next = cache;
                        if (name == "put") next = DataNode.WithPath(next, keys, DataNode.FromJson(payload));
                        else
                            foreach (var p in payload.EnumerateObject())
                                next = DataNode.WithPath(next, [.. keys, .. DbPath.Parse(p.Name)], DataNode.FromJson(p.Value));
                        Apply(next);
                    }
                }
                backoff.Reset();
                return Outcome.Continue;
            case "cancel":
                Cancel(new DatabaseError("Permission denied"));
                return Outcome.Stop;
            case "auth_revoked":
                return Outcome.Reconnect;
            default:
                return Outcome.Continue; // keep-alive
        }
    }

    /// <summary>Under the lock: move to the new state and dispatch what changed.</summary>
    void Apply(DataNode next)
    {
        var before = cache;
        cache = next;
        var events = SnapshotDiff.Compute(query.Parameters, before, next);
        bool firstSync = !synced;
        synced = true;
        bool valueChanged = firstSync || !before.ValueEquals(next);
        if (events.Count == 0 && !valueChanged) return;
        var reference = query.Reference;
        var valueSnap = new DataSnapshot(reference, next, query.Parameters);
        // Handlers are taken now (one attached later gets this state as its initial events instead)
        // and checked again on delivery (one detached meanwhile hears nothing more).
        var addedNow = added.ToArray();
        var changedNow = changed.ToArray();
        var removedNow = removed.ToArray();
        var valuesNow = values.ToArray();
        db.Dispatch(() =>
        {
            foreach (var e in events)
            {
                var args = new ChildChangedEventArgs(new DataSnapshot(reference.Child(e.Key), e.Node), e.Previous, null);
                var hs = e.Kind == ListenerKind.ChildAdded ? addedNow : e.Kind == ListenerKind.ChildChanged ? changedNow : removedNow;
                foreach (var h in hs) if (Attached(e.Kind, h)) h(query, args);
            }
            if (valueChanged)
            {
                var args = new ValueChangedEventArgs(valueSnap, null);
                foreach (var h in valuesNow) if (Attached(ListenerKind.Value, h)) h(query, args);
            }
        });
    }

    /// <summary>A handler attached to a stream that is already in sync gets the current state as its first events.</summary>
    void DeliverInitial(ListenerKind kind, Delegate handler)
    {
        var reference = query.Reference;
        var state = cache;
        if (kind == ListenerKind.Value)
        {
            var args = new ValueChangedEventArgs(new DataSnapshot(reference, state, query.Parameters), null);
            db.Dispatch(() => { if (Attached(kind, handler)) ((EventHandler<ValueChangedEventArgs>)handler)(query, args); });
        }
        else if (kind == ListenerKind.ChildAdded)
        {
            var list = SnapshotDiff.Window(query.Parameters, state);
            db.Dispatch(() =>
            {
                string? prev = null;
                foreach (var kv in list)
                {
                    if (!Attached(kind, handler)) return;
                    ((EventHandler<ChildChangedEventArgs>)handler)(query, new ChildChangedEventArgs(new DataSnapshot(reference.Child(kv.Key), kv.Value), prev, null));
                    prev = kv.Key;
                }
            });
        }
    }

    bool Attached(ListenerKind kind, Delegate handler)
    {
        lock (gate)
            return kind switch
            {
                ListenerKind.ChildAdded => added.Contains(handler),
                ListenerKind.ChildChanged => changed.Contains(handler),
                ListenerKind.ChildRemoved => removed.Contains(handler),
                _ => values.Contains(handler),
            };
    }

    /// <summary>The server refused or ended the listen: every handler hears why, once, and the stream ends.</summary>
    void Cancel(DatabaseError error)
    {
        Delegate[] all;
        lock (gate)
        {
            if (cancelled != null) return;
            cancelled = error;
            all = [.. added, .. changed, .. removed, .. values];
        }
        db.Forget(this);
        foreach (var h in all) DeliverError(error, h);
    }

    void DeliverError(DatabaseError error, Delegate handler) => db.Dispatch(() =>
    {
        if (handler is EventHandler<ValueChangedEventArgs> v) v(query, new ValueChangedEventArgs(null, error));
        else ((EventHandler<ChildChangedEventArgs>)handler)(query, new ChildChangedEventArgs(null, null, error));
    });
}
