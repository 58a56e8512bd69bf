namespace Tarneeb;

/// <summary>
/// The Facebook SDK's desktop stand-in: its start-up, its two automatic app-event logging
/// switches, login with read permissions (the provider's login panel asks for an account name
/// of the local identity provider), logout and the current access token.
/// Its start completes only once the cloud service's dependency check has answered and the
/// profile's saved provider sessions have had their tokens renewed, so that whatever runs on
/// completion (the launch sign-in) sees the cloud service and both providers' sessions as a
/// phone's app would find them at start.
/// </summary>
public static class SocialSdk
{
    public static bool IsInitialized { get; private set; }
    static bool initStarted;

    public static bool AutoLogAppEventsEnabled { get; set; } = true;
    public static bool AutoLogAppEventsSetting { get; set; } = true;

    /// <summary>A Facebook session exists on this profile (the SDK's own "logged in").</summary>
    public static bool IsLoggedIn => LocalIdentityProvider.Session(CloudCredential.FacebookProvider) != null;

    /// <summary>Started and holding a session: what the app counts as signed in with Facebook.</summary>
    public static bool SignedIn => IsInitialized && IsLoggedIn;

    /// <summary>The current access token, or null while signed out or while no fresh token could be had.</summary>
    public static FacebookAccessToken? CurrentAccessToken
    {
        get
        {
            var session = LocalIdentityProvider.Session(CloudCredential.FacebookProvider);
            return session?.token == null ? null : new FacebookAccessToken(session.token, session.userId);
        }
    }

    /// <summary>Starts the SDK once; the completion runs in a later frame, never inside this call.</summary>
    public static void Init(Action onInitComplete)
    {
        if (initStarted) return;
        initStarted = true;
        QCFirebase.AfterDependencyCheck(() =>
        {
            // Without the cloud service there is no identity service to renew tokens at.
            if (QCFirebase.Instance.isReadyForUse) LocalIdentityProvider.RestoreSessions(() => Complete(onInitComplete));
            else Complete(onInitComplete);
        });
    }

    static void Complete(Action onInitComplete)
    {
        IsInitialized = true;
        onInitComplete();
    }

    /// <summary>
    /// Opens the provider's login panel; <paramref name="callback"/> gets the result on the main
    /// thread when the player signs in, cancels or cannot sign in.
    /// </summary>
    public static void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<FacebookLoginResult> callback)
    {
        ProviderLoginPanel.Open(CloudCredential.FacebookProvider, result => callback(FacebookLoginResult.From(result, permissions)));
    }

    public static void LogOut() => LocalIdentityProvider.SignOut(CloudCredential.FacebookProvider);

    /// <summary>Stands in for the SDK's start having completed; tests only.</summary>
    internal static void SetInitializedForTests(bool initialized) => IsInitialized = initialized;

    internal static void ResetForTests()
    {
        IsInitialized = initStarted = false;
        AutoLogAppEventsEnabled = AutoLogAppEventsSetting = true;
    }
}
