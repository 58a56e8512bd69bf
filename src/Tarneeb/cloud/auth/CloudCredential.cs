namespace Tarneeb;

/// <summary>A provider's credential for the cloud authentication: the provider and its token(s).</summary>
public sealed record CloudCredential(string providerId, string token, string? accessToken)
{
    public const string FacebookProvider = "facebook.com";
    public const string GoogleProvider = "google.com";

    public static CloudCredential Facebook(string accessToken) => new(FacebookProvider, accessToken, null);

    public static CloudCredential Google(string idToken, string? accessToken) => new(GoogleProvider, idToken, accessToken);
}
