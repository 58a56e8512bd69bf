using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud;

/// <summary>
/// The realtime game server's login, on the desktop stand-in of its client and on a scripted
/// client that fails where the test says; the answers are taken in later frames.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RealtimeGameLoginTests : CloudStaticsTest
{
    const string FacebookToken = "fb-token-secret-1", GoogleToken = "gg-token-secret-2", ServerKey = "key-secret";
    readonly HeadlessRunner runner = new(useTemporaryDataFolder: false);
    RealtimeGameServerAddress? made;

    public RealtimeGameLoginTests()
    {
        Configure(host: "games.example.net", key: ServerKey);
        var standIn = QAuthNakama.makeClient;
        QAuthNakama.makeClient = address => standIn(made = address);
        LocalIdentityProvider.UseSessionForTests(CloudCredential.FacebookProvider, "Huda", "fb-huda", FacebookToken);
        LocalIdentityProvider.UseSessionForTests(CloudCredential.GoogleProvider, "Huda", "gg-huda", GoogleToken);
        Game.multiplayerMode = Game.GameMode.NakamaPlay;
        Game.gameMode = Game.GameMode.NakamaPlay;
    }

    public override void Dispose()
    {
        runner.Dispose();
        base.Dispose();
    }

    static void Configure(string host, string key, string email = "", string password = "") =>
        AppSettings.Load(new Dictionary<string, string>
        {
            [QAuthNakama.hostSetting] = host,
            [QAuthNakama.serverKeySetting] = key,
            [QAuthNakama.emailSetting] = email,
            [QAuthNakama.passwordSetting] = password,
        });

    bool Until(Func<bool> done) => runner.RunUntil(() =>
    {
        SpinWait.SpinUntil(() => MainThreadDispatcher.PendingCount > 0, 5);
        return done();
    }, 3000);

    /// <summary>The lobby heard of a sign-in outcome; with no lobby open it only logs that it did.</summary>
    bool LobbyTold() => Logged("UpdateLoginStatus: ");

    [Fact]
    public void A_first_Facebook_login_registers_the_account_with_the_same_message_then_connects()
    {
        Assert.True(QAuthNakama.LoginViaFacebook(false));
        Assert.True(Until(() => QAuthNakama.clientConnected));

        Assert.True(Logged("Could not login. Attempting to register. " + RealtimeGameStandIn.notFoundMsg));
        Assert.True(Logged("Successfully registered and logged in."));
        Assert.True(LobbyTold());
        Assert.True(QCPlayerAuth.IsValidMultiplayerStartState);
        var first = QAuthNakama.mySession!.userId;

        // The account now exists: the next login finds it and registers nothing.
        Log.Clear();
        QAuthNakama.clientConnected = false;
        Assert.True(QAuthNakama.LoginViaFacebook(false));
        Assert.True(Until(() => QAuthNakama.clientConnected));
        Assert.True(Logged("Successfully logged in."));
        Assert.False(Logged("Attempting to register"));
        Assert.Equal(first, QAuthNakama.mySession!.userId);
    }

    [Fact]
    public void A_Google_login_carries_the_id_token_and_words_its_register_line_its_own_way()
    {
        Assert.Equal(GoogleToken, QCGoogleLoginBridge.GSIIDUserToken);
        Assert.True(QAuthNakama.LoginViaGoogle(false));
        Assert.True(Until(() => QAuthNakama.clientConnected));
        Assert.True(Logged("Could not login. Attempting to register. : " + RealtimeGameStandIn.notFoundMsg));

        // The Facebook account is another account on the server.
        var google = QAuthNakama.mySession!.userId;
        QAuthNakama.LoginViaFacebook(false);
        Assert.True(Until(() => QAuthNakama.mySession!.userId != google));
    }

    [Fact]
    public void The_client_is_made_once_for_the_configured_host_on_port_7350_with_TLS()
    {
        QAuthNakama.InitSetup();
        var client = QAuthNakama.myClient;
        QAuthNakama.InitSetup();

        Assert.Same(client, QAuthNakama.myClient);
        Assert.NotNull(made);
        Assert.True(made!.useTls);
        Assert.Equal(7350, made.port);
        Assert.Equal("games.example.net", made.host);
        Assert.Equal(ServerKey, made.serverKey);
        Assert.Equal("https://games.example.net:7350", made.ToString());
    }

    [Theory]
    [InlineData("", ServerKey)]
    [InlineData("games.example.net", "")]
    public void Without_the_server_s_address_and_key_there_is_no_client_and_no_login(string host, string key)
    {
        Configure(host, key);
        Assert.False(QAuthNakama.LoginViaFacebook(false));
        Assert.Null(QAuthNakama.myClient);
        Assert.Null(made);
        Assert.True(Logged("QAuthNakama: the realtime game server is not set"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_failed_registration_is_logged_and_only_the_Google_kind_clears_the_connected_flag(bool google, bool stillConnected)
    {
        var client = new ScriptedClient { refuseLogins = true };
        QAuthNakama.makeClient = _ => client;
        QAuthNakama.clientConnected = true;

        Assert.True(google ? QAuthNakama.LoginViaGoogle(false) : QAuthNakama.LoginViaFacebook(false));
        Assert.True(Until(() => Logged("Could not login user: 'refused'.")));

        Assert.Equal(new[] { false, true }, client.creates);
        Assert.Equal(stillConnected, QAuthNakama.clientConnected);
    }

    [Fact]
    public void A_session_the_server_does_not_take_leaves_the_player_unconnected_and_tells_the_lobby()
    {
        QAuthNakama.InitSetup();
        QAuthNakama.LoginSuccess(false, new RealtimeGameSession("forged-user", "someone", "forged-token"));

        Assert.True(Until(LobbyTold));
        Assert.False(QAuthNakama.clientConnected);
        Assert.False(QCPlayerAuth.IsValidMultiplayerStartState);
        Assert.True(Logged("Could not connect user: '" + RealtimeGameStandIn.badSessionMsg + "'."));
    }

    [Fact]
    public void A_re_established_login_changes_nothing()
    {
        QAuthNakama.InitSetup();
        QAuthNakama.LoginSuccess(true, new RealtimeGameSession("u", "n", "t"));
        runner.StepFrames(5);
        Assert.Null(QAuthNakama.mySession);
        Assert.False(LobbyTold());
    }

    [Fact]
    public void The_e_mail_account_registers_logs_in_connects_and_fetches_itself()
    {
        Configure("games.example.net", ServerKey, "dev@example.com", "a-password-of-25-letters!");

        QAuthNakama.PlayercLoginClick();
        Assert.True(Until(() => Logged("Email login 'dev@example.com' failed: " + RealtimeGameStandIn.notFoundMsg)));
        QAuthNakama.PlayerRegisterClick();
        Assert.True(Until(() => Logged("Player Registration successful")));
        QAuthNakama.PlayercLoginClick();
        Assert.True(Until(() => QAuthNakama.mySession != null));
        QAuthNakama.PlayerConnect();
        Assert.True(Until(() => QAuthNakama.clientConnected));
        QAuthNakama.PlayerGetSelf();
        Assert.True(Until(() => QAuthNakama.playerID != null));

        Assert.Contains("dev@example.com", QAuthNakama.playerID);
        Assert.True(Logged("Player 2 Logged in successfully"));
        Assert.True(Logged("Player 2 connected successfully"));
        Assert.True(Logged("Player 2 handle: '"));
    }

    [Fact]
    public void No_token_key_or_password_reaches_the_log()
    {
        Configure("games.example.net", ServerKey, "dev@example.com", "password-secret-3");
        QAuthNakama.LoginViaFacebook(false);
        QAuthNakama.LoginViaGoogle(false);
        QAuthNakama.PlayerRegisterClick();
        Assert.True(Until(() => Logged("Player Registration successful")));
        QAuthNakama.PlayercLoginClick();
        Assert.True(Until(() => QAuthNakama.clientConnected && Logged("Player 2 Logged in successfully")));

        foreach (var secret in new[] { FacebookToken, GoogleToken, ServerKey, "password-secret-3", QAuthNakama.mySession!.authToken })
            Assert.DoesNotContain(Log, line => line.Text.Contains(secret, StringComparison.Ordinal));
        Assert.DoesNotContain(ServerKey, QAuthNakama.myClient!.address.ToString());
        Assert.DoesNotContain(FacebookToken, RealtimeGameCredential.Facebook(FacebookToken).ToString());
    }

    /// <summary>A client that refuses every login and registration, and records which it was asked.</summary>
    sealed class ScriptedClient : IRealtimeGameClient
    {
        public bool refuseLogins;
        public readonly List<bool> creates = new();

        public RealtimeGameServerAddress address { get; } = new("k", "h", 7350, true);

        public void Authenticate(RealtimeGameCredential credential, bool create, Action<RealtimeGameSession> succeeded, Action<string> failed)
        {
            creates.Add(create);
            if (refuseLogins) Task.Run(() => failed("refused"));
            else Task.Run(() => succeeded(new RealtimeGameSession("u", "n", "t")));
        }

        public void Connect(RealtimeGameSession session, Action succeeded, Action<string> failed) => Task.Run(succeeded);

        public void GetAccount(RealtimeGameSession session, Action<string> succeeded, Action<string> failed) => Task.Run(() => succeeded("{}"));
    }
}
