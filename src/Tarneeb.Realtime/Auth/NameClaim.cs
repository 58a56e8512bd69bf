namespace Tarneeb.Realtime.Auth;

/// <summary>
/// An account name of the local identity provider, owned by whoever signed in with it first. Only
/// a hash of the owner's secret is kept, so the file alone does not let anyone sign in.
/// </summary>
public sealed class NameClaim
{
    public string Name { get; set; } = "";
    /// <summary>The provider's own user id for this name (the "Facebook user id" or "Google account id").</summary>
    public string UserId { get; set; } = "";
    public string SecretHash { get; set; } = "";
    public long CreatedAt { get; set; }
}
