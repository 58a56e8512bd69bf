using System.Text;
using System.Text.Json;

namespace Tarneeb.Realtime.Client;

/// <summary>
/// Sign-in against the server's identity calls: with a provider credential (google.com, facebook.com),
/// with e-mail and password, or out. Keeps the id token fresh with the refresh token. Completions and
/// <see cref="StateChanged"/> run through the dispatcher.
/// </summary>
public sealed class RealtimeAuth : IDisposable
{
    static readonly TimeSpan RefreshAhead = TimeSpan.FromMinutes(5);
    readonly HttpClient http;
    readonly Action<Action> dispatch;
    readonly object gate = new();
    readonly Dictionary<string, string> claimedSecrets = [];
    string? idToken, refreshToken;
    DateTimeOffset idTokenExpires;
    int generation;

    /// <param name="baseUrl">The identity service's address (the realtime server's own by default).</param>
    /// <param name="dispatch">Runs callbacks on the game's main thread; null runs them where they arise.</param>
    public RealtimeAuth(string baseUrl, Action<Action>? dispatch = null, HttpMessageHandler? handler = null)
    {
        BaseUrl = baseUrl.TrimEnd('/');
        this.dispatch = dispatch ?? (a => a());
        http = handler != null ? new HttpClient(handler, disposeHandler: false) : new HttpClient();
        http.Timeout = TimeSpan.FromSeconds(30);
    }

    public string BaseUrl { get; }
    /// <summary>The signed-in user, or null.</summary>
    public RealtimeUser? CurrentUser { get; private set; }
    /// <summary>Raised (through the dispatcher) after every sign-in and sign-out.</summary>
    public event EventHandler? StateChanged;
    /// <summary>Raised on the calling thread when the token changes, so open streams can reconnect with it.</summary>
    internal event Action? TokenChanged;

    /// <summary>Signs in with a provider's credential: the Google id token or the Facebook access token.</summary>
    public Task<RealtimeUser> SignInWithIdpAsync(string providerId, string providerToken)
    {
        string field = providerId == "google.com" ? "id_token" : "access_token";
        string postBody = field + "=" + Uri.EscapeDataString(providerToken) + "&providerId=" + Uri.EscapeDataString(providerId);
        return SignIn("/v1/accounts:signInWithIdp", new Dictionary<string, object>
        {
            ["postBody"] = postBody, ["requestUri"] = "http://localhost", ["returnSecureToken"] = true, ["returnIdpCredential"] = true,
        }, providerId);
    }

    /// <summary>Signs in with an e-mail and password account that the server's operator created.</summary>
    public Task<RealtimeUser> SignInWithPasswordAsync(string email, string password) =>
        SignIn("/v1/accounts:signInWithPassword", new Dictionary<string, object>
        {
            ["email"] = email, ["password"] = password, ["returnSecureToken"] = true,
        }, "password");

    /// <summary>
    /// The local identity provider: a provider credential for an account name (the desktop's login
    /// screen). A name claimed earlier needs its secret; a name claimed now comes with its new one.
    /// </summary>
    public Task<ProviderGrant> RequestProviderGrantAsync(string providerId, string accountName, string? secret) =>
        Complete(async () =>
        {
            var body = new Dictionary<string, object> { ["providerId"] = providerId, ["account"] = accountName };
            if (!string.IsNullOrEmpty(secret)) body["secret"] = secret;
            using var doc = await Post("/idp/token", body);
            var r = doc.RootElement;
            string? newSecret = r.TryGetProperty("secret", out var s) && s.ValueKind == JsonValueKind.String ? s.GetString() : null;
            if (newSecret != null) lock (gate) claimedSecrets[r.GetProperty("account").GetString()!.ToUpperInvariant()] = newSecret;
            return new ProviderGrant(
                r.GetProperty("account").GetString()!,
                r.GetProperty("userId").GetString()!,
                r.GetProperty("idToken").GetString()!,
                TimeSpan.FromSeconds(double.Parse(r.GetProperty("expiresIn").GetString()!, System.Globalization.CultureInfo.InvariantCulture)),
                newSecret);
        });

    /// <summary>
    /// A provider credential for an account name, showing the secret this client was given when it
    /// claimed the name (so one client may sign in under its own name again).
    /// </summary>
    public async Task<string> RequestProviderTokenAsync(string providerId, string accountName)
    {
        string? secret;
        lock (gate) claimedSecrets.TryGetValue(accountName.ToUpperInvariant(), out secret);
        return (await RequestProviderGrantAsync(providerId, accountName, secret).ConfigureAwait(false)).IdToken;
    }

