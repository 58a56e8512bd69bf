using System.Text.Json;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.WebUtilities;
using Tarneeb.Realtime.Auth;

namespace Tarneeb.Realtime.Server;

/// <summary>
/// The identity service's REST calls that the game uses — accounts:signInWithIdp,
/// accounts:signInWithPassword and the token refresh — plus the local identity provider that
/// hands out provider credentials for an account name in place of the providers' login screens.
/// A name belongs to whoever signed in with it first (see <see cref="NameClaims"/>).
/// </summary>
sealed class IdentityEndpoints(TokenService tokens, AccountStore accounts, NameClaims claims, RealtimeServerOptions options)
{
    public const string SignInWithIdpPath = "/v1/accounts:signInWithIdp";
    public const string SignInWithPasswordPath = "/v1/accounts:signInWithPassword";
    public const string RefreshPath = "/v1/token";
    public const string LocalProviderPath = "/idp/token";

    public bool Handles(string path) => path is SignInWithIdpPath or SignInWithPasswordPath or RefreshPath or LocalProviderPath;

    public async Task Handle(HttpContext ctx)
    {
        if (!HttpMethods.IsPost(ctx.Request.Method)) { await HttpReplies.IdentityError(ctx, 405, "METHOD_NOT_ALLOWED"); return; }
        var body = await HttpReplies.ReadBody(ctx, 64 * 1024);
        if (body == null) return;
        Dictionary<string, string> fields;
        try { fields = ParseFields(body); }
        catch (Exception e) when (e is JsonException or InvalidOperationException) { await HttpReplies.IdentityError(ctx, 400, "INVALID_JSON"); return; }
        switch (ctx.Request.Path.Value)
        {
            case SignInWithIdpPath: await SignInWithIdp(ctx, fields); break;
            case SignInWithPasswordPath: await SignInWithPassword(ctx, fields); break;
            case RefreshPath: await Refresh(ctx, fields); break;
            default: await LocalProvider(ctx, fields); break;
        }
    }

    /// <summary>JSON bodies and form bodies (the token refresh) both reduce to top-level text fields.</summary>
    static Dictionary<string, string> ParseFields(byte[] body)
    {
        var result = new Dictionary<string, string>();
        if (body.Length == 0) return result;
        // Decide by the body, not the header: curl -d sends JSON labelled as a form.
        int first = 0;
        while (first < body.Length && body[first] is (byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n') first++;
        bool json = first < body.Length && body[first] == (byte)'{';
        if (!json)
        {
            foreach (var kv in QueryHelpers.ParseQuery(System.Text.Encoding.UTF8.GetString(body))) result[kv.Key] = kv.Value.ToString();
            return result;
        }
        using var doc = JsonDocument.Parse(body);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidOperationException();
        foreach (var p in doc.RootElement.EnumerateObject())
            result[p.Name] = p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString()! : p.Value.GetRawText();
        return result;
    }

    async Task SignInWithIdp(HttpContext ctx, Dictionary<string, string> f)
    {
        if (!f.TryGetValue("postBody", out var postBody)) { await HttpReplies.IdentityError(ctx, 400, "MISSING_POST_BODY"); return; }
        var pb = QueryHelpers.ParseQuery(postBody);
        string? provider = pb.TryGetValue("providerId", out var pv) ? pv.ToString() : null;
        if (!IdentityProviders.IsSupported(provider)) { await HttpReplies.IdentityError(ctx, 400, "INVALID_PROVIDER_ID : Provider Id is not supported."); return; }
        string? credential = pb.TryGetValue(provider == IdentityProviders.Google ? "id_token" : "access_token", out var cv) ? cv.ToString() : null;
        if (string.IsNullOrEmpty(credential) && pb.TryGetValue("access_token", out var av)) credential = av.ToString();
        if (tokens.Verify(credential, "idp", out var idp) != TokenService.Check.Valid || idp!.Provider != provider)
        {
            await HttpReplies.IdentityError(ctx, 400, "INVALID_IDP_RESPONSE : The supplied auth credential is malformed or has expired.");
            return;
        }
        var account = accounts.GetOrCreateProviderAccount(provider!, idp.Uid, idp.Name ?? idp.Uid);
        await HttpReplies.Json(ctx, 200, JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["kind"] = "identitytoolkit#VerifyAssertionResponse",
            ["federatedId"] = provider + "/" + account.Subject,
            ["providerId"] = provider,
            ["localId"] = account.Uid,
            ["displayName"] = account.DisplayName,
            ["fullName"] = account.DisplayName,
            ["idToken"] = tokens.IssueIdToken(account.Uid, account.DisplayName, provider!),
            ["refreshToken"] = tokens.IssueRefreshToken(account.Uid, provider!),
            ["expiresIn"] = ((long)TokenService.IdTokenLifetime.TotalSeconds).ToString(),
        }, Protocol.JsonText.Options));
    }

