namespace Tarneeb;

/// <summary>
/// A provider's signed-in session on this profile: the account name as claimed, the provider's
/// user id for it, and the latest provider token (not kept on disk; renewed every launch).
/// </summary>
public sealed class ProviderSession
{
    public ProviderSession(string provider, string account, string userId)
    {
        this.provider = provider;
        this.account = account;
        this.userId = userId;
    }

    public string provider { get; }
    public string account { get; }
    public string userId { get; }
    /// <summary>Null while no fresh token could be had (the identity service was not reachable).</summary>
    public string? token { get; internal set; }
}
