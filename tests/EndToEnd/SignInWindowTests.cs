namespace Tarneeb.EndToEnd;

/// <summary>A new player signs in with the real pointer and keyboard, and the next start signs in by itself.</summary>
[Collection(EndToEndCollection.Name)]
public sealed class SignInWindowTests : IDisposable
{
    readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    string AnalyticsFile => Path.Combine(temp["player"], "state", "analytics.jsonl");

    bool Reported(string eventName, int seconds = 60)
    {
        var deadline = Environment.TickCount64 + seconds * 1000L;
        do
        {
            if (File.Exists(AnalyticsFile) && File.ReadAllText(AnalyticsFile).Contains("\"name\":\"" + eventName + "\"", StringComparison.Ordinal)) return true;
            Thread.Sleep(100);
        } while (Environment.TickCount64 < deadline);
        return false;
    }

    /// <summary>Clicks until the game reports the event: a click made while a frame is still drawing the dialog is not seen.</summary>
    void ClickUntil(VirtualScreen screen, float x, float y, string eventName)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            screen.Click(x, y);
            if (Reported(eventName, 10)) return;
        }
        Assert.Fail("no " + eventName + " after five clicks at " + x + "," + y);
    }

    [Fact]
    public void A_fresh_profile_signs_in_on_the_login_panel_and_the_restart_signs_in_without_one()
    {
        Directory.CreateDirectory(Path.Combine(temp["player"], "config"));
        File.WriteAllText(Path.Combine(temp["player"], "config", "preferences.json"), "{\"kAppTnCnPrivacy1001\": 1}");
        using var screen = VirtualScreen.Start();
        using (var game = GameProcess.Start(screen.Environment(temp), "--profile", temp["player"]))
        {
            Assert.True(Reported("LaunchLogin_FBNotLoggedIn"), "no launch sign-in:\n" + game.Output);
            Assert.True(Reported("AdBlocker_ALLOWED"), "the landing page did not start:\n" + game.Output);
            // The profile button in the header, the dialog's Facebook button, a name, "Sign in".
            ClickUntil(screen, 90, 90, "Login_Show");
            ClickUntil(screen, 600, 393, "Login_FBStart");
            Thread.Sleep(500);
            screen.Type("Mona Saleh");
            ClickUntil(screen, 711, 502, "QCFire_AutLogin_Sucs");
            game.WaitForLine(l => l.Contains("ShowMsg: Welcome Mona Saleh !"));
            ClickUntil(screen, 1050, 670, "Landing_Exit");
            Assert.Equal(0, game.WaitForExit());
        }
        Assert.DoesNotContain("\"name\":\"LaunchLogin_FBAlreadyLoggedIn\"", File.ReadAllText(AnalyticsFile));

        File.Delete(AnalyticsFile);
        using (var again = GameProcess.Start(screen.Environment(temp), "--profile", temp["player"]))
        {
            Assert.True(Reported("QCFire_AutLogin_Sucs"), "no sign-in at the restart:\n" + again.Output);
            string events = File.ReadAllText(AnalyticsFile);
            Assert.Contains("\"name\":\"LaunchLogin_FBAlreadyLoggedIn\"", events);
            Assert.DoesNotContain("\"name\":\"Login_Show\"", events);
            Assert.DoesNotContain("ShowMsg: Welcome", again.Output); // a launch sign-in shows no toast
            ClickUntil(screen, 1050, 670, "Landing_Exit");
            Assert.Equal(0, again.WaitForExit());
        }
    }
}
