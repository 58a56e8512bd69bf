/*
 * Issues signed, expiring tokens and verifies them without keeping any record of them: all that
 * Verify needs is in the token and the key. FromDataFolder loads or creates the key, the Issue
 * methods choose kind and lifetime and go through Sign, and Verify checks the signature before it
 * reads a claim. Replacing the key file makes tokens signed with the old key invalid once the
 * service is loaded again. Times come from one clock, which callers can replace.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tarneeb.Realtime.Rules;

namespace Tarneeb.Realtime.Auth;

/// <summary>
/// Signs and checks the server's tokens (compact JWS, HMAC-SHA256). Three kinds share the key but
/// never each other's role: "id" tokens authorise database requests, "refresh" tokens buy new id
/// tokens, "idp" tokens stand in for a provider's own credential at sign-in.
/// </summary>
public sealed class TokenService
{
    public const string KeyFileName = "signing.key";
    public static readonly TimeSpan IdTokenLifetime = TimeSpan.FromHours(1);
    public static readonly TimeSpan RefreshTokenLifetime = TimeSpan.FromDays(30);
    public static readonly TimeSpan ProviderTokenLifetime = TimeSpan.FromMinutes(10);
    const string Issuer = "tarneeb-realtime";

    /// <summary>
    /// Held by reference, not copied, so the array passed in must not change afterwards.
    /// </summary>
    readonly byte[] key;
    readonly Func<long> clockMs;

    public TokenService(byte[] key, Func<long>? clockMs = null)
    {
        if (key.Length < 32) throw new ArgumentException("The signing key must have at least 32 bytes.", nameof(key));
        this.key = key;
        this.clockMs = clockMs ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    /// <summary>Loads the data folder's signing key, creating a random one (owner-only file) on first start.</summary>
    public static TokenService FromDataFolder(string dir, Func<long>? clockMs = null)
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, KeyFileName);
        if (!File.Exists(path))
        {
            var fresh = RandomNumberGenerator.GetBytes(64);
            // CreateNew fails if the file exists, so two processes starting together cannot
            // overwrite each other's key.
            var opts = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) opts.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            try
            {
                using var f = new FileStream(path, opts);
                f.Write(fresh);
                f.Flush(true);
            }
            catch (IOException) when (File.Exists(path)) { /* another process created it first */ }
        }
        // Read back from disk even after creating it, so a process that lost the race uses the
        // winner's key. A file under 32 bytes makes the constructor throw.
        var bytes = File.ReadAllBytes(path);
        return new TokenService(bytes, clockMs);
    }

    /// <summary>
    /// Whole seconds, rounded down: 1999 ms gives 1.
    /// </summary>
    public long NowSeconds => clockMs() / 1000;

    public string IssueIdToken(string uid, string? name, string provider) => Sign("id", uid, name, provider, IdTokenLifetime);
    public string IssueRefreshToken(string uid, string provider) => Sign("refresh", uid, null, provider, RefreshTokenLifetime);

    /// <summary>The local identity provider's credential for an account name of one provider.</summary>
    public string IssueProviderToken(string provider, string account) => Sign("idp", account, account, provider, ProviderTokenLifetime);

    /// <summary>
    /// Expiry is the issue time plus the lifetime: an id token issued at 1000 expires at 4600. The
    /// random jti makes tokens differ even when issued to the same user within one second.
    /// </summary>
    string Sign(string kind, string subject, string? name, string provider, TimeSpan lifetime)
    {
        long now = NowSeconds;
        var payload = new Dictionary<string, object?>
        {
            ["iss"] = Issuer, ["typ"] = kind, ["sub"] = subject, ["name"] = name,
            ["provider"] = provider, ["iat"] = now, ["exp"] = now + (long)lifetime.TotalSeconds,
            ["jti"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)),
        };
        string head = B64(Encoding.UTF8.GetBytes("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"));
        string body = B64(JsonSerializer.SerializeToUtf8Bytes(payload));
        string signed = head + "." + body;
        // The signature covers the encoded text, not the JSON, so Verify can check the received
        // characters without serialising again.
        return signed + "." + B64(HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(signed)));
    }

    /// <summary>
    /// Expired means that signature, issuer and kind were right and only the time has run out.
    /// </summary>
    public enum Check { Valid, Invalid, Expired }

    /// <summary>Verifies signature, kind and expiry; the claims come back only for a valid token.</summary>
    public Check Verify(string? token, string kind, out AuthInfo? info)
    {
        info = null;
        // The length limit comes before any splitting, decoding or hashing.
        if (string.IsNullOrEmpty(token) || token.Length > 8192) return Check.Invalid;
        var parts = token.Split('.');
        if (parts.Length != 3) return Check.Invalid;
        byte[] sig;
        try { sig = UnB64(parts[2]); } catch (FormatException) { return Check.Invalid; }
        // The algorithm is fixed here; the token's header is signed but never consulted for it.
        var expected = HMACSHA256.HashData(key, Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
        // Gives false for a signature of the wrong length too. Past this line the payload was
        // signed with this key.
        if (!CryptographicOperations.FixedTimeEquals(sig, expected)) return Check.Invalid;
        try
        {
            using var doc = JsonDocument.Parse(UnB64(parts[1]));
            var r = doc.RootElement;
            // The kind check keeps the roles apart: a refresh token passed where "id" is expected
            // is Invalid.
            if (r.GetProperty("iss").GetString() != Issuer || r.GetProperty("typ").GetString() != kind) return Check.Invalid;
            long exp = r.GetProperty("exp").GetInt64();
            string sub = r.GetProperty("sub").GetString() ?? "";
            if (sub.Length == 0) return Check.Invalid;
            // Refresh tokens carry a JSON null as name, so the property can exist without being a
            // string.
            string? name = r.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
            // Set before the expiry check, so the caller gets the claims with Expired as well as
            // with Valid.
            info = new AuthInfo(sub, name, r.GetProperty("provider").GetString() ?? "", exp);
            // A token is already expired in the second its exp names: with exp 4600 it is last
            // valid at 4599.
            if (exp <= NowSeconds) return Check.Expired;
            return Check.Valid;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
            // A missing claim, a claim of the wrong JSON type or an undecodable payload ends here
            // instead of throwing.
            return Check.Invalid;
        }
    }

    /// <summary>
    /// The URL-safe alphabet has no dot, so the three parts can be joined and split on dots.
    /// </summary>
    static string B64(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static byte[] UnB64(string s)
    {
        s = s.Replace('-', '+').Replace('_', '/');
        // Restores the padding B64 removed: a 32-byte signature is 43 characters, remainder 3, so
        // one "=" is added. No Base64 text has remainder 1.
        switch (s.Length % 4) { case 2: s += "=="; break; case 3: s += "="; break; case 1: throw new FormatException(); }
        return Convert.FromBase64String(s);
    }
}
