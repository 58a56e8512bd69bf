namespace Tarneeb.Realtime.Auth;

/// <summary>One user of the sign-in service. Provider accounts are keyed by provider and account name,
/// password accounts by e-mail; the password is kept only as a salted PBKDF2 hash.</summary>
public sealed class Account
{
    public string Uid { get; set; } = "";
    public string Provider { get; set; } = "";
    public string Subject { get; set; } = "";
    public string DisplayName { get; set; } = "";
    public string? PasswordHash { get; set; }
    public string? PasswordSalt { get; set; }
    public long CreatedAt { get; set; }
}
