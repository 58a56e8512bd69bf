using Tarneeb.Engine;

namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>The silent sign-in at launch, by the providers' saved sessions, and what a failed cloud sign-in leaves.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LaunchSignInTests : SignInTest
{
    const string Facebook = CloudCredential.FacebookProvider, Google = CloudCredential.GoogleProvider;

    public static TheoryData<bool, bool, string[], bool> Launches => new()
    {
        // facebook session, google session, the launch's sign-in events, signed in afterwards
        { false, false, ["LaunchLogin: FBNotLoggedIn"], false },
        { true, false, ["LaunchLogin: FBAlreadyLoggedIn", "QCFire: AutLogin: Start", "QCFire: AutLogin: Sucs"], true },
        { false, true, ["LaunchLogin: GoogleAlreadyLoggedIn", "QCFire: AutGogLogin: Start", "QCFire: AutGogLogin: Sucs"], true },
        // Google comes first; its sign-in signs Facebook out.
        { true, true, ["LaunchLogin: GoogleAlreadyLoggedIn", "QCFire: AutGogLogin: Start", "QCFire: AutGogLogin: Sucs"], true },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public async Task The_launch_signs_in_with_the_saved_session_google_first(bool facebook, bool google, string[] expected, bool signedIn)
    {
        if (facebook) await SaveSession("p", Facebook, "Faisal");
        if (google) await SaveSession("p", Google, "Faisal");
        Launch("p");
        WaitForLanding();
        if (signedIn) StepUntil(() => QAuthFire.isLoggedInSessionEstablished, "the launch sign-in");
        Runner.StepFrames(3);

        var events = LaunchEvents().FindAll(e => e.StartsWith("LaunchLogin", StringComparison.Ordinal) || e.StartsWith("QCFire: Aut", StringComparison.Ordinal));
        Assert.Equal(expected, events);
        Assert.Equal(signedIn, QCLoginPopUp.didStartedEstablishingLaunConn);
        Assert.Equal(signedIn, QFireUtils.fireUserID != null);
        Assert.Equal(google, QCGoogleLoginBridge.IsLoggedIn);
        Assert.Equal(facebook && !google, SocialSdk.IsLoggedIn);
        Assert.Empty(Toasts());
        Assert.False(LobbyHeard());
        if (facebook && google) Assert.DoesNotContain("facebook.com", File.ReadAllText(SignInFilePath("p")));
    }

    [Fact]
    public async Task Without_the_cloud_service_the_launch_sign_in_cannot_start_and_is_not_retried()
    {
        await SaveSession("p", Facebook, "Faisal");
        Launch("p");
        CloudDependencyCheck.answer = CloudDependencyCheck.DependencyStatus.UnavailableMissing;
        WaitForLanding();
        Runner.StepFrames(10);
        Assert.Equal(["LaunchLogin: FBAlreadyLoggedIn", "QCFire: AutLogin: FireNotReady"],
            LaunchEvents().FindAll(e => e.StartsWith("LaunchLogin", StringComparison.Ordinal) || e.StartsWith("QCFire: Aut", StringComparison.Ordinal)));
        Assert.False(QCLoginPopUp.didStartedEstablishingLaunConn);
        Assert.True(SocialSdk.IsLoggedIn); // nothing was signed out
        Assert.Null(SocialSdk.CurrentAccessToken); // no identity service to renew the token at
    }

    public static TheoryData<string, bool> FailedSignIns => new()
    {
        { Facebook, true }, { Facebook, false }, { Google, true }, { Google, false },
    };

    [Theory]
    [MemberData(nameof(FailedSignIns))]
    public void A_refused_cloud_sign_in_is_quiet_at_launch_and_signs_facebook_and_the_cloud_out_when_asked_for(string provider, bool isReEstablish)
    {
        Launch("p");
        WaitForLanding();
        // A provider token the identity service does not accept.
        LocalIdentityProvider.UseSessionForTests(provider, "Faisal", "id-1", "not-a-token");
        if (provider == Google) LocalIdentityProvider.UseSessionForTests(Facebook, "Faisal", "fb-1", "not-a-token");
        bool started = provider == Facebook ? QAuthFire.LoginViaFacebook(isReEstablish) : QAuthFire.LoginViaGoogle(isReEstablish);
        Assert.True(started);
        string action = provider == Facebook ? "AutLogin" : "AutGogLogin";
        string outcome = provider == Facebook ? "Faulted" : "Failed";
        StepUntil(() => LaunchEvents().Contains("QCFire: " + action + ": " + outcome), "the refusal");
        Runner.Step();

        Assert.False(QAuthFire.isLoggedInSessionEstablished);
        if (isReEstablish)
        {
            Assert.Empty(Toasts());
            Assert.False(LobbyHeard());
            Assert.Equal(provider == Facebook, SocialSdk.IsLoggedIn); // the Google sign-in itself signs Facebook out
        }
        else
        {
            // A faulted task: the account-merging text, for the long duration.
            Assert.Equal([QAuthFire.mergingErrorText], Toasts());
            Assert.Equal(AlertToast.Duration.Large, AlertToastOnScreen()!.totTime);
            Assert.False(SocialSdk.IsLoggedIn);
            Assert.True(LobbyHeard());
        }
        // A Google account stays signed in with the plug-in.
        if (provider == Google) Assert.True(QCGoogleLoginBridge.IsLoggedIn);
    }

    [Fact]
    public void A_cancelled_task_shows_the_cancel_reason_for_the_normal_duration()
    {
        Launch("p");
        WaitForLanding();
        QAuthFire.ShowSignInTaskError(Task.FromCanceled(new CancellationToken(true)));
        Runner.Step();
        Assert.Equal([QAuthFire.cancelledErrorText], Toasts());
        Assert.Equal(AlertToast.Duration.Normal, AlertToastOnScreen()!.totTime);
        Assert.Contains("\n\n(Reason: Cancelled)", QAuthFire.cancelledErrorText);
    }

    [Fact]
    public void Facebook_sign_in_signs_google_out_first_even_when_it_cannot_start()
    {
        Launch("p");
        WaitForLanding();
        LocalIdentityProvider.UseSessionForTests(Google, "Faisal", "gg-1", "token");
        Assert.False(QAuthFire.LoginViaFacebook(false)); // no Facebook token
        Assert.Contains("QCFire: AutLogin: NoFaceTok", LaunchEvents());
        Assert.False(QCGoogleLoginBridge.IsLoggedIn);
        Assert.Equal(0, PlayerPrefs.GetInt(QCGoogleLoginBridge.kQCGoogleLoginSessionExists, -1));
    }

    [Fact]
    public async Task A_saved_name_someone_else_claimed_after_the_operator_freed_it_is_signed_out_at_launch()
    {
        await SaveSession("p", Facebook, "Faisal");
        Assert.True(Server.Claims.Remove("Faisal"));
        await SaveSession("other", Facebook, "Faisal");
        Launch("p");
        WaitForLanding();
        Runner.StepFrames(3);
        Assert.Contains("LaunchLogin: FBNotLoggedIn", LaunchEvents());
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.DoesNotContain("facebook.com", File.ReadAllText(SignInFilePath("p")));
    }

    static AlertToast? AlertToastOnScreen()
    {
        var screen = AlertToast.curActiveScr!;
        for (int i = screen.transform.childCount - 1; i >= 0; i--)
            if (screen.transform.GetChild(i).GetComponent<AlertToast>() is { } t) return t;
        return null;
    }
}
