namespace Tarneeb.Realtime.Client;

/// <summary>
/// The local identity provider's answer: a provider credential for the account name as it was
/// first claimed, the provider's own user id for it, and, only when this sign-in claimed the
/// name, the secret that every later sign-in under it must show.
/// </summary>
public sealed record ProviderGrant(string Account, string UserId, string IdToken, TimeSpan ExpiresIn, string? NewSecret);
