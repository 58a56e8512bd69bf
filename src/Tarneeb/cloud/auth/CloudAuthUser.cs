namespace Tarneeb;

/// <summary>The user the cloud authentication has signed in: its database user id and display name.</summary>
public sealed class CloudAuthUser
{
    public CloudAuthUser(string userId, string? displayName)
    {
        this.userId = userId;
        this.displayName = displayName;
    }

    public string userId { get; }
    public string? displayName { get; }
}
