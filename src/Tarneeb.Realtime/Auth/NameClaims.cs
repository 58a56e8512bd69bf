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

    readonly SharedRecordFile<NameClaim> file;

    public NameClaims(string? dataDir) =>
        file = new SharedRecordFile<NameClaim>(dataDir == null ? null : Path.Combine(dataDir, FileName));

    public enum Outcome { Claimed, Granted, Taken }

    /// <summary>
    /// Claims an unclaimed name (handing out its new secret) or checks the secret of a claimed one.
    /// The name comes back as it was first claimed, so "ALI" with Ali's secret signs in as "Ali".
    /// </summary>
    public Outcome ClaimOrCheck(string name, string? secret, out NameClaim claim, out string? newSecret)
    {
        newSecret = null;
        lock (file.Gate)
        {
            file.ReloadIfChanged();
            var found = Find(name);
            if (found != null)
            {
                claim = found;
                return Matches(found, secret) ? Outcome.Granted : Outcome.Taken;
            }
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
