namespace Tarneeb;

/// <summary>
/// An authentication message for the realtime game server: a Facebook or Google token, or an
/// e-mail address with its password. Its text form names the kind only, so it can be logged.
/// </summary>
public sealed record RealtimeGameCredential(RealtimeGameCredential.Kind kind, string id, string? password)
{
    public enum Kind { Facebook, Google, Email }

    public static RealtimeGameCredential Facebook(string? token) => new(Kind.Facebook, token ?? "", null);
    public static RealtimeGameCredential Google(string? token) => new(Kind.Google, token ?? "", null);
    public static RealtimeGameCredential Email(string? email, string? password) => new(Kind.Email, email ?? "", password ?? "");

    public bool isComplete => id.Length > 0 && (kind != Kind.Email || !string.IsNullOrEmpty(password));

    public override string ToString() => kind + " credential";
}
