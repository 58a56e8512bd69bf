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
        CloudIdentity.facebookLoggedIn = true;
        CloudIdentity.facebookTokenUserId = MyFacebookID;
        CloudIdentity.googleUserId = MyGoogleID;
        CloudIdentity.auth.currentUser = new CloudAuthUser(uid, displayName);
    }

    protected async Task<JsonNode?> PeerRead(string path)
    {
        var json = await Db.PeerReadJson(path);
        return json == null ? null : JsonNode.Parse(json);
    }

    protected int Reads => Db.Gate.Count("send", "GET");
    protected int Writes => Db.Gate.Writes.Count;
}
