using Microsoft.AspNetCore.Http;
using Tarneeb.Realtime.Auth;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Server;

/// <summary>The caller of a database request: the auth= parameter or a Bearer header, checked once per request.</summary>
static class RequestAuth
{
    /// <summary>False (and a 401 already sent) when a token is present but bad; a missing token is an anonymous caller.</summary>
    public static async Task<(bool Ok, AuthInfo? Auth)> Resolve(HttpContext ctx, TokenService tokens)
    {
        string? token = ctx.Request.Query["auth"].FirstOrDefault();
        if (token == null)
        {
            string? header = ctx.Request.Headers.Authorization.FirstOrDefault();
            if (header != null && header.StartsWith("Bearer ", StringComparison.OrdinalIgnoreCase)) token = header[7..].Trim();
        }
        if (token == null) return (true, null);
        switch (tokens.Verify(token, "id", out var info))
        {
            case TokenService.Check.Valid: return (true, info);
            case TokenService.Check.Expired:
                await HttpReplies.Error(ctx, StatusCodes.Status401Unauthorized, "Auth token is expired");
                return (false, null);
            default:
                await HttpReplies.Error(ctx, StatusCodes.Status401Unauthorized, "Could not parse auth token.");
                return (false, null);
        }
    }

    /// <summary>A refusal: 401 for an anonymous caller, 403 for a signed-in one; both say "Permission denied".</summary>
    public static Task Denied(HttpContext ctx, AuthInfo? auth) =>
        HttpReplies.Error(ctx, auth == null ? StatusCodes.Status401Unauthorized : StatusCodes.Status403Forbidden, "Permission denied");
}
