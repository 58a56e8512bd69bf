namespace Tarneeb;

// The e-mail account's operations, a developer's way onto the realtime game server with the
// account of the settings; nothing in the game calls them.
public static partial class QAuthNakama
{
    public const string emailSetting = "realtimeGame.email";
    public const string passwordSetting = "realtimeGame.password";

    public static string EMAIL => AppSettings.GetString(emailSetting);
    static RealtimeGameCredential EmailMessage => RealtimeGameCredential.Email(EMAIL, AppSettings.GetString(passwordSetting));

    public static void PlayerRegisterClick()
    {
        InitSetup();
        myClient?.Authenticate(EmailMessage, true,
            _ => OnMain(() => EngineLog.Log("Player Registration successful")),
            error => OnMain(() => EngineLog.LogError(string.Format("Email register '{0}' failed: {1}", EMAIL, error))));
    }

    public static void PlayercLoginClick()
    {
        InitSetup();
        myClient?.Authenticate(EmailMessage, false,
            session => OnMain(() =>
            {
                EngineLog.Log("Player 2 Logged in successfully");
                mySession = session;
            }),
            error => OnMain(() => EngineLog.LogError(string.Format("Email login '{0}' failed: {1}", EMAIL, error))));
    }

    public static void PlayerConnect() => WithSession("PlayerConnect", (client, session) =>
        client.Connect(session,
            () => OnMain(() =>
            {
                EngineLog.Log("Player 2 connected successfully");
                clientConnected = true;
            }),
            error => OnMain(() => EngineLog.LogError(string.Format("Could not connect user: '{0}'.", error)))));

    public static void PlayerGetSelf() => WithSession("PlayerGetSelf", (client, session) =>
        client.GetAccount(session,
            account => OnMain(() =>
            {
                playerID = account;
                EngineLog.Log(string.Format("Player 2 handle: '{0}'.", account));
            }),
            error => OnMain(() => EngineLog.LogError(string.Format("Could not retrieve player 2 self: '{0}'.", error)))));

    static void WithSession(string operation, Action<IRealtimeGameClient, RealtimeGameSession> use)
    {
        if (myClient is { } client && mySession is { } session) use(client, session);
        else EngineLog.LogError(operation + ": no session");
    }
}
