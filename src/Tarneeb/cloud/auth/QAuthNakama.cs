namespace Tarneeb;

/// <summary>
/// The login to the realtime game server, for the game mode that plays through it: the Facebook
/// or Google token logs in, and a login that fails registers the account with the same message.
/// This build plays online through the cloud database only, so nothing reaches this unless a
/// mode that selects it is set. The client and its answers are behind <see cref="IRealtimeGameClient"/>;
/// every answer is handled on the main thread.
/// </summary>
public static partial class QAuthNakama
{
    public const string hostSetting = "realtimeGame.host";
    public const string serverKeySetting = "realtimeGame.serverKey";
    public const int port = 7350;

    // The login carries the player's social tokens, so the connection is always encrypted.
    public const bool useTls = true;

    public static string hostIP => AppSettings.GetString(hostSetting);

    public static IRealtimeGameClient? myClient;
    public static RealtimeGameSession? mySession;
    public static string? playerID;
    public static bool clientConnected;

    /// <summary>Makes the client for an address; the desktop's stand-in unless a test puts another.</summary>
    internal static Func<RealtimeGameServerAddress, IRealtimeGameClient> makeClient = address => new RealtimeGameStandIn(address);

    /// <summary>What one login carries to its answers; the Google kind words its log line and failure its own way.</summary>
    sealed record Attempt(bool isReEstablish, RealtimeGameCredential message, bool isGoogle);

    /// <summary>Makes the client once; without the server's address and key there is none.</summary>
    public static void InitSetup()
    {
        if (myClient != null) return;
        string key = AppSettings.GetString(serverKeySetting), host = hostIP;
        if (key.Length == 0 || host.Length == 0)
        {
            EngineLog.LogError("QAuthNakama: the realtime game server is not set (" + hostSetting + ", " + serverKeySetting + ")");
            return;
        }
        myClient = makeClient(new RealtimeGameServerAddress(key, host, port, useTls));
    }

    /// <summary>Starts the login with the Facebook token; false only when there is no client to ask.</summary>
    public static bool LoginViaFacebook(bool isReEstablish) =>
        Login(new Attempt(isReEstablish, RealtimeGameCredential.Facebook(SocialSdk.CurrentAccessToken?.TokenString), false));

    /// <summary>
    /// Starts the login with the Google id token: the desktop's Google bridge has no access token,
    /// and the id token is the one a server can check.
    /// </summary>
    public static bool LoginViaGoogle(bool isReEstablish) =>
        Login(new Attempt(isReEstablish, RealtimeGameCredential.Google(QCGoogleLoginBridge.GSIIDUserToken), true));

    static bool Login(Attempt attempt)
    {
        InitSetup();
        var client = myClient;
        if (client == null) return false;
        client.Authenticate(attempt.message, false,
            session => OnMain(() =>
            {
                EngineLog.Log("Successfully logged in.");
                LoginSuccess(attempt.isReEstablish, session);
            }),
            error => OnMain(() => Register(client, attempt, error)));
        return true;
    }

    static void Register(IRealtimeGameClient client, Attempt attempt, string error)
    {
        EngineLog.Log("Could not login. Attempting to register. " + (attempt.isGoogle ? ": " : "") + error);
        client.Authenticate(attempt.message, true,
            session => OnMain(() =>
            {
                EngineLog.Log("Successfully registered and logged in.");
                LoginSuccess(attempt.isReEstablish, session);
            }),
            failure => OnMain(() =>
            {
                EngineLog.LogError(string.Format("Could not login user: '{0}'.", failure));
                if (attempt.isGoogle) clientConnected = false;
            }));
    }

    /// <summary>
    /// A login's session: connects with it and tells the lobby. The player counts as connected
    /// only once the connection is made; a failed one is logged and the lobby told all the same.
    /// </summary>
    public static void LoginSuccess(bool isReEstablish, RealtimeGameSession session)
    {
        if (isReEstablish) return;
        var client = myClient;
        if (client == null) return;
        mySession = session;
        client.Connect(session,
            () => OnMain(() =>
            {
                clientConnected = true;
                AlertMultiPlayer.UpdateLoginStatus();
            }),
            error => OnMain(() =>
            {
                EngineLog.LogError(string.Format("Could not connect user: '{0}'.", error));
                AlertMultiPlayer.UpdateLoginStatus();
            }));
    }

    static void OnMain(Action work) => MainThreadDispatcher.Enqueue(work);

    internal static void ResetForTests()
    {
        myClient = null;
        mySession = null;
        playerID = null;
        clientConnected = false;
        makeClient = address => new RealtimeGameStandIn(address);
    }
}
