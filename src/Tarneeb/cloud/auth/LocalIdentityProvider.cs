using Tarneeb.Realtime.Client;

namespace Tarneeb;

/// <summary>
/// The desktop's stand-in for the two social providers' own accounts: the database server's
/// local identity provider hands out a provider token for an account name. The first sign-in
/// under a name claims it and this profile keeps the name's secret; the sessions are kept in the
/// profile's sign-in file, and their tokens (short-lived, like a provider's) are renewed at each
/// launch and every few minutes while signed in. Main thread only.
/// </summary>
public static class LocalIdentityProvider
{
    /// <summary>What a refused claim shows the player.</summary>
    public const string NameTakenMessage = "That name is taken";

    /// <summary>Provider tokens live ten minutes; renewing well inside that keeps one always usable.</summary>
    static readonly TimeSpan RenewEvery = TimeSpan.FromMinutes(4);

    static SignInFile? file;
    static readonly Dictionary<string, ProviderSession> sessions = new();
    static Timer? renewal;

    static SignInFile File
    {
        get
        {
            if (file != null) return file;
            file = SignInFile.Load();
            foreach (var s in file.sessions)
                if (s.provider.Length > 0 && s.account.Length > 0) sessions[s.provider] = new ProviderSession(s.provider, s.account, s.userId);
            return file;
        }
    }

    /// <summary>The provider's session on this profile, or null when signed out.</summary>
    public static ProviderSession? Session(string provider)
    {
        _ = File;
        return sessions.TryGetValue(provider, out var s) ? s : null;
    }

    /// <summary>
    /// Signs in to a provider under an account name; <paramref name="done"/> runs on the main thread
    /// in a later frame with the session, or with the reason to show ("That name is taken").
    /// </summary>
    public static void SignIn(string provider, string accountName, Action<ProviderSignInResult> done)
    {
        string name = accountName.Trim();
        if (!Realtime.Auth.IdentityProviders.IsValidAccountName(name))
        {
            MainThreadDispatcher.Enqueue(() => done(ProviderSignInResult.Failed("Enter a name of 1 to 64 characters")));
            return;
        }
        Request(provider, name, result =>
        {
            if (result.succeeded) Keep(result.session!);
            done(result);
        });
    }

    public static void SignOut(string provider)
    {
        if (!sessions.Remove(provider)) return;
        SaveSessions();
    }

    /// <summary>
    /// Renews the tokens of the saved sessions (at launch, before the providers report their start).
    /// A name the operator freed and someone else claimed is signed out; a server that cannot be
    /// reached leaves the sessions without tokens until the next renewal. With nothing saved,
    /// <paramref name="done"/> runs at once.
    /// </summary>
    public static void RestoreSessions(Action done)
    {
        _ = File;
        if (sessions.Count == 0) { done(); return; }
        StartRenewal();
        RenewAll(done);
    }

    static void RenewAll(Action? done)
    {
        var renewing = new List<ProviderSession>(sessions.Values);
        int left = renewing.Count;
        if (left == 0) { if (done != null) MainThreadDispatcher.Enqueue(done); return; }
        foreach (var session in renewing)
        {
            Request(session.provider, session.account, result =>
            {
                if (result.succeeded) session.token = result.session!.token;
                else if (!result.cancelled && result.error == NameTakenMessage && sessions.TryGetValue(session.provider, out var now) && now == session)
                {
                    EngineLog.Log("sign-in: the saved " + session.provider + " session's name belongs to someone else now; signed out");
                    SignOut(session.provider);
                }
                if (--left == 0) done?.Invoke();
            });
        }
    }

    static void Request(string provider, string name, Action<ProviderSignInResult> done)
    {
        RealtimeStartup.WhenConnected(database =>
        {
            var identity = database?.Auth;
            if (identity == null) { done(ProviderSignInResult.Failed("The sign-in service cannot be reached")); return; }
            string server = ServerKey();
            identity.RequestProviderGrantAsync(provider, name, File.SecretFor(server, name)).ContinueWith(task =>
            {
                // The client completes through the main-thread dispatcher, so this runs there.
                if (!task.IsCompletedSuccessfully) { done(ProviderSignInResult.Failed(Reason(task.Exception?.GetBaseException()))); return; }
                var grant = task.Result;
                if (grant.NewSecret != null)
                {
                    File.KeepSecret(server, grant.Account, grant.NewSecret);
                    File.Save();
                }
                done(new ProviderSignInResult(new ProviderSession(provider, grant.Account, grant.UserId) { token = grant.IdToken }, false, null));
            }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        });
    }

    static string Reason(Exception? e)
    {
        string message = e?.Message ?? "";
        if (message.StartsWith("NAME_TAKEN", StringComparison.Ordinal)) return NameTakenMessage;
        if (message.StartsWith("INVALID_ACCOUNT_NAME", StringComparison.Ordinal)) return "Enter a name of 1 to 64 characters";
        if (message.StartsWith("NETWORK_REQUEST_FAILED", StringComparison.Ordinal)) return "The sign-in service cannot be reached";
        if (message.StartsWith("TOO_MANY_ATTEMPTS", StringComparison.Ordinal)) return "Too many new names from this computer; try again later";
        return message.Length > 0 ? message : "Sign-in failed";
    }

    static void Keep(ProviderSession session)
    {
        sessions[session.provider] = session;
        SaveSessions();
        StartRenewal();
    }

    static void SaveSessions()
    {
        var f = File;
        f.sessions.Clear();
        foreach (var s in sessions.Values) f.sessions.Add(new SignInFile.SavedSession { provider = s.provider, account = s.account, userId = s.userId });
        f.Save();
    }

    /// <summary>
    /// A claim's secret belongs to the server that issued it: the configured address, or the
    /// embedded server by its data folder (whatever port it has this time). A claim made on
    /// another server never replaces this one's secret.
    /// </summary>
    internal static string ServerKey()
    {
        string url = AppSettings.GetString(RealtimeConnection.UrlSetting).Trim();
        return url.Length == 0 ? "embedded:" + Path.GetFullPath(RealtimeConnection.DataDirectory()) : url;
    }

    static void StartRenewal() =>
        renewal ??= new Timer(_ => MainThreadDispatcher.Enqueue(() => RenewAll(null)), null, RenewEvery, RenewEvery);

    /// <summary>Stands in for a session restored from the sign-in file; tests only.</summary>
    internal static void UseSessionForTests(string provider, string account, string userId, string? token)
    {
        _ = File;
        sessions[provider] = new ProviderSession(provider, account, userId) { token = token };
    }

    internal static void ResetForTests()
    {
        renewal?.Dispose();
        renewal = null;
        file = null;
        sessions.Clear();
    }
}
