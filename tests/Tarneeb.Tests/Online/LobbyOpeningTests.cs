using Tarneeb.Engine;
using Tarneeb.Tests.Shell.Startup;

namespace Tarneeb.Tests.Online;

/// <summary>Opening the lobby, its sign-in gate, leaving it, logging out and help.</summary>
[Collection(GameStaticsCollection.Name)]
public class LobbyOpeningTests : LobbyTest
{
    [Fact]
    public void A_second_lobby_is_refused_and_reported_as_an_ignored_start()
    {
        OpenLobby();
        Assert.Null(AlertMultiPlayer.Show(page, page.transform));
        Assert.Contains(Events(), e => e.StartsWith("PopUp: MLPChooseGame: Ignore Start >> Key = IntVal, Value = 1", StringComparison.Ordinal));
        Assert.Same(lobby, AlertMultiPlayer.curInstance);
        Assert.Equal(1, EventCount("PopUp: MLPChooseGame: Start"));
    }

    [Fact]
    public void Without_a_network_it_says_so_and_opens_nothing()
    {
        NetworkReachability.Provider = () => NetworkStatus.NotReachable;
        try
        {
            Assert.Null(AlertMultiPlayer.Show(page, page.transform));
            Assert.Null(AlertMultiPlayer.curInstance);
            Assert.Equal(new[] { "Internet connection seems to be offline" }, Toasts());
            Assert.Equal(1, EventCount("PopUp: MLPChooseGame: No Net"));
        }
        finally { NetworkReachability.Reset(); }
    }

    [Fact]
    public void A_provider_signed_in_at_opening_waits_on_the_signing_in_view_until_the_outcome_arrives()
    {
        OnlineGame(0);
        lobby = AlertMultiPlayer.Show(page, page.transform)!;
        Runner.Step();
        // The lobby's Facebook sign-in could not start (no token), so it stays waiting.
        Assert.Equal(1, EventCount("QCFire: AutLogin: NoFaceTok"));
        Frames(1);
        Assert.True(Shown(lobby.secondaryAuthLoginView));
        Assert.False(Shown(lobby.primaryAuthLoginView) || Shown(lobby.loggedInView));
        Assert.False(lobby.isFetchingNew);
        Assert.Equal("Tarneeb Multiplayer", lobby.title);
        Assert.Null(Game.curGame!.localPlayer);

        AlertMultiPlayer.UpdateLoginStatus();
        Assert.True(Logged("UpdateLoginStatus: Proceed"));
        Runner.Step();
        Assert.True(Shown(lobby.loggedInView));
        Assert.False(Shown(lobby.secondaryAuthLoginView));
        Assert.True(lobby.isFetchingNew && lobby.isFetchingInProg);
    }

    [Theory]
    [InlineData(false, false, "login")]
    [InlineData(true, false, "signing in")]
    [InlineData(true, true, "tables")]
    public void The_login_check_shows_the_view_the_sign_in_state_calls_for(bool social, bool cloudUser, string expected)
    {
        OpenLobby();
        if (!social) LocalIdentityProvider.ResetForTests();
        if (!cloudUser) CloudAuth.DefaultInstance.SetUserForTests(null);
        AlertMultiPlayer.UpdateLoginStatus();
        Runner.Step();
        string shown = (Shown(lobby.primaryAuthLoginView) ? "login" : "") + (Shown(lobby.secondaryAuthLoginView) ? "signing in" : "") + (Shown(lobby.loggedInView) ? "tables" : "");
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void A_sign_in_outcome_with_no_lobby_open_is_only_logged()
    {
        AlertMultiPlayer.UpdateLoginStatus();
        Assert.True(Logged("UpdateLoginStatus: NA"));
        Assert.False(AlertMultiPlayer.loginCheckInNextUpdate);
    }

    [Fact]
    public void Cancel_leaves_for_the_landing_page_and_takes_the_lists_down()
    {
        OpenListingLobby();
        Assert.True(StepUntil(() => Db.Game.ListenerStreamCount == 2));
        lobby.actCancel();
        Assert.Equal(Game.State.ExitNow, GamePage.nextState);
        Assert.Null(AlertMultiPlayer.curInstance);
        Assert.False(lobby.isFetchingNew || lobby.isFetchingInProg);
        Assert.Equal(0, Db.Game.ListenerStreamCount);
        Runner.Step();
        Assert.True(lobby.IsDestroyed);
        Assert.Equal(1, EventCount("PopUp: MLPChooseGame: Cancel"));
    }

    [Fact]
    public void Logout_leaves_for_the_landing_page_and_signs_out_of_every_provider_and_the_cloud()
    {
        OpenListingLobby();
        LocalIdentityProvider.UseSessionForTests(CloudCredential.GoogleProvider, "Ali Hassan", MyGoogleID, null);
        lobby.ActLogout();
        Assert.Equal(Game.State.ExitNow, GamePage.nextState);
        Assert.Null(AlertMultiPlayer.curInstance);
        Assert.False(SocialSdk.IsLoggedIn);
        Assert.False(QCGoogleLoginBridge.IsLoggedIn);
        Assert.Null(QFireUtils.fireUserID);
    }

    [Fact]
    public void Help_opens_the_makers_page_for_this_game()
    {
        var opener = new RecordingLauncher();
        LinkOpener.Launcher = opener;
        try
        {
            OpenLobby();
            lobby.actHelp();
            Assert.Equal("https://www.example.com/tarneeb", Assert.Single(opener.Started).Arguments.Single());
        }
        finally { LinkOpener.Launcher = new ProcessLauncher(); }
    }
}
