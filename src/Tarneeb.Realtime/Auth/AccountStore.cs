using System.Security.Cryptography;
using System.Text;

namespace Tarneeb.Realtime.Auth;

/// <summary>The accounts of the sign-in service, in accounts.json of the data folder (written atomically).</summary>
public sealed class AccountStore
{
    public const string FileName = "accounts.json";
    public const string PasswordProvider = "password";
    const int Pbkdf2Iterations = 100_000;
    const string UidAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZabcdefghijklmnopqrstuvwxyz0123456789";

    readonly SharedRecordFile<Account> file;
    readonly object gate;
    readonly List<Account> accounts;

    public AccountStore(string? dataDir)
    {
        file = new SharedRecordFile<Account>(dataDir == null ? null : Path.Combine(dataDir, FileName));
        gate = file.Gate;
        accounts = file.Records;
    }

    void ReloadIfChanged() => file.ReloadIfChanged();

    public int Count { get { lock (gate) return accounts.Count; } }

    /// <summary>The provider account for an account name, made on first sign-in.</summary>
    public Account GetOrCreateProviderAccount(string provider, string subject, string displayName)
    {
        lock (gate)
        {
            ReloadIfChanged();
            foreach (var a in accounts) if (a.Provider == provider && a.Subject == subject) return a;
            var created = new Account { Uid = NewUid(), Provider = provider, Subject = subject, DisplayName = displayName, CreatedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds() };
            accounts.Add(created);
            Save();
            return created;
        }
    }

    public Account? FindByUid(string uid)
    {
        lock (gate)
        {
            ReloadIfChanged();
            foreach (var a in accounts) if (a.Uid == uid) return a;
        }
        return null;
    }

    /// <summary>Creates an e-mail and password account (the operator's command); false when the e-mail exists.</summary>
    public bool CreatePasswordAccount(string email, string password, string displayName, out Account account)
    {
        email = email.Trim().ToLowerInvariant();
        lock (gate)
        {
            ReloadIfChanged();
            foreach (var a in accounts)
                if (a.Provider == PasswordProvider && a.Subject == email) { account = a; return false; }
            var salt = RandomNumberGenerator.GetBytes(16);
            account = new Account
            {
                Uid = NewUid(), Provider = PasswordProvider, Subject = email, DisplayName = displayName,
                PasswordSalt = Convert.ToBase64String(salt), PasswordHash = Convert.ToBase64String(Hash(password, salt)),
                CreatedAt = DateTimeOffset.UtcNow.ToUnixTimeSeconds(),
            };
            accounts.Add(account);
            Save();
            return true;
        }
    }

    /// <summary>The account when e-mail and password match; the hash is compared in constant time.</summary>
    public Account? CheckPassword(string email, string password)
    {
        email = email.Trim().ToLowerInvariant();
        Account? found = null;
        lock (gate)
        {
            ReloadIfChanged();
            foreach (var a in accounts) if (a.Provider == PasswordProvider && a.Subject == email) found = a;
        }
        if (found?.PasswordHash == null || found.PasswordSalt == null)
        {
            Hash(password, new byte[16]); // same cost either way, so timing does not tell which e-mails exist
            return null;
        }
        var actual = Hash(password, Convert.FromBase64String(found.PasswordSalt));
        return CryptographicOperations.FixedTimeEquals(actual, Convert.FromBase64String(found.PasswordHash)) ? found : null;
    }

    /// <summary>
    /// Removes every account of an account name or e-mail address (any letter case): the provider
    /// accounts of a name, the password account of an address. The users' database records stay.
    /// </summary>
    public int Remove(string nameOrEmail)
    {
        string wanted = nameOrEmail.Trim();
        lock (gate)
        {
            ReloadIfChanged();
            int removed = accounts.RemoveAll(a => string.Equals(a.Subject, wanted, StringComparison.OrdinalIgnoreCase));
            if (removed > 0) Save();
            return removed;
        }
    }

    /// <summary>A copy of every account, for the operator's listing.</summary>
    public List<Account> All()
    {
        lock (gate)
        {
            ReloadIfChanged();
            return [.. accounts];
        }
    }

    static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Pbkdf2Iterations, HashAlgorithmName.SHA256, 32);

    static string NewUid()
    {
        var chars = new char[28];
        for (int i = 0; i < chars.Length; i++) chars[i] = UidAlphabet[RandomNumberGenerator.GetInt32(UidAlphabet.Length)];
        return new string(chars);
    }

    void Save() => file.Save();
}
