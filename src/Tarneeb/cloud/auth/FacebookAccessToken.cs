namespace Tarneeb;

/// <summary>The Facebook SDK's current access token: the token text and the Facebook user id it is for.</summary>
public sealed record FacebookAccessToken(string TokenString, string UserId);
