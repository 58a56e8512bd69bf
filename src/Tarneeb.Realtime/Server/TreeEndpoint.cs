using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Tarneeb.Realtime.Auth;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Storage;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// GET / PUT / POST / PATCH / DELETE on "&lt;path&gt;.json", as the hosted REST protocol answers them.
/// Every bad request is answered before the engine is touched, so it changes nothing.
/// </summary>
sealed class TreeEndpoint(DbEngine engine, TokenService tokens, RealtimeServerOptions options)
{
    /// <summary>The query parameters the server reads; each may be given once (the hosted database refuses a repeat).</summary>
    static readonly string[] KnownParameters = ["auth", "print", "shallow", "orderBy", "startAt", "endAt", "equalTo", "limitToFirst", "limitToLast"];
    readonly PushIdGenerator pushIds = new();

    public async Task Handle(HttpContext ctx)
    {
        var req = ctx.Request;
        string method = req.Method;
        if (HttpMethods.IsPost(method) && req.Headers["X-HTTP-Method-Override"].FirstOrDefault() is string over && over.Length > 0)
            method = over.ToUpperInvariant();
        string raw = req.Path.Value ?? "/";
        raw = raw[..^".json".Length];
        if (HasEncodedSlash(ctx)) { await HttpReplies.Error(ctx, 400, "Invalid path: a key cannot contain / (it was sent as %2F)"); return; }
        if (!DbPath.TryParse(raw, out var path, out var pathError)) { await HttpReplies.Error(ctx, 400, pathError!); return; }
        foreach (var name in KnownParameters)
            if (req.Query[name].Count > 1) { await HttpReplies.Error(ctx, 400, name + " may be given only once"); return; }
        var (ok, auth) = await RequestAuth.Resolve(ctx, tokens);
        if (!ok) return;
        string? print = req.Query["print"].FirstOrDefault();
        if (print != null && print != "pretty" && print != "silent") { await HttpReplies.Error(ctx, 400, "print must be \"pretty\" or \"silent\""); return; }

        if (HttpMethods.IsGet(method))
        {
            if (!QueryParameters.TryParse(name => req.Query[name].FirstOrDefault(), out var query, out var qerr)) { await HttpReplies.Error(ctx, 400, qerr!); return; }
            string? shallowText = req.Query["shallow"].FirstOrDefault();
            bool shallow = shallowText == "true";
            if (shallowText != null && shallowText != "true" && shallowText != "false") { await HttpReplies.Error(ctx, 400, "shallow must be true or false"); return; }
            if (shallow && !query.IsDefault) { await HttpReplies.Error(ctx, 400, "shallow cannot be combined with other query parameters"); return; }
            if (req.Headers.Accept.Any(a => a != null && a.Contains("text/event-stream", StringComparison.OrdinalIgnoreCase)))
            {
                await StreamEndpoint.Run(ctx, engine, auth, path, query, options.Log);
                return;
            }
            var json = engine.ReadJson(auth, path, query, shallow, print == "pretty");
            if (json == null) { await RequestAuth.Denied(ctx, auth); return; }
            await Reply(ctx, print, json);
            return;
        }

        bool isWrite = HttpMethods.IsPut(method) || HttpMethods.IsPost(method) || HttpMethods.IsPatch(method) || HttpMethods.IsDelete(method);
        if (!isWrite) { await HttpReplies.Error(ctx, 405, "Method not allowed"); return; }
        foreach (var q in new[] { "orderBy", "startAt", "endAt", "equalTo", "limitToFirst", "limitToLast", "shallow" })
            if (req.Query.ContainsKey(q)) { await HttpReplies.Error(ctx, 400, q + " is only allowed on reads"); return; }

        List<WriteSet> sets;
        string answer;
        // One instant per write: its server timestamps and its rules' "now" are the same time.
        long now = engine.Clock();
        if (HttpMethods.IsDelete(method))
        {
            sets = [new WriteSet(path, DataNode.Null)];
            answer = "null";
        }
        else
        {
            var body = await HttpReplies.ReadBody(ctx, options.MaxBodyBytes);
            if (body == null) return;
            if (body.Length == 0) { await HttpReplies.Error(ctx, 400, "No data supplied."); return; }
            JsonDocument doc;
            try { doc = JsonDocument.Parse(body); }
            catch (JsonException) { await HttpReplies.Error(ctx, 400, JsonText.Unparsable); return; }
            using (doc)
            {
                try
                {
                    if (HttpMethods.IsPatch(method))
                    {
                        if (!TryPatchSets(doc.RootElement, path, now, out sets, out var perr)) { await HttpReplies.Error(ctx, 400, perr!); return; }
                        var shown = DataNode.NewObject();
                        foreach (var s in sets) shown.SetChildUnchecked(string.Join('/', s.Path, path.Length, s.Path.Length - path.Length), s.Value);
                        answer = shown.ChildCount == 0 ? "{}" : shown.ToJson();
                    }
                    else
                    {
                        bool push = HttpMethods.IsPost(method);
                        var value = DataNode.FromJson(doc.RootElement, now, LevelsLeft(path.Length + (push ? 1 : 0)));
                        if (push)
                        {
                            string id = pushIds.Next(now);
                            sets = [new WriteSet([.. path, id], value)];
                            answer = "{\"name\":" + JsonSerializer.Serialize(id) + "}";
                        }
                        else
                        {
                            sets = [new WriteSet(path, value)];
                            answer = value.ToJson();
                        }
                    }
                }
                catch (FormatException e) { await HttpReplies.Error(ctx, 400, e.Message); return; }
            }
        }
        if (sets.Count == 0) { await Reply(ctx, print, answer); return; }
        WriteOutcome outcome;
        try { outcome = await engine.WriteAsync(auth, sets, now: now); }
        catch (IOException e)
        {
            options.Log("realtime: write failed: " + e.Message);
            await HttpReplies.Error(ctx, 500, "The write could not be stored");
            return;
        }
        catch (ObjectDisposedException)
        {
            await HttpReplies.Error(ctx, 503, "The server is stopping");
            return;
        }
        if (outcome == WriteOutcome.Denied) { await RequestAuth.Denied(ctx, auth); return; }
        await Reply(ctx, print, answer);
    }

