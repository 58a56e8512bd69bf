namespace Tarneeb;

/// <summary>How a provider's sign-in ended: with a session, cancelled by the player, or refused with a reason to show.</summary>
public sealed record ProviderSignInResult(ProviderSession? session, bool cancelled, string? error)
{
    public bool succeeded => session != null;

    public static ProviderSignInResult Cancelled { get; } = new(null, true, null);

    public static ProviderSignInResult Failed(string error) => new(null, false, error);
}
