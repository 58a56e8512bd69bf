namespace Tarneeb.Realtime.Client;

/// <summary>The signed-in user: the database user id that rules see as auth.uid, and the display name.</summary>
public sealed record RealtimeUser(string UserId, string DisplayName, string ProviderId, string? Email = null);
