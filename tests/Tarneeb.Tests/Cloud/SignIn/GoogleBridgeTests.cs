using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>The Google sign-in bridge's set-up, its plug-in calls and the plug-in's messages.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GoogleBridgeTests : CloudStaticsTest
{
    readonly HeadlessRunner runner = new();

    public override void Dispose()
    {
        runner.Dispose();
        base.Dispose();
    }

    static GameObject Bridge() => GameObject.Find(QCGoogleLoginBridge.objectName)!;

    [Fact]
    public void The_first_set_up_makes_the_named_persistent_object_and_initialises_the_plug_in_once()
    {
        QCGoogleLoginBridge.InitWithClientID("web-id", "ios-id");
        Assert.True(QCGoogleLoginBridge.isInitializedAndReady);
        var bridge = Bridge();
        Assert.Same(QCGoogleLoginBridge.instance, bridge.GetComponent<QCGoogleLoginBridge>());
        Assert.IsType<GoogleSignInPlugin>(QCGoogleLoginAndroid.curGoogleLoginObj);
        var plugin = QCGoogleLoginAndroid.curGoogleLoginObj;

        QCGoogleLoginBridge.InitWithClientID("other-id", null);
        Assert.Same(plugin, QCGoogleLoginAndroid.curGoogleLoginObj); // no second plug-in call
        Assert.Same(bridge, Bridge());

        SceneManager.RegisterScene("Elsewhere", () => { });
        SceneManager.LoadScene("Elsewhere");
        runner.StepFrames(2);
        Assert.Same(bridge, Bridge());
    }

    [Fact]
    public void Without_a_web_client_id_the_bridge_is_made_but_not_ready_and_logins_fail()
    {
        QCGoogleLoginBridge.InitWithClientID("", null);
        Assert.False(QCGoogleLoginBridge.isInitializedAndReady);
        Assert.NotNull(Bridge());
        Assert.Contains((LogLevel.Error, "QCGoogleLoginBridge: InitWithClientID: Google Web Client ID is required"), Log);

        bool? answer = null;
        Assert.False(QCGoogleLoginBridge.LoginUser(ok => answer = ok, false, false, false, null));
        runner.Step();
        Assert.False(answer);
        Assert.Null(ProviderLoginPanel.curInstance);
    }

    [Fact]
    public void A_bridge_already_in_the_scene_is_taken_and_only_marked_ready()
    {
        var existing = new GameObject("x").AddComponent<QCGoogleLoginBridge>();
        QCGoogleLoginBridge.InitWithClientID("web-id", null);
        Assert.Same(existing, QCGoogleLoginBridge.instance);
        Assert.True(QCGoogleLoginBridge.isInitializedAndReady);
        Assert.Null(QCGoogleLoginAndroid.curGoogleLoginObj);
    }

    [Fact]
    public void The_plug_in_messages_answer_the_pending_login_once_and_keep_the_session_preference()
    {
        QCGoogleLoginBridge.InitWithClientID("web-id", null);
        var answers = new List<bool>();
        QCGoogleLoginBridge.LoginUser(answers.Add, true, false, false, null);
        runner.Step(); // silent, nobody signed in: the plug-in says it failed
        Assert.Equal([false], answers);
        Assert.False(PlayerPrefs.HasKey(QCGoogleLoginBridge.kQCGoogleLoginSessionExists));

        QCGoogleLoginBridge.LoginUser(answers.Add, false, false, false, null);
        Assert.True(Bridge().SendMessage("QCGoogleSignedOut", "x"));
        Assert.Equal([false], answers); // a sign-out message keeps the pending callback
        Assert.True(Bridge().SendMessage("QCGoogleSignInSuccess", "gg-1"));
        Assert.True(Bridge().SendMessage("QCGoogleSignInSuccess", "gg-1"));
        Assert.Equal([false, true], answers); // answered once, then forgotten
        Assert.True(QCGoogleLoginBridge.HavePastLoggedInSession);

        QCGoogleLoginBridge.LogoutUser();
        Assert.False(QCGoogleLoginBridge.HavePastLoggedInSession);
        Assert.Null(QCGoogleLoginBridge.GSIUserID);
    }

    [Fact]
    public void The_plug_in_answers_none_while_signed_out_and_the_account_while_signed_in()
    {
        QCGoogleLoginBridge.InitWithClientID("web-id", null);
        Assert.Null(QCGoogleLoginBridge.GSIUserID);
        Assert.Null(QCGoogleLoginBridge.GSIIDUserToken);
        Assert.False(QCGoogleLoginBridge.IsLoggedIn);
        Assert.Empty(QCGoogleLoginBridge.GSIGrantedScopes);

        LocalIdentityProvider.UseSessionForTests(CloudCredential.GoogleProvider, "Huda", "gg-7", "id-token");
        Assert.Equal("gg-7", QCGoogleLoginBridge.GSIUserID);
        Assert.Equal("Huda", QCGoogleLoginBridge.GSIUserName);
        Assert.Equal("id-token", QCGoogleLoginBridge.GSIIDUserToken);
        Assert.Null(QCGoogleLoginBridge.GSIAccessToken); // as the Android plug-in answers
        Assert.True(QCGoogleLoginBridge.IsLoggedIn);
    }
}