    /// <summary>Levels the written value may add; negative when the path alone is already too deep.</summary>
    static int LevelsLeft(int pathLength) => DbPath.MaxDepth - pathLength;

    /// <summary>
    /// The server decodes every escape in the path but %2F, which it leaves as the text "%2F" (and
    /// "%252F" arrives as that same text), so only the raw request line tells an encoded slash apart
    /// from a key that really holds "%2F". A key cannot hold a slash, so an encoded one is refused.
    /// </summary>
    static bool HasEncodedSlash(HttpContext ctx)
    {
        string? target = ctx.Features.Get<IHttpRequestFeature>()?.RawTarget;
        if (target == null) return false;
        int query = target.IndexOf('?');
        var pathPart = query < 0 ? target.AsSpan() : target.AsSpan(0, query);
        return pathPart.Contains("%2F", StringComparison.OrdinalIgnoreCase);
    }

    static Task Reply(HttpContext ctx, string? print, string json)
    {
        if (print == "silent") { ctx.Response.StatusCode = 204; return Task.CompletedTask; }
        if (print == "pretty" && json.Length > 0 && json[0] == '{' && !json.Contains('\n'))
            json = DataNode.Parse(json).ToJson(indented: true);
        return HttpReplies.Json(ctx, 200, json);
    }

    /// <summary>A PATCH body: each key a child or a slash path below the target; paths may not overlap.</summary>
    static bool TryPatchSets(JsonElement body, string[] basePath, long now, out List<WriteSet> sets, out string? error)
    {
        sets = [];
        error = null;
        if (body.ValueKind != JsonValueKind.Object) { error = "Invalid data; a PATCH body must be a JSON object."; return false; }
        foreach (var p in body.EnumerateObject())
        {
            string name = JsonText.ReadName(p);
            if (!DbPath.TryParse(name, out var rel, out var perr) || rel.Length == 0) { error = "Invalid data; bad update path \"" + name + "\"" + (perr != null ? ": " + perr : ""); return false; }
            string[] full = [.. basePath, .. rel];
            sets.Add(new WriteSet(full, DataNode.FromJson(p.Value, now, LevelsLeft(full.Length))));
        }
        // PERF: sorted with a trailing slash, a path's descendants (and duplicates) directly follow it,
        // so comparing neighbours finds every overlap without comparing every pair.
        var order = new List<(string Key, int Index)>(sets.Count);
        for (int i = 0; i < sets.Count; i++) order.Add((DbPath.Join(sets[i].Path) + "/", i));
        order.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        for (int i = 0; i + 1 < order.Count; i++)
            if (order[i + 1].Key.StartsWith(order[i].Key, StringComparison.Ordinal))
            {
                error = "Invalid data; path " + DbPath.Join(sets[order[i].Index].Path) + " overlaps (is an ancestor of or the same as) "
                    + DbPath.Join(sets[order[i + 1].Index].Path) + " in the same update";
                return false;
            }
        return true;
    }
}
