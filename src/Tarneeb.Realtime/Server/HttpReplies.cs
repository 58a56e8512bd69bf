using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Tarneeb.Realtime.Server;

static class HttpReplies
{
    public const string ServerTimeHeader = "X-Realtime-Server-Time";

    public static Task Json(HttpContext ctx, int status, string json)
    {
        ctx.Response.StatusCode = status;
        ctx.Response.ContentType = "application/json; charset=utf-8";
        return ctx.Response.WriteAsync(json);
    }

    /// <summary>The database's error form: {"error": "..."}.</summary>
    public static Task Error(HttpContext ctx, int status, string message) =>
        Json(ctx, status, "{\"error\":" + JsonSerializer.Serialize(message, Protocol.JsonText.Options) + "}");

    /// <summary>The identity service's error form: {"error": {"code", "message", "errors"}}.</summary>
    public static Task IdentityError(HttpContext ctx, int status, string message) =>
        Json(ctx, status, JsonSerializer.Serialize(new
        {
            error = new { code = status, message, errors = new[] { new { message, domain = "global", reason = "invalid" } } },
        }, Protocol.JsonText.Options));

    /// <summary>Reads the body up to the limit; null (and a 413 already sent) when it is larger.</summary>
    public static async Task<byte[]?> ReadBody(HttpContext ctx, long limit)
    {
        if (ctx.Request.ContentLength is long declared && declared > limit)
        {
            await Error(ctx, StatusCodes.Status413PayloadTooLarge, "Payload too large: the limit is " + limit + " bytes");
            return null;
        }
        using var ms = new MemoryStream();
        var buffer = new byte[16384];
        int n;
        while ((n = await ctx.Request.Body.ReadAsync(buffer, ctx.RequestAborted)) > 0)
        {
            if (ms.Length + n > limit)
            {
                await Error(ctx, StatusCodes.Status413PayloadTooLarge, "Payload too large: the limit is " + limit + " bytes");
                return null;
            }
            ms.Write(buffer, 0, n);
        }
        return ms.ToArray();
    }
}