    public void SignOut()
    {
        lock (gate)
        {
            idToken = refreshToken = null;
            CurrentUser = null;
            generation++;
        }
        TokenChanged?.Invoke();
        dispatch(() => StateChanged?.Invoke(this, EventArgs.Empty));
    }

    /// <summary>The current id token, refreshed when it is close to expiry; null when signed out.</summary>
    public async Task<string?> GetIdTokenAsync(bool forceRefresh = false)
    {
        string? refresh;
        int gen;
        lock (gate)
        {
            if (idToken == null) return null;
            if (!forceRefresh && DateTimeOffset.UtcNow < idTokenExpires - RefreshAhead) return idToken;
            refresh = refreshToken;
            gen = generation;
        }
        var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["grant_type"] = "refresh_token", ["refresh_token"] = refresh! });
        using var resp = await http.PostAsync(BaseUrl + "/v1/token", form).ConfigureAwait(false);
        string text = await resp.Content.ReadAsStringAsync().ConfigureAwait(false);
        if (!resp.IsSuccessStatusCode) throw new AuthException(IdentityMessage(text));
        using var doc = JsonDocument.Parse(text);
        var r = doc.RootElement;
        lock (gate)
        {
            if (gen != generation) return idToken; // signed out or in again meanwhile
            idToken = r.GetProperty("id_token").GetString();
            idTokenExpires = DateTimeOffset.UtcNow.AddSeconds(double.Parse(r.GetProperty("expires_in").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
        }
        TokenChanged?.Invoke();
        return idToken;
    }

    Task<RealtimeUser> SignIn(string path, Dictionary<string, object> body, string provider) =>
        Complete(async () =>
        {
            using var doc = await Post(path, body);
            var r = doc.RootElement;
            var user = new RealtimeUser(
                r.GetProperty("localId").GetString()!,
                r.TryGetProperty("displayName", out var dn) ? dn.GetString() ?? "" : "",
                provider,
                r.TryGetProperty("email", out var em) ? em.GetString() : null);
            lock (gate)
            {
                idToken = r.GetProperty("idToken").GetString();
                refreshToken = r.GetProperty("refreshToken").GetString();
                idTokenExpires = DateTimeOffset.UtcNow.AddSeconds(double.Parse(r.GetProperty("expiresIn").GetString()!, System.Globalization.CultureInfo.InvariantCulture));
                CurrentUser = user;
                generation++;
            }
            TokenChanged?.Invoke();
            dispatch(() => StateChanged?.Invoke(this, EventArgs.Empty));
            return user;
        });

    async Task<JsonDocument> Post(string path, Dictionary<string, object> body)
    {
        var content = new StringContent(JsonSerializer.Serialize(body), Encoding.UTF8, "application/json");
        HttpResponseMessage resp;
        try { resp = await http.PostAsync(BaseUrl + path, content).ConfigureAwait(false); }
        catch (HttpRequestException e) { throw new AuthException("NETWORK_REQUEST_FAILED: " + e.Message, e); }
        catch (TaskCanceledException e) { throw new AuthException("NETWORK_REQUEST_FAILED: timed out", e); }
        using (resp)
        {
            string text = await resp.Content.ReadAsStringAsync().ConfigureAwait(false);
            if (!resp.IsSuccessStatusCode) throw new AuthException(IdentityMessage(text));
            return JsonDocument.Parse(text);
        }
    }

    static string IdentityMessage(string body)
    {
        try
        {
            using var doc = JsonDocument.Parse(body);
            return doc.RootElement.GetProperty("error").GetProperty("message").GetString() ?? "UNKNOWN_ERROR";
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException) { return "UNKNOWN_ERROR"; }
    }

    /// <summary>Runs the work off the caller's thread and completes the returned task through the dispatcher.</summary>
    Task<T> Complete<T>(Func<Task<T>> work)
    {
        var tcs = new TaskCompletionSource<T>();
        Task.Run(async () =>
        {
            try { var v = await work().ConfigureAwait(false); dispatch(() => tcs.TrySetResult(v)); }
            catch (Exception e) { var ex = e is AuthException ? e : new AuthException(e.Message, e); dispatch(() => tcs.TrySetException(ex)); }
        });
        return tcs.Task;
    }

    public void Dispose() => http.Dispose();
}
