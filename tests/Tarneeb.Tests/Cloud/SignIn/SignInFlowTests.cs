namespace Tarneeb.Tests.Cloud.SignIn;

/// <summary>A player's sign-in from a fresh profile to a restart, through the real start-up and a real server.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SignInFlowTests : SignInTest
{
    [Fact]
    public void A_fresh_profile_signs_in_from_the_panel_and_a_restart_signs_in_at_launch_without_one()
    {
        Launch("mona");
        var landing = WaitForLanding();
        Runner.StepFrames(3);
        var launch = LaunchEvents();
        Assert.Contains("LaunchLogin: FBNotLoggedIn", launch);
        Assert.DoesNotContain(launch, e => e.StartsWith("QCFire: Aut", StringComparison.Ordinal));
        Assert.False(QCLoginPopUp.didStartedEstablishingLaunConn);
        Assert.Null(QCLoginPopUp.curInstance);

        landing.actProfile();
        Assert.NotNull(QCLoginPopUp.curInstance);
        Assert.Equal("showed", AnalyticsEventLog.UserProperties["gamelogin"]);
        SignInOnPanel(QCLoginPopUp.curInstance!.actLogin, "Mona Saleh");
        Assert.Equal("tryto", AnalyticsEventLog.UserProperties["gamelogin"]);
        StepUntil(() => Toasts().Contains("Welcome Mona Saleh !"), "the welcome toast");

        Assert.Null(QCLoginPopUp.curInstance);
        Assert.Null(ProviderLoginPanel.curInstance);
        Assert.True(QAuthFire.isLoggedInSessionEstablished);
        Assert.Equal("success", AnalyticsEventLog.UserProperties["gamelogin"]);
        Assert.Contains("QCFire: AutLogin: Sucs", LaunchEvents());
        Assert.Equal("Mona", QCPlayerAuth.plName);
        string uid = QFireUtils.fireUserID!;
        Assert.Equal("Mona Saleh", Server.Accounts.FindByUid(uid)!.DisplayName);
        // The sign-in's two private-profile fields, read back with the player's own rights.
        StepUntil(() => ReadAsGame("users-pvt/" + uid, out _) is { } v && v.Contains("\"ub\""), "the profile fields");
        Assert.Equal("{\"nb\":\"Mona Saleh\",\"ub\":\"" + QFireUtils.faceUserID + "\"}", ReadAsGame("users-pvt/" + uid, out _));

        // The session and the name's secret stay in the profile, for the owner only.
        string file = File.ReadAllText(SignInFilePath("mona"));
        Assert.Contains("Mona Saleh", file);
        Assert.Contains("\"secret\"", file);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(SignInFilePath("mona")));
        Assert.DoesNotContain(Log, l => l.Text.Contains(SecretIn(file)));

        Launch("mona");
        WaitForLanding();
        StepUntil(() => QAuthFire.isLoggedInSessionEstablished, "the launch sign-in");
        launch = LaunchEvents();
        Assert.Contains("LaunchLogin: FBAlreadyLoggedIn", launch);
        Assert.Contains("QCFire: AutLogin: Sucs", launch);
        Assert.DoesNotContain("Login: Show", launch);
        Assert.True(QCLoginPopUp.didStartedEstablishingLaunConn);
        Assert.Null(QCLoginPopUp.curInstance);
        Assert.Equal(uid, QFireUtils.fireUserID);
        Runner.StepFrames(2);
        Assert.DoesNotContain(Toasts(), t => t.StartsWith("Welcome", StringComparison.Ordinal)); // a launch sign-in shows no toast
    }

    [Fact]
    public void A_second_profile_cannot_take_a_claimed_name_and_a_cancelled_login_fails_without_the_result_in_analytics()
    {
        Launch("first");
        var landing = WaitForLanding();
        landing.actProfile();
        SignInOnPanel(QCLoginPopUp.curInstance!.actLogin, "Omar");
        StepUntil(() => QAuthFire.isLoggedInSessionEstablished, "the first profile's sign-in");
        string firstUid = QFireUtils.fireUserID!;

        Launch("second");
        landing = WaitForLanding();
        landing.actProfile();
        SignInOnPanel(QCLoginPopUp.curInstance!.actLogin, "OMAR");
        var panel = ProviderLoginPanel.curInstance!;
        StepUntil(() => !panel.isWaiting, "the identity service's answer");
        Assert.Equal("That name is taken", panel.errorText);
        Assert.Same(panel, ProviderLoginPanel.curInstance); // the player may try another name
        // The reason goes as soon as the name is edited, and while a new try is out.
        panel.accountName = "OMAR";
        Assert.Equal("That name is taken", panel.errorText);
        panel.accountName = "OMA";
        Assert.Null(panel.errorText);
        panel.accountName = "OMAR";
        panel.actSignIn();
        Assert.Null(panel.errorText);
        StepUntil(() => !panel.isWaiting, "the identity service's second answer");
        Assert.Equal("That name is taken", panel.errorText);
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.False(File.Exists(SignInFilePath("second")) && File.ReadAllText(SignInFilePath("second")).Contains("Omar", StringComparison.OrdinalIgnoreCase));

        panel.actCancel();
        StepUntil(() => Toasts().Contains(QCLoginPopUp.loginFailedText), "the failure toast");
        Assert.Contains("Login: FBAuthCallback: Failed", LaunchEvents());
        Assert.Contains("Key = MsgDetail, Value = Cancelled", EventLine("Login: FBAuthCallback: Failed"));
        Assert.NotNull(QCLoginPopUp.curInstance);
        Assert.True(QCLoginPopUp.curInstance!.fbLoginClickable);
        Assert.Null(QFireUtils.fireUserID);

        // Another name is this profile's own, and a different database user.
        SignInOnPanel(QCLoginPopUp.curInstance.actLogin, "Omar K");
        StepUntil(() => QAuthFire.isLoggedInSessionEstablished, "the second profile's sign-in");
        Assert.NotEqual(firstUid, QFireUtils.fireUserID);
    }

    [Fact]
    public void A_failed_facebook_result_reaches_analytics_as_its_error_text_and_cancelled_flag_only()
    {
        Launch("quiet");
        var landing = WaitForLanding();
        landing.actProfile();
        var dialog = QCLoginPopUp.curInstance!;
        var result = new FacebookLoginResult("Network down", false, new Dictionary<string, object>
        {
            ["access_token"] = "EAAB-secret-token", ["user_id"] = "fb-private-9",
        });
        dialog.FBAuthCallback(result);

        string line = EventLine("Login: FBAuthCallback: Failed");
        Assert.Contains("Key = MsgMain, Value = Network down", line);
        Assert.Contains("Key = MsgDetail, Value = NotCancelled", line);
        Assert.DoesNotContain("EAAB-secret-token", line);
        Assert.DoesNotContain("fb-private-9", line);
        Assert.DoesNotContain(Log, l => l.Text.Contains("EAAB-secret-token"));
    }

    static string SecretIn(string signInFile)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(signInFile);
        return doc.RootElement.GetProperty("secrets")[0].GetProperty("secret").GetString()!;
    }
}
