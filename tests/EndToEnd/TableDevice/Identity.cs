using Tarneeb.Engine;

namespace Tarneeb.EndToEnd.TableDevice;

/// <summary>
/// Gives the game the identity the device signed in with, as the launch sign-in leaves it: the
/// cloud service ready, a Facebook session for the account, the database user, and the
/// launch's session key.
/// </summary>
static class Identity
{
    public static void Use(string uid, string account)
    {
        QCFirebase.SetReadyForTests(true);
        SocialSdk.SetInitializedForTests(true);
        LocalIdentityProvider.UseSessionForTests(CloudCredential.FacebookProvider, account, "fb-" + account.ToLowerInvariant(), "fb-token");
        CloudAuth.DefaultInstance.SetUserForTests(new CloudAuthUser(uid, account));
        QFireUtils.CreateFireQorvoUserSessionKey();
    }
}
