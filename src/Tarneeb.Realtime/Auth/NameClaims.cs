using System.Security.Cryptography;
using System.Text;

namespace Tarneeb.Realtime.Auth;

/// <summary>
/// Who owns which account name of the local identity provider (names.json of the data folder).
/// The first sign-in under a name claims it and is given a secret; every later sign-in under that
/// name, in any letter case, must show the secret. Freeing a name is the operator's.
/// </summary>
public sealed class NameClaims
{
    public const string FileName = "names.json";
    const string IdAlphabet = "0123456789abcdefghijklmnopqrstuvwxyz";

    /// <summary>New names one address may claim per window: plenty for the players behind one router, not for a flood.</summary>
    public const int ClaimsPerWindow = 30;
    public static readonly TimeSpan ClaimWindow = TimeSpan.FromHours(1);

    readonly SharedRecordFile<NameClaim> file;
    readonly Func<long> clockMs;
    readonly Dictionary<string, (long Start, int Count)> recentClaims = [];

    public NameClaims(string? dataDir, Func<long>? clockMs = null)
    {
        file = new SharedRecordFile<NameClaim>(dataDir == null ? null : Path.Combine(dataDir, FileName));
        this.clockMs = clockMs ?? (() => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
    }

    public enum Outcome { Claimed, Granted, Taken, TooManyClaims }

    /// <summary>
    /// Claims an unclaimed name (handing out its new secret) or checks the secret of a claimed one.
    /// The name comes back as it was first claimed, so "ALI" with Ali's secret signs in as "Ali".
    /// </summary>
    /// <param name="requester">Who asks (the remote address): each may claim only so many new names per window.</param>
    public Outcome ClaimOrCheck(string name, string? secret, string requester, out NameClaim? claim, out string? newSecret)
    {
        newSecret = null;
        lock (file.Gate)
        {
            file.ReloadIfChanged();
            claim = Find(name);
            if (claim != null) return Matches(claim, secret) ? Outcome.Granted : Outcome.Taken;
            if (!MayClaim(requester)) return Outcome.TooManyClaims;
            newSecret = Base64Url(RandomNumberGenerator.GetBytes(32));
            claim = new NameClaim
            {
                Name = name, UserId = NewUserId(), SecretHash = Hash(newSecret),
                CreatedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            };
            file.Records.Add(claim);
            file.Save();
            return Outcome.Claimed;
        }
    }

    bool MayClaim(string requester)
    {
        long now = clockMs(), window = (long)ClaimWindow.TotalMilliseconds;
        if (recentClaims.Count > 10_000)
            foreach (var key in recentClaims.Where(kv => now - kv.Value.Start >= window).Select(kv => kv.Key).ToList()) recentClaims.Remove(key);
        var (start, count) = recentClaims.TryGetValue(requester, out var seen) && now - seen.Start < window ? seen : (now, 0);
        if (count >= ClaimsPerWindow) return false;
        recentClaims[requester] = (start, count + 1);
        return true;
    }

    /// <summary>Frees a name (any letter case); false when nobody had claimed it.</summary>
    public bool Remove(string name)
    {
        lock (file.Gate)
        {
            file.ReloadIfChanged();
            var found = Find(name);
            if (found == null) return false;
            file.Records.Remove(found);
            file.Save();
            return true;
        }
    }

    public List<NameClaim> All()
    {
        lock (file.Gate)
        {
            file.ReloadIfChanged();
            return [.. file.Records];
        }
    }

    NameClaim? Find(string name)
    {
        foreach (var c in file.Records)
            if (string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase)) return c;
        return null;
    }

    static bool Matches(NameClaim claim, string? secret)
    {
        if (string.IsNullOrEmpty(secret) || secret.Length > 256) return false;
        byte[] stored;
        try { stored = Convert.FromHexString(claim.SecretHash); } catch (FormatException) { return false; }
        return CryptographicOperations.FixedTimeEquals(stored, SHA256.HashData(Encoding.UTF8.GetBytes(secret)));
    }

    // The secret is 256 random bits, so a plain hash cannot be turned back by guessing.
    static string Hash(string secret) => Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(secret)));

    static string Base64Url(byte[] b) => Convert.ToBase64String(b).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static string NewUserId()
    {
        var chars = new char[20];
        for (int i = 0; i < chars.Length; i++) chars[i] = IdAlphabet[RandomNumberGenerator.GetInt32(IdAlphabet.Length)];
        return new string(chars);
    }
}
