using System.Text.Json.Nodes;

namespace Tarneeb.Tests.Cloud;

/// <summary>
/// A loopback test whose game is signed in as the server's user "ali" (its Google account and a
/// Facebook session), with the cloud service ready, so the identity reads answer as after sign-in.
/// </summary>
public abstract class SignedInLoopbackTest : LoopbackTest
{
    protected const string MyFacebookID = "fb-ali";
    protected const string MyGoogleID = "gg-ali";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        SignInGame(Db.GameUid, "Ali Hassan");
    }

    protected static void SignInGame(string uid, string displayName)
    {
        QCFirebase.SetReadyForTests(true);
        SocialSdk.SetInitializedForTests(true);
        LocalIdentityProvider.UseSessionForTests(CloudCredential.FacebookProvider, displayName, MyFacebookID, "fb-token");
        LocalIdentityProvider.UseSessionForTests(CloudCredential.GoogleProvider, displayName, MyGoogleID, "gg-token");
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser(uid, displayName));
    }

    protected async Task<JsonNode?> PeerRead(string path)
    {
        var json = await Db.PeerReadJson(path);
        return json == null ? null : JsonNode.Parse(json);
    }

    /// <summary>
    /// An online Tarneeb game whose seats hold the given player ids (null: a computer seat), with
    /// the local player at <paramref name="localSeat"/>; every seat with an id has fully joined.
    /// </summary>
    protected static Game OnlineGame(int localSeat, params string?[] seatIds)
    {
        QCardsSetup.gameTypePlay = GamesDatabase.GameType.TARNEEB;
        Game.SetupDevoSystem();
        var game = Game.NewGame();
        Team.CreateTeams();
        Player.CreatePlayers();
        Game.gameMode = Game.GameMode.FirePlay;
        for (int i = 0; i < seatIds.Length && i < game.players.Count; i++)
        {
            game.players[i].playID = seatIds[i];
            game.players[i].mlpInfo = game.players[i].mlpPosition = seatIds[i] != null;
            game.players[i].name = "Seat" + i;
        }
        game.localPlayer = game.players[localSeat];
        return game;
    }

    protected int Reads => Db.Gate.Count("send", "GET");
    protected int Writes => Db.Gate.Writes.Count;
}