    async Task SignInWithPassword(HttpContext ctx, Dictionary<string, string> f)
    {
        f.TryGetValue("email", out var email);
        f.TryGetValue("password", out var password);
        if (string.IsNullOrEmpty(email)) { await HttpReplies.IdentityError(ctx, 400, "INVALID_EMAIL"); return; }
        if (string.IsNullOrEmpty(password)) { await HttpReplies.IdentityError(ctx, 400, "MISSING_PASSWORD"); return; }
        var account = accounts.CheckPassword(email, password);
        if (account == null)
        {
            // One answer for an unknown e-mail and a wrong password, so the reply does not reveal accounts.
            options.Log("realtime: refused password sign-in");
            await HttpReplies.IdentityError(ctx, 400, "INVALID_LOGIN_CREDENTIALS");
            return;
        }
        await HttpReplies.Json(ctx, 200, JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["kind"] = "identitytoolkit#VerifyPasswordResponse",
            ["localId"] = account.Uid,
            ["email"] = account.Subject,
            ["displayName"] = account.DisplayName,
            ["idToken"] = tokens.IssueIdToken(account.Uid, account.DisplayName, AccountStore.PasswordProvider),
            ["registered"] = true,
            ["refreshToken"] = tokens.IssueRefreshToken(account.Uid, AccountStore.PasswordProvider),
            ["expiresIn"] = ((long)TokenService.IdTokenLifetime.TotalSeconds).ToString(),
        }, Protocol.JsonText.Options));
    }

    async Task Refresh(HttpContext ctx, Dictionary<string, string> f)
    {
        if (!f.TryGetValue("grant_type", out var grant) || grant != "refresh_token") { await HttpReplies.IdentityError(ctx, 400, "INVALID_GRANT_TYPE"); return; }
        f.TryGetValue("refresh_token", out var refresh);
        var check = tokens.Verify(refresh, "refresh", out var info);
        if (check == TokenService.Check.Expired) { await HttpReplies.IdentityError(ctx, 400, "TOKEN_EXPIRED"); return; }
        var account = check == TokenService.Check.Valid ? accounts.FindByUid(info!.Uid) : null;
        if (account == null) { await HttpReplies.IdentityError(ctx, 400, "INVALID_REFRESH_TOKEN"); return; }
        string id = tokens.IssueIdToken(account.Uid, account.DisplayName, account.Provider);
        await HttpReplies.Json(ctx, 200, JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["expires_in"] = ((long)TokenService.IdTokenLifetime.TotalSeconds).ToString(),
            ["token_type"] = "Bearer",
            ["refresh_token"] = refresh,
            ["id_token"] = id,
            ["access_token"] = id,
            ["user_id"] = account.Uid,
        }, Protocol.JsonText.Options));
    }

    async Task LocalProvider(HttpContext ctx, Dictionary<string, string> f)
    {
        f.TryGetValue("providerId", out var provider);
        f.TryGetValue("account", out var name);
        f.TryGetValue("secret", out var secret);
        if (!IdentityProviders.IsSupported(provider)) { await HttpReplies.IdentityError(ctx, 400, "INVALID_PROVIDER_ID : Provider Id is not supported."); return; }
        if (!IdentityProviders.IsValidAccountName(name)) { await HttpReplies.IdentityError(ctx, 400, "INVALID_ACCOUNT_NAME"); return; }
        string requester = ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown";
        var outcome = claims.ClaimOrCheck(name!, secret, requester, out var claim, out var newSecret);
        if (outcome == NameClaims.Outcome.Taken)
        {
            // The name is not logged: the line must not become a list of who tried which name.
            options.Log("realtime: refused a sign-in under a claimed account name");
            await HttpReplies.IdentityError(ctx, 403, IdentityProviders.NameTakenError);
            return;
        }
        if (outcome == NameClaims.Outcome.TooManyClaims || claim == null)
        {
            options.Log("realtime: refused a claim of a new account name from " + requester + " (too many in the last hour)");
            await HttpReplies.IdentityError(ctx, 429, "TOO_MANY_ATTEMPTS_TRY_LATER : Too many new account names from this address; try later.");
            return;
        }
        string token = tokens.IssueProviderToken(provider!, claim.Name);
        await HttpReplies.Json(ctx, 200, JsonSerializer.Serialize(new Dictionary<string, object?>
        {
            ["providerId"] = provider, ["account"] = claim.Name, ["userId"] = claim.UserId,
            ["idToken"] = token, ["accessToken"] = token,
            ["expiresIn"] = ((long)TokenService.ProviderTokenLifetime.TotalSeconds).ToString(),
            // Only the first sign-in under a name is given its secret; nobody can ask for it again.
            ["secret"] = newSecret,
        }, Protocol.JsonText.Options));
    }
}
