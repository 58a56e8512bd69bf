namespace Tarneeb.Realtime.Auth;

public static class IdentityProviders
{
    public const string Google = "google.com";
    public const string Facebook = "facebook.com";

    /// <summary>The local identity provider's answer to a sign-in under a name that someone else claimed.</summary>
    public const string NameTakenError = "NAME_TAKEN : That name is taken";

    public static bool IsSupported(string? provider) => provider is Google or Facebook;

    /// <summary>Account names of the local identity provider: 1 to 64 characters, no control characters.</summary>
    public static bool IsValidAccountName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 64 && name == name.Trim() && !name.Any(char.IsControl);
}
