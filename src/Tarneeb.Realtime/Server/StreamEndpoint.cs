using System.Text;
using Microsoft.AspNetCore.Http;
using Tarneeb.Realtime.Protocol;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Server;

/// <summary>text/event-stream for one path and query: the current data, then every change, until either side ends it.</summary>
static class StreamEndpoint
{
    public static async Task Run(HttpContext ctx, DbEngine engine, AuthInfo? auth, string[] path, QueryParameters query, Action<string> log)
    {
        var sub = engine.Subscribe(auth, path, query);
        if (sub == null) { await RequestAuth.Denied(ctx, auth); return; }
        using var dropped = sub.Dropped.Register(() =>
        {
            log("realtime: dropped the stream of " + DbPath.Join(path) + ": its client fell more than "
                + StreamSubscription.MaxQueuedEvents + " events or " + StreamSubscription.MaxQueuedBytes / (1024 * 1024) + " MiB behind");
            ctx.Abort();
        });
        try
        {
            ctx.Response.StatusCode = 200;
            ctx.Response.ContentType = "text/event-stream";
            ctx.Response.Headers.CacheControl = "no-cache";
            await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
            var sb = new StringBuilder();
            while (await sub.WaitToReadAsync(ctx.RequestAborted))
            {
                // PERF: send everything that queued up in one write and one flush.
                sb.Clear();
                while (sb.Length < 1 << 20 && sub.TryTake(out var text)) sb.Append(text);
                await ctx.Response.WriteAsync(sb.ToString(), ctx.RequestAborted);
                await ctx.Response.Body.FlushAsync(ctx.RequestAborted);
            }
        }
        catch (OperationCanceledException) { /* the client went away, or was dropped */ }
        catch (IOException) { /* the connection broke */ }
        finally
        {
            engine.Unsubscribe(sub);
        }
    }
}
