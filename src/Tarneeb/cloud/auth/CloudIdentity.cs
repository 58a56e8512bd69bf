namespace Tarneeb;

/// <summary>
/// The sessions of the two sign-in providers and of the cloud authentication, as sign-in leaves
/// them. The identity reads of <see cref="QFireUtils"/> ask it at every call and cache nothing,
/// so a sign-out is seen at once.
/// </summary>
public static class CloudIdentity
{
    /// <summary>The cloud authentication instance; its current user is the database user.</summary>
    public static CloudAuth auth { get; private set; } = new CloudAuth();

    public static bool facebookLoggedIn { get; set; }

    /// <summary>User id of the Facebook provider's current access token; null when there is no token.</summary>
    public static string? facebookTokenUserId { get; set; }

    /// <summary>The Google account id while the Google provider is signed in, else null.</summary>
    public static string? googleUserId { get; set; }

    public static string? googlePhotoUrl { get; set; }

    /// <summary>Signed in with Facebook: the provider has started and holds a session.</summary>
    public static bool facebookSignedIn => SocialSdk.IsInitialized && facebookLoggedIn;

    public static bool googleSignedIn => googleUserId != null;

    /// <summary>Forgets every session; tests call it between cases.</summary>
    public static void Reset()
    {
        auth = new CloudAuth();
        facebookLoggedIn = false;
        facebookTokenUserId = googleUserId = googlePhotoUrl = null;
    }
}
