using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>The profile button's sign-in, the login dialog's buttons and guards.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LoginDialogTests : SignInTest
{
    const string Facebook = CloudCredential.FacebookProvider, Google = CloudCredential.GoogleProvider;

    readonly Tarneeb.Tests.Shell.Audio.SoundRecorder sounds;

    // Made after the base class has reset the sound output.
    public LoginDialogTests() => sounds = new Tarneeb.Tests.Shell.Audio.SoundRecorder();

    public override void Dispose()
    {
        sounds.Dispose();
        base.Dispose();
    }

    int Clicks => sounds.Count("btn_click_1");

    [Fact]
    public void A_second_show_while_the_dialog_is_open_returns_none_and_reports_an_error()
    {
        Launch("p");
        var landing = WaitForLanding();
        var first = QCLoginPopUp.Show(landing);
        Assert.NotNull(first);
        Assert.Same(landing, QCLoginPopUp.parentObj);
        Assert.Null(QCLoginPopUp.Show(landing));
        Assert.Same(first, QCLoginPopUp.curInstance);
        Assert.Contains("Key = MsgMain, Value = QCLPUAlrPrnt", EventLine("Error: QCLoginPopUp: Show"));
        Assert.Equal(2, LaunchEvents().Count(e => e == "Login: Show"));
    }

    [Fact]
    public void The_profile_button_before_the_social_sdk_has_started_opens_nothing_and_remembers_the_screen()
    {
        Launch("p");
        StepUntil(() => LandingPage.curInstance != null, "the landing page");
        Assert.False(SocialSdk.IsInitialized);
        QCLoginPopUp.AskLoginIfNeeded(LandingPage.curInstance);
        Assert.Null(QCLoginPopUp.curInstance);
        Assert.Same(LandingPage.curInstance, QCLoginPopUp.parentObj);
    }

    [Fact]
    public void A_second_facebook_press_before_the_result_does_nothing_and_the_result_frees_the_button()
    {
        Launch("p");
        WaitForLanding().actProfile();
        var dialog = QCLoginPopUp.curInstance!;
        int clicks = Clicks;
        dialog.actLogin();
        var panel = ProviderLoginPanel.curInstance;
        Assert.NotNull(panel);
        dialog.actLogin();
        Assert.Equal(clicks + 2, Clicks); // the button still clicks
        Assert.Equal(1, LaunchEvents().Count(e => e == "Login: FBStart"));
        Assert.Same(panel, ProviderLoginPanel.curInstance);
        Assert.False(dialog.fbLoginClickable);

        panel!.actCancel();
        StepUntil(() => dialog.fbLoginClickable, "the Facebook result");
        Assert.True(LobbyHeard());
    }

    [Fact]
    public void Cancel_clicks_and_closes_the_dialog_and_the_x_closes_it_silently()
    {
        Launch("p");
        var landing = WaitForLanding();
        landing.actProfile();
        int clicks = Clicks;
        QCLoginPopUp.curInstance!.actCancel();
        Runner.Step();
        Assert.Null(QCLoginPopUp.curInstance);
        Assert.Null(QCLoginPopUp.parentObj);
        Assert.Equal(clicks + 1, Clicks);

        landing.actProfile();
        clicks = Clicks;
        QCLoginPopUp.curInstance!.actStartSinging();
        Runner.Step();
        Assert.Null(QCLoginPopUp.curInstance);
        Assert.Equal(clicks, Clicks);
    }

    [Fact]
    public void Google_from_the_dialog_signs_in_and_signs_the_earlier_facebook_session_out()
    {
        Launch("p");
        var landing = WaitForLanding();
        landing.actProfile();
        SignInOnPanel(QCLoginPopUp.curInstance!.actLogin, "Huda");
        StepUntil(() => QAuthFire.isLoggedInSessionEstablished, "the Facebook sign-in");
        string facebookUid = QFireUtils.fireUserID!;
        StepUntil(() => Toasts().Count == 0, "the welcome toast to go");

        // Facebook is signed in, so the profile button signs in again without the dialog.
        landing.actProfile();
        Assert.Null(QCLoginPopUp.curInstance);
        Assert.Equal(2, LaunchEvents().Count(e => e == "QCFire: AutLogin: Start"));
        StepUntil(() => LaunchEvents().Count(e => e == "QCFire: AutLogin: Sucs") == 2, "the second Facebook sign-in");

        QCLoginPopUp.Show(landing);
        SignInOnPanel(QCLoginPopUp.curInstance!.actLoginGoogle, "Huda");
        StepUntil(() => LaunchEvents().Contains("QCFire: AutGogLogin: Sucs"), "the Google sign-in");
        Assert.Null(QCLoginPopUp.curInstance);
        Assert.Contains("Welcome Huda !", Toasts());
        Assert.True(QCGoogleLoginBridge.IsLoggedIn);
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.Equal(1, PlayerPrefs.GetInt(QCGoogleLoginBridge.kQCGoogleLoginSessionExists));
        // Each provider's credential is its own cloud user: accounts are not merged.
        Assert.NotEqual(facebookUid, QFireUtils.fireUserID);
        Assert.Equal(QFireUtils.googleUserId, QFireUtils.socialUserID);
    }

    [Fact]
    public void A_cancelled_google_login_shows_its_failure_and_keeps_the_dialog()
    {
        Launch("p");
        WaitForLanding().actProfile();
        QCLoginPopUp.curInstance!.actLoginGoogle();
        StepUntil(() => ProviderLoginPanel.curInstance != null, "the provider's panel");
        ProviderLoginPanel.curInstance!.actCancel();
        StepUntil(() => Toasts().Contains(QCLoginPopUp.googleFailedText), "the Google failure");
        Assert.NotNull(QCLoginPopUp.curInstance);
        Assert.False(QCGoogleLoginBridge.IsLoggedIn);
        Assert.Equal(0, PlayerPrefs.GetInt(QCGoogleLoginBridge.kQCGoogleLoginSessionExists, 0));
    }

    [Fact]
    public void The_sign_in_writes_the_two_profile_fields_once_per_process_whichever_account_follows()
    {
        Launch("p");
        var landing = WaitForLanding();
        landing.actProfile();
        SignInOnPanel(QCLoginPopUp.curInstance!.actLogin, "Rami");
        StepUntil(() => QAuthFire.isLoggedInSessionEstablished, "the first sign-in");
        string first = QFireUtils.fireUserID!;
        StepUntil(() => ReadAsGame("users-pvt/" + first + "/nb", out _) == "\"Rami\"", "the first profile field");

        QAuthFire.LogoutAny();
        Assert.False(QAuthFire.isLoggedInSessionEstablished);
        Assert.Null(QFireUtils.fireUserID);
        landing.actProfile();
        SignInOnPanel(QCLoginPopUp.curInstance!.actLogin, "Rami Two");
        StepUntil(() => QAuthFire.isLoggedInSessionEstablished, "the second sign-in");
        string second = QFireUtils.fireUserID!;
        Assert.NotEqual(first, second);
        Runner.StepFrames(5);
        Assert.Null(ReadAsGame("users-pvt/" + second, out var error));
        Assert.Null(error);
    }
}
