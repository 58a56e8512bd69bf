namespace Tarneeb;

/// <summary>The cloud authentication: who is signed in to the database, if anyone.</summary>
public sealed class CloudAuth
{
    public CloudAuthUser? currentUser { get; set; }
}
